using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Player;

/// <summary>Opens the four crosshair ticks with the held gun's spread, so the player sees the cone grow while firing.</summary>
public sealed class CrosshairSpread : Component
{
    public KitWeaponInventory? inventory;
    /// <summary>Ticks above, below, left and right of the centre.</summary>
    public RectTransform[] ticks = [];
    /// <summary>Canvas pixels from the centre at no spread, and per degree of spread.</summary>
    public float gap = 6f;
    public float pixelsPerDegree = 9f;

    protected override void LateUpdate()
    {
        var gun = inventory?.CurrentGunComponent;
        var offset = gap + (gun != null ? gun.spread * pixelsPerDegree : 0f);
        for (var i = 0; i < ticks.Length && i < 4; i++) ticks[i].anchoredPosition = Direction(i) * offset;
    }

    static Vector2 Direction(int i) => i switch
    {
        0 => Vector2.UnitY,
        1 => -Vector2.UnitY,
        2 => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
