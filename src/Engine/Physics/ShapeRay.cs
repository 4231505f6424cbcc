using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Rays and sphere sweeps against one shape. Directions are unit length. A ray starting inside a solid shape
/// does not hit it, and a sweep that starts overlapping a shape ignores it; triangles are hit from either side.
/// </summary>
internal static class ShapeRay
{
    // Inlined: a cast's visitor picks the shape's test without a call of its own.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Ray(in Shape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        switch (s.kind)
        {
            case ShapeKind.Box: return RayBox(s, s.half, o, d, maxT, out t, out n);
            case ShapeKind.Sphere: return RaySphere(s.p0, s.radius, o, d, maxT, out t, out n);
            case ShapeKind.Capsule: return RayCapsule(s.p0, s.p1, s.radius, o, d, maxT, out t, out n);
            default: return RayTriangle(s, o, d, maxT, out t, out n);
        }
    }

    /// <summary>A sphere of radius r moving from o along d.</summary>
    public static bool Sweep(in Shape s, Vector3 o, Vector3 d, float r, float maxT, out float t, out Vector3 n)
    {
        if (r <= 0f) return Ray(s, o, d, maxT, out t, out n);
        switch (s.kind)
        {
            case ShapeKind.Sphere: return RaySphere(s.p0, s.radius + r, o, d, maxT, out t, out n);
            case ShapeKind.Capsule: return RayCapsule(s.p0, s.p1, s.radius + r, o, d, maxT, out t, out n);
            case ShapeKind.Box: return SweepBox(s, o, d, r, maxT, out t, out n);
            default: return SweepTriangle(s, o, d, r, maxT, out t, out n);
        }
    }

    static bool RayBox(in Shape s, Vector3 half, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        n = default;
        // In the box's own frame, where its faces are the slabs -half..half around the origin moved to it.
        var rel = o - s.p0;
        var lo = new Vector3(Vector3.Dot(rel, s.ax), Vector3.Dot(rel, s.ay), Vector3.Dot(rel, s.az)).AsVector128();
        var ld = new Vector3(Vector3.Dot(d, s.ax), Vector3.Dot(d, s.ay), Vector3.Dot(d, s.az)).AsVector128();
        var h = half.AsVector128();
        if (!Slabs(-h - lo, h - lo, ld, maxT, out t, out var axis)) return false;
        var sign = ld.GetElement(axis) > 0f ? -1f : 1f;
        n = (axis == 0 ? s.ax : axis == 1 ? s.ay : s.az) * sign;
        return true;
    }

    /// <summary>A box square to the axes, given by its corners: the same slabs without turning the ray into the box's frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayBounds(Vector3 min, Vector3 max, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        n = default;
        var ld = d.AsVector128();
        if (!Slabs((min - o).AsVector128(), (max - o).AsVector128(), ld, maxT, out t, out var axis)) return false;
        var sign = ld.GetElement(axis) > 0f ? -1f : 1f;
        n = (axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ) * sign;
        return true;
    }

    /// <summary>
    /// Where a ray along <paramref name="ld"/> from the origin enters the box whose faces lie at <paramref name="toMin"/>
    /// and <paramref name="toMax"/> from it, all three slabs at once, and the axis of the slab entered last.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slabs(Vector128<float> toMin, Vector128<float> toMax, Vector128<float> ld, float maxT, out float t, out int axis)
    {
        t = 0f;
        axis = 0;
        // An axis the ray runs along (and the unused fourth lane) only has to hold the origin between its faces;
        // it takes no part in the entry and exit.
        var parallel = Vector128.LessThan(Vector128.Abs(ld), Vector128.Create(1e-12f)) | Vector128.Create(0, 0, 0, -1).AsSingle();
        var outsideSlab = Vector128.GreaterThan(toMin, Vector128<float>.Zero) | Vector128.LessThan(toMax, Vector128<float>.Zero);
        if ((parallel & outsideSlab & Vector128.Create(-1, -1, -1, 0).AsSingle()) != Vector128<float>.Zero) return false;
        if ((parallel.ExtractMostSignificantBits() & 7) == 7) return false;
        var inv = Vector128<float>.One / ld;
        var t0 = toMin * inv;
        var t1 = toMax * inv;
        var near = Vector128.ConditionalSelect(parallel, Vector128.Create(float.NegativeInfinity), Vector128.MinNative(t0, t1));
        var far = Vector128.ConditionalSelect(parallel, Vector128.Create(float.PositiveInfinity), Vector128.MaxNative(t0, t1));
        var enter = MathF.Max(MathF.Max(near.GetElement(0), near.GetElement(1)), near.GetElement(2));
        var exit = MathF.Min(MathF.Min(far.GetElement(0), far.GetElement(1)), far.GetElement(2));
        if (enter > exit || enter < 0f || enter > maxT) return false;
        // The first axis whose slab is entered last, as a loop over the axes would pick.
        axis = BitOperations.TrailingZeroCount(Vector128.Equals(near, Vector128.Create(enter)).ExtractMostSignificantBits());
        t = enter;
        return true;
    }

    public static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var m = o - c;
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc < 0f) return false;
        var b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        if (t < 0f) t = 0f;
        n = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var ab = b - a;
        var abLen2 = Vector3.Dot(ab, ab);
        if (abLen2 < 1e-12f) return RaySphere(a, r, o, d, maxT, out t, out n);
        if (SegmentPointDistanceSquared(a, b, o) < r * r) return false;

        // The cylinder's side: solve |(o + d t - a) x ab|^2 = r^2 |ab|^2.
        var best = float.PositiveInfinity;
        var ao = o - a;
        var abd = Vector3.Dot(ab, d);
        var abao = Vector3.Dot(ab, ao);
        var qa = abLen2 - abd * abd;
        var qb = abLen2 * Vector3.Dot(ao, d) - abao * abd;
        var qc = abLen2 * Vector3.Dot(ao, ao) - abao * abao - r * r * abLen2;
        if (qa > 1e-12f)
        {
            var disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                var tc = (-qb - MathF.Sqrt(disc)) / qa;
                var along = abao + tc * abd;
                if (tc >= 0f && along >= 0f && along <= abLen2) best = tc;
            }
        }
        if (RaySphere(a, r, o, d, maxT, out var ta, out _) && ta < best) best = ta;
        if (RaySphere(b, r, o, d, maxT, out var tb, out _) && tb < best) best = tb;
        if (best == float.PositiveInfinity || best > maxT) return false;   // nothing met, however long the ray
        t = best;
        var p = o + d * t;
        n = p - ClosestOnSegment(a, b, p);
        var len = n.Length();
        n = len > 1e-12f ? n / len : -d;
        return true;
    }

    static bool RayTriangle(in Shape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var e1 = s.p1 - s.p0;
        var e2 = s.p2 - s.p0;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var tv = o - s.p0;
        var u = Vector3.Dot(tv, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(tv, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > maxT) return false;
        n = Vector3.Dot(s.ax, d) > 0f ? -s.ax : s.ax;
        return true;
    }

    static bool SweepBox(in Shape s, Vector3 o, Vector3 d, float r, float maxT, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        if (ShapeDistance.Point(s, o, false, out _) <= r) return false;
        if (!RayBox(s, s.half + new Vector3(r), o, d, maxT, out var tf, out var nf)) return false;
        // A face hit counts if the point lies over the face; near edges and corners the rounded box is smaller.
        var p = o + d * tf - s.p0;
        var outside = 0;
        if (MathF.Abs(Vector3.Dot(p, s.ax)) > s.half.X) outside++;
        if (MathF.Abs(Vector3.Dot(p, s.ay)) > s.half.Y) outside++;
        if (MathF.Abs(Vector3.Dot(p, s.az)) > s.half.Z) outside++;
        if (outside <= 1)
        {
            t = tf;
            n = nf;
            return true;
        }
        var best = float.PositiveInfinity;
        var hx = s.ax * s.half.X;
        var hy = s.ay * s.half.Y;
        var hz = s.az * s.half.Z;
        for (var i = 0; i < 4; i++)
        {
            var sa = (i & 1) == 0 ? 1f : -1f;
            var sb = (i & 2) == 0 ? 1f : -1f;
            TryEdge(s.p0 + hy * sa + hz * sb - hx, hx * 2f);
            TryEdge(s.p0 + hx * sa + hz * sb - hy, hy * 2f);
            TryEdge(s.p0 + hx * sa + hy * sb - hz, hz * 2f);
        }
        if (best == float.PositiveInfinity || best > maxT) return false;   // nothing met, however long the ray
        t = best;
        var hit = o + d * t;
        n = hit - ShapeDistance.ClosestOnBox(s, hit);
        var len = n.Length();
        n = len > 1e-12f ? n / len : -d;
        return true;

        void TryEdge(Vector3 from, Vector3 along)
        {
            if (RayCapsule(from, from + along, r, o, d, maxT, out var te, out _) && te < best) best = te;
        }
    }

    static bool SweepTriangle(in Shape s, Vector3 o, Vector3 d, float r, float maxT, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        if (ShapeDistance.Point(s, o, false, out _) <= r) return false;
        var side = Vector3.Dot(o - s.p0, s.ax) >= 0f ? 1f : -1f;
        var face = s.ax * side;
        var dn = Vector3.Dot(d, face);
        var best = float.PositiveInfinity;
        if (dn < -1e-9f)
        {
            var tp = (Vector3.Dot(o - s.p0, face) - r) / -dn;
            if (tp >= 0f && ShapeDistance.InsideTriangle(s, o + d * tp - face * r)) best = tp;
        }
        if (best == float.PositiveInfinity)
        {
            if (RayCapsule(s.p0, s.p1, r, o, d, maxT, out var t0, out _) && t0 < best) best = t0;
            if (RayCapsule(s.p1, s.p2, r, o, d, maxT, out var t1, out _) && t1 < best) best = t1;
            if (RayCapsule(s.p2, s.p0, r, o, d, maxT, out var t2, out _) && t2 < best) best = t2;
        }
        if (best == float.PositiveInfinity || best > maxT) return false;   // nothing met, however long the ray
        t = best;
        var hit = o + d * t;
        n = hit - ShapeDistance.ClosestOnTriangle(s, hit);
        var len = n.Length();
        n = len > 1e-12f ? n / len : face;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = Vector3.Dot(ab, ab);
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    static float SegmentPointDistanceSquared(Vector3 a, Vector3 b, Vector3 p) => Vector3.DistanceSquared(ClosestOnSegment(a, b, p), p);
}
