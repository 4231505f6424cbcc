using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>An oriented box of static geometry: a floor, a wall, a ramp or a stair step.</summary>
public readonly struct NavBox
{
    public readonly Vector3 center;
    public readonly Vector3 halfExtents;
    public readonly Quaternion rotation;
    readonly Quaternion _inverse;
    internal readonly Vector3 _min;
    internal readonly Vector3 _max;

    public NavBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        this.center = center;
        halfExtents = Vector3.Abs(size) * 0.5f;
        this.rotation = Quaternion.Normalize(rotation);
        _inverse = Quaternion.Inverse(this.rotation);
        // World bounds: the rotated half extents projected on each axis.
        var m = Matrix4x4.CreateFromQuaternion(this.rotation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        _min = center - reach;
        _max = center + reach;
    }

    /// <summary>Where a ray straight down from (x, yTop, z) enters the box, if within <paramref name="maxDrop"/>.</summary>
    internal bool RayDown(float x, float z, float yTop, float maxDrop, out float y, out Vector3 normal)
    {
        y = 0f;
        normal = Vector3.UnitY;
        if (x < _min.X || x > _max.X || z < _min.Z || z > _max.Z || yTop < _min.Y) return false;
        var o = Vector3.Transform(new Vector3(x, yTop, z) - center, _inverse);
        var d = Vector3.Transform(-Vector3.UnitY, _inverse);
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = o[axis];
            var di = d[axis];
            var hi = halfExtents[axis];
            if (MathF.Abs(di) < 1e-8f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterNormal = Vector3.Zero;
                enterNormal[axis] = sign;
            }
            tExit = MathF.Min(tExit, t2);
        }
        // A ray that starts inside the box has no surface below it from this box.
        if (tEnter > tExit || tEnter < 0f || tEnter > maxDrop) return false;
        y = yTop - tEnter;
        normal = Vector3.Transform(enterNormal, rotation);
        return true;
    }

    internal float DistanceSquared(Vector3 point)
    {
        var local = Vector3.Abs(Vector3.Transform(point - center, _inverse));
        var outside = Vector3.Max(local - halfExtents, Vector3.Zero);
        return outside.LengthSquared();
    }
}
