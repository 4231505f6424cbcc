using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Level;

/// <summary>The level's coin counter, on the coin label of the HUD.</summary>
public sealed class ScoreScript : Component
{
    /// <summary>Coins earned in the current level.</summary>
    public static int coins;

    public Text? text;
}
