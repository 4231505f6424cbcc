using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>Distances from points and segments to one shape; negative inside solid shapes.</summary>
internal static class ShapeDistance
{
    /// <summary>How far behind a one-sided triangle a point still counts as inside it.</summary>
    const float TriangleThickness = 0.3f;

    /// <summary>
    /// Signed distance from p to the shape's surface, with the outward normal at the closest point.
    /// Triangles are two-sided unless <paramref name="oneSided"/>, when points just behind the face count as inside.
    /// </summary>
    public static float Point(in Shape s, Vector3 p, bool oneSided, out Vector3 normal)
    {
        switch (s.kind)
        {
            case ShapeKind.Sphere:
                return Round(p - s.p0, s.radius, out normal);
            case ShapeKind.Capsule:
                return Round(p - ShapeRay.ClosestOnSegment(s.p0, s.p1, p), s.radius, out normal);
            case ShapeKind.Box:
                return BoxDistance(s, p, out normal);
            default:
                return TriangleDistance(s, p, oneSided, out normal);
        }
    }

    /// <summary>Whether <see cref="Point"/> (two-sided) would not exceed radius; boxes skip the normal it works out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool PointWithin(in Shape s, Vector3 p, float radius)
    {
        if (s.kind != ShapeKind.Box) return RoundWithin(s, p, radius);
        // The same sums as BoxDistance in the same order, so the answer matches it to the bit, written out in
        // scalars: the packed dot product is slow to answer. Inside is always within.
        float rx = p.X - s.p0.X, ry = p.Y - s.p0.Y, rz = p.Z - s.p0.Z;
        var ox = Outside(rx * s.ax.X + ry * s.ax.Y + rz * s.ax.Z, s.half.X);
        var oy = Outside(rx * s.ay.X + ry * s.ay.Y + rz * s.ay.Z, s.half.Y);
        var oz = Outside(rx * s.az.X + ry * s.az.Y + rz * s.az.Z, s.half.Z);
        var len2 = ox * ox + oy * oy + oz * oz;
        return len2 <= 1e-18f || !(MathF.Sqrt(len2) > radius);
    }

    // The rarer shapes, apart so a caller's loop does not zero the normal it never reads.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool RoundWithin(in Shape s, Vector3 p, float radius) => !(Point(s, p, false, out _) > radius);

    // How far l lies beyond +-half: l less Clamp's answer for it.
    static float Outside(float l, float half)
    {
        var h = Vector128.CreateScalarUnsafe(half);
        return l - Vector128.MinNative(Vector128.MaxNative(Vector128.CreateScalarUnsafe(l), -h), h).ToScalar();
    }

    // Within +-half. The plain min and max instructions: the library's, which order NaNs and signed zeros, cost several times more.
    static Vector3 Clamp(Vector3 v, Vector3 half)
    {
        var h = half.AsVector128();
        return Vector128.MinNative(Vector128.MaxNative(v.AsVector128(), -h), h).AsVector3();
    }

    static float Round(Vector3 fromCore, float radius, out Vector3 normal)
    {
        var len = fromCore.Length();
        normal = len > 1e-9f ? fromCore / len : Vector3.UnitY;
        return len - radius;
    }

    static float BoxDistance(in Shape s, Vector3 p, out Vector3 normal)
    {
        var rel = p - s.p0;
        var l = new Vector3(Vector3.Dot(rel, s.ax), Vector3.Dot(rel, s.ay), Vector3.Dot(rel, s.az));
        var c = Clamp(l, s.half);
        var outside = l - c;
        var len2 = outside.LengthSquared();
        if (len2 > 1e-18f)
        {
            var len = MathF.Sqrt(len2);
            var ln = outside / len;
            normal = s.ax * ln.X + s.ay * ln.Y + s.az * ln.Z;
            return len;
        }
        // Inside: leave through the nearest face.
        var gap = s.half - Vector3.Abs(l);
        int axis = gap.X <= gap.Y && gap.X <= gap.Z ? 0 : gap.Y <= gap.Z ? 1 : 2;
        var sign = l[axis] >= 0f ? 1f : -1f;
        normal = (axis == 0 ? s.ax : axis == 1 ? s.ay : s.az) * sign;
        return -gap[axis];
    }

