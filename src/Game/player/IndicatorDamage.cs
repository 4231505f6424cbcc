using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Player;

/// <summary>The damage arrow: for 2 seconds after a hit it points toward whoever hurt the player, turning as the player turns.</summary>
public sealed class IndicatorDamage : Component
{
    static IndicatorDamage? GlobalRefrence;

    /// <summary>The arrow, drawn pointing up at rotation 0.</summary>
    public RectTransform? indicator;
    public Transform? otherTransform;
    public Transform? player;
    /// <summary>Point back along the attacker's facing instead of from the player to the attacker.</summary>
    public bool useDirection;
    /// <summary>The last bearing, degrees: 0 ahead, +90 right, -90 left, 180 behind.</summary>
    public float angle;

    // A crowd's blows over the arrow's two seconds each hold a run.
    readonly ShowFor _flashes = new(32);

    public static IndicatorDamage? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    public void indicatorArrow(Transform? obj)
    {
        otherTransform = obj;
        StartRoutine(IndicatorRoutine());
    }

    protected override void Update()
    {
        var other = otherTransform;
        if (other == null || other.sceneObject.destroyed) return;
        Vector3 d;
        if (useDirection) d = other.forward;
        else
        {
            var toPlayer = player!.position - other.position;
            d = toPlayer.LengthSquared() > 0f ? Vector3.Normalize(toPlayer) : Vector3.Zero;
        }
        angle = GetHitAngle(player!, d);
        indicator!.transform.rotation = MathUtil.Euler(0f, 0f, 0f - angle);
    }

    /// <summary>Signed bearing of the source of <paramref name="incomingDir"/> from the player's horizontal facing.</summary>
    public float GetHitAngle(Transform player, Vector3 incomingDir)
    {
        var toSource = new Vector3(-incomingDir.X, 0f, -incomingDir.Z);
        var facing = player.forward;
        facing.Y = 0f;
        if (toSource.LengthSquared() < 1e-10f || facing.LengthSquared() < 1e-10f) return 0f;
        var unsigned = MathUtil.Angle(facing, toSource);
        // Seen from above with x right and z forward, a source to the right gives an upward cross product.
        return Vector3.Cross(facing, toSource).Y < 0f ? -unsigned : unsigned;
    }

    /// <summary>Wait a frame, show the arrow, wait 2 seconds of game time, hide it; overlapping runs each hide it when they end.</summary>
    public IEnumerator<Wait> IndicatorRoutine() => _flashes.Begin(indicator!.sceneObject, 0f, 2f);
}
