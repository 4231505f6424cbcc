using System.Numerics;

namespace Gravewatch.Engine.Animation;

/// <summary>A bone's local rotation at a time in a clip.</summary>
public readonly struct RotationKey
{
    public readonly float time;
    public readonly Quaternion rotation;

    public RotationKey(float time, Quaternion rotation)
    {
        this.time = time;
        this.rotation = Quaternion.Normalize(rotation);
    }

    /// <summary>From Euler angles in degrees, as an artist would type them.</summary>
    public RotationKey(float time, Vector3 eulerDegrees) : this(time, MathUtil.Euler(eulerDegrees)) { }
}
