using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Autoplay;

/// <summary>
/// The scripted player's hand on the mouse: a new target is seen only after a reaction time, the turn then slows as
/// the view closes on it (it settles rather than snaps) and never passes the turn-speed cap, and the shot waits until
/// the view has stayed on target for a moment.
/// </summary>
internal sealed class ScriptedAim
{
    /// <summary>Degrees a second at most.</summary>
    public float maxTurnSpeed = 220f;
    /// <summary>Share of the remaining angle closed per second.</summary>
    public float gain = 8f;
    public float minReaction = 0.2f;
    public float maxReaction = 0.35f;
    /// <summary>Seconds on target before it counts as aimed.</summary>
    public float settleTime = 0.06f;

    object? _target;
    float _reactAt;
    float _steadySince = -1f;

    /// <summary>
    /// Turns <paramref name="look"/> toward <paramref name="to"/> for <paramref name="target"/> (null: no reaction,
    /// as when looking where it walks); true once it has been within <paramref name="cone"/> degrees long enough.
    /// </summary>
    public bool Track(KitMouseLook look, Vector3 view, Vector3 to, object? target, float cone, float now, float dt, SeededRandom random)
    {
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _reactAt = target == null ? now : now + random.Range(minReaction, maxReaction);
            _steadySince = -1f;
        }
        var dYaw = MathUtil.DeltaAngle(Yaw(view), Yaw(to));
        var dPitch = Pitch(to) - Pitch(view);
        var error = MathF.Max(MathF.Abs(dYaw), MathF.Abs(dPitch));
        if (now < _reactAt) return false;

        var share = MathUtil.Clamp01(gain * dt);
        var cap = maxTurnSpeed * dt;
        look.rotationX = MathUtil.Wrap360(look.rotationX + Math.Clamp(dYaw * share, -cap, cap));
        look.rotationY = Math.Clamp(look.rotationY + Math.Clamp(dPitch * share, -cap, cap), look.minimumY, look.maximumY);
        if (error >= cone)
        {
            _steadySince = -1f;
            return false;
        }
        if (_steadySince < 0f) _steadySince = now;
        return now - _steadySince >= settleTime;
    }

    public void Forget() => _target = null;

    public static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    public static float Pitch(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI;
}
