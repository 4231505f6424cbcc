using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// One collider's shape (or one triangle of a mesh) in world space, cached so queries never touch transforms.
/// Box: p0 centre, axes ax/ay/az, half extents. Sphere: p0, radius. Capsule: segment p0-p1, radius.
/// Triangle: p0, p1, p2, face normal in ax.
/// </summary>
internal struct Shape
{
    // A box's test reads only the first 61 bytes, which most often sit on one cache line.
    public Vector3 p0;
    public Vector3 ax;
    public Vector3 ay;
    public Vector3 az;
    public Vector3 half;
    public ShapeKind kind;
    public float radius;
    public int owner;      // index in the owning tree's collider table; -1 once removed
    public int triangle;   // mesh triangle index, -1 otherwise
    public Vector3 p1;
    public Vector3 p2;

    public readonly void GetAabb(out Vector3 min, out Vector3 max)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                var e = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
                min = p0 - e;
                max = p0 + e;
                break;
            case ShapeKind.Sphere:
                min = p0 - new Vector3(radius);
                max = p0 + new Vector3(radius);
                break;
            case ShapeKind.Capsule:
                min = Vector3.Min(p0, p1) - new Vector3(radius);
                max = Vector3.Max(p0, p1) + new Vector3(radius);
                break;
            default:
                min = Vector3.Min(p0, Vector3.Min(p1, p2));
                max = Vector3.Max(p0, Vector3.Max(p1, p2));
                break;
        }
    }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half) => new()
    {
        kind = ShapeKind.Box,
        p0 = center,
        ax = Vector3.Transform(Vector3.UnitX, rotation),
        ay = Vector3.Transform(Vector3.UnitY, rotation),
        az = Vector3.Transform(Vector3.UnitZ, rotation),
        half = Vector3.Abs(half),
        triangle = -1,
    };

    public static Shape Sphere(Vector3 center, float radius) =>
        new() { kind = ShapeKind.Sphere, p0 = center, p1 = center, radius = radius, triangle = -1 };

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { kind = ShapeKind.Capsule, p0 = a, p1 = b, radius = radius, triangle = -1 };

    /// <summary>Makes this slot a capsule, every field but the owner written, so the slot is not read first.</summary>
    public void SetCapsule(Vector3 a, Vector3 b, float r)
    {
        p0 = a;
        ax = ay = az = half = p2 = default;
        kind = ShapeKind.Capsule;
        radius = r;
        triangle = -1;
        p1 = b;
    }

    public static Shape Triangle(Vector3 a, Vector3 b, Vector3 c, int index)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        return new Shape
        {
            kind = ShapeKind.Triangle,
            p0 = a,
            p1 = b,
            p2 = c,
            ax = len > 1e-12f ? n / len : Vector3.UnitY,
            triangle = index,
        };
    }
}
