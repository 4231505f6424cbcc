using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravewatch.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a row-vector view-projection matrix whose clip depth runs from -w to w.</summary>
    public Frustum(in Matrix4x4 m)
    {
        _left = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _right = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _bottom = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _top = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _near = Make(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43);
        _far = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    static Plane Make(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));

    /// <summary>False only when the box is wholly outside one plane (may keep a few boxes just outside a corner).</summary>
    // Inlined: culling calls it for every renderer of every camera.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) &&
        Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Intersects(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius &&
        Distance(_bottom, center) >= -radius && Distance(_top, center) >= -radius &&
        Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    static bool Inside(in Plane p, in Bounds box)
    {
        var reach = Vector3.Dot(Vector3.Abs(p.Normal), box.extents);
        return Distance(p, box.center) >= -reach;
    }
}
