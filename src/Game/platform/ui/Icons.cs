using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Ui;

/// <summary>The small pictures the HUD and menus share, drawn at 96 x 96 for any size up to that.</summary>
internal static class Icons
{
    public static readonly Sprite Skull = new("icons/skull.png");
    public static readonly Sprite Coin = new("icons/coin.png");
    public static readonly Sprite Grenade = new("icons/grenade.png");
    public static readonly Sprite Survivor = new("icons/survivor.png");
}