    static float TriangleDistance(in Shape s, Vector3 p, bool oneSided, out Vector3 normal)
    {
        var height = Vector3.Dot(p - s.p0, s.ax);
        if (oneSided && height < 0f && height > -TriangleThickness && InsideTriangle(s, p))
        {
            normal = s.ax;
            return height;
        }
        var q = ClosestOnTriangle(s, p);
        var d = p - q;
        var len = d.Length();
        if (len > 1e-9f)
        {
            normal = d / len;
            return len;
        }
        normal = s.ax;
        return 0f;
    }

    public static Vector3 ClosestOnBox(in Shape s, Vector3 p)
    {
        var rel = p - s.p0;
        var x = Math.Clamp(Vector3.Dot(rel, s.ax), -s.half.X, s.half.X);
        var y = Math.Clamp(Vector3.Dot(rel, s.ay), -s.half.Y, s.half.Y);
        var z = Math.Clamp(Vector3.Dot(rel, s.az), -s.half.Z, s.half.Z);
        return s.p0 + s.ax * x + s.ay * y + s.az * z;
    }

    /// <summary>Whether p's projection onto the triangle's plane falls inside it.</summary>
    public static bool InsideTriangle(in Shape s, Vector3 p)
    {
        var n = s.ax;
        return Vector3.Dot(Vector3.Cross(s.p1 - s.p0, p - s.p0), n) >= 0f
            && Vector3.Dot(Vector3.Cross(s.p2 - s.p1, p - s.p1), n) >= 0f
            && Vector3.Dot(Vector3.Cross(s.p0 - s.p2, p - s.p2), n) >= 0f;
    }

    public static Vector3 ClosestOnTriangle(in Shape s, Vector3 p)
    {
        Vector3 a = s.p0, b = s.p1, c = s.p2;
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>The closest point of the solid shape to p (p itself when inside).</summary>
    public static Vector3 ClosestOnSolid(in Shape s, Vector3 p)
    {
        switch (s.kind)
        {
            case ShapeKind.Box: return ClosestOnBox(s, p);
            case ShapeKind.Triangle: return ClosestOnTriangle(s, p);
            case ShapeKind.Sphere:
            {
                var d = p - s.p0;
                var len = d.Length();
                return len <= s.radius ? p : s.p0 + d * (s.radius / len);
            }
            default:
            {
                var core = ShapeRay.ClosestOnSegment(s.p0, s.p1, p);
                var d = p - core;
                var len = d.Length();
                return len <= s.radius ? p : core + d * (s.radius / len);
            }
        }
    }

    /// <summary>
    /// Signed distance from segment a-b to the shape, the segment's closest point and the normal pushing it out.
    /// Boxes and triangles use alternating projection, which converges for convex shapes.
    /// </summary>
    public static float Segment(in Shape s, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 normal)
    {
        switch (s.kind)
        {
            case ShapeKind.Sphere:
                onSegment = ShapeRay.ClosestOnSegment(a, b, s.p0);
                break;
            case ShapeKind.Capsule:
                SegmentSegment(a, b, s.p0, s.p1, out onSegment, out _);
                break;
            default:
            {
                var centre = s.kind == ShapeKind.Box ? s.p0 : (s.p0 + s.p1 + s.p2) / 3f;
                onSegment = ShapeRay.ClosestOnSegment(a, b, centre);
                for (var i = 0; i < 8; i++)
                {
                    var q = ClosestOnSolid(s, onSegment);
                    var next = ShapeRay.ClosestOnSegment(a, b, q);
                    var moved = Vector3.DistanceSquared(next, onSegment);
                    onSegment = next;
                    if (moved < 1e-10f) break;
                }
                break;
            }
        }
        return Point(s, onSegment, false, out normal);
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
