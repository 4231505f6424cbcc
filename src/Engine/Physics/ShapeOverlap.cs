/*
 * Decides whether two shapes overlap by reducing the pair to a simpler question. A sphere or
 * capsule shrinks to its centre or core segment, and ShapeDistance's result from there to the
 * other shape is compared with the radius. A box against a box or triangle gets a separating axis
 * search: one axis on which the projections leave a gap proves them apart. Exact contact counts as
 * overlap.
 */
using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>Whether two shapes' volumes touch, for triggers.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in Shape a, in Shape b)
    {
        // Distances are negative inside solids, so a centre deep within the other shape passes
        // too.
        if (a.kind == ShapeKind.Sphere) return ShapeDistance.Point(b, a.p0, false, out _) <= a.radius;
        if (b.kind == ShapeKind.Sphere) return ShapeDistance.Point(a, b.p0, false, out _) <= b.radius;
        if (a.kind == ShapeKind.Capsule) return ShapeDistance.Segment(b, a.p0, a.p1, out _, out _) <= a.radius;
        if (b.kind == ShapeKind.Capsule) return ShapeDistance.Segment(a, b.p0, b.p1, out _, out _) <= b.radius;
        if (a.kind == ShapeKind.Box && b.kind == ShapeKind.Box) return BoxBox(a, b);
        if (a.kind == ShapeKind.Box && b.kind == ShapeKind.Triangle) return BoxTriangle(a, b);
        if (b.kind == ShapeKind.Box && a.kind == ShapeKind.Triangle) return BoxTriangle(b, a);
        // Only two triangles get here, and they count as not touching.
        return false;
    }

    static bool BoxBox(in Shape a, in Shape b)
    {
        var d = b.p0 - a.p0;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, d, Axis(a, i))) return false;
            if (Separated(a, b, d, Axis(b, i))) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(Axis(a, i), Axis(b, j));
                // Near-parallel edges give a cross product close to zero, whose direction is
                // mostly rounding noise, so it is skipped.
                if (axis.LengthSquared() > 1e-8f && Separated(a, b, d, axis)) return false;
            }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length, since both sides scale with it. Aligned boxes with half
    /// sizes 1 and 2 and centres 3 apart give 3 &gt; 3, so they touch.
    /// </summary>
    static bool Separated(in Shape a, in Shape b, Vector3 d, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(d, axis)) > Radius(a, axis) + Radius(b, axis);

    static bool BoxTriangle(in Shape box, in Shape tri)
    {
        Span<Vector3> edges = [tri.p1 - tri.p0, tri.p2 - tri.p1, tri.p0 - tri.p2];
        if (SeparatedTriangle(box, tri, tri.ax)) return false;
        for (var i = 0; i < 3; i++)
        {
            if (SeparatedTriangle(box, tri, Axis(box, i))) return false;
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(Axis(box, i), edges[j]);
                if (axis.LengthSquared() > 1e-8f && SeparatedTriangle(box, tri, axis)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Projects the three corners and compares their range with the box's interval, c - r to c + r.
    /// </summary>
    static bool SeparatedTriangle(in Shape box, in Shape tri, Vector3 axis)
    {
        var c = Vector3.Dot(box.p0, axis);
        var r = Radius(box, axis);
        var t0 = Vector3.Dot(tri.p0, axis);
        var t1 = Vector3.Dot(tri.p1, axis);
        var t2 = Vector3.Dot(tri.p2, axis);
        return MathF.Min(t0, MathF.Min(t1, t2)) > c + r || MathF.Max(t0, MathF.Max(t1, t2)) < c - r;
    }

    public static Vector3 Axis(in Shape box, int i) => i == 0 ? box.ax : i == 1 ? box.ay : box.az;

    /// <summary>Half the box's extent along an axis.</summary>
    public static float Radius(in Shape box, Vector3 axis) =>
        box.half.X * MathF.Abs(Vector3.Dot(box.ax, axis))
        + box.half.Y * MathF.Abs(Vector3.Dot(box.ay, axis))
        + box.half.Z * MathF.Abs(Vector3.Dot(box.az, axis));
}
