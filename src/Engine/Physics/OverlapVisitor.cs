using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>Narrow phase of sphere and capsule overlap queries: colliders whose volume reaches the query volume.</summary>
internal struct OverlapVisitor : IBoxVisitor
{
    public Collider[] owners;
    public OwnerInfo[] info;
    public Vector3 a;
    public Vector3 b;
    public bool point;       // a sphere: a == b
    public float radius;
    public float reach;      // radius plus rounding slack, squared: the shape's bounds test may only reject
    public float within;     // radius less that slack, squared (or -1): bounds that are the shape may accept
    public float shrunk;     // radius less that slack, negative when nothing is left
    public int mask;
    public bool triggers;
    public Collider[]? buffer;
    public bool exactBuffer;
    public int count;
    public int stamp;

    public void Visit(in LeafBox box, in Shape shape)
    {
        var owner = box.owner;
        if (owner < 0) return;
        ref var o = ref info[owner];
        if (((uint)mask & o.layerBit) == 0) return;
        if (point)
        {
            // The bounds hold the shape, so a sphere clear of them is clear of it; only survivors pay the exact test.
            var gap = Vector128.MaxNative(Vector128.MaxNative((box.min - a).AsVector128(), (a - box.max).AsVector128()), Vector128<float>.Zero).AsVector3();
            var gap2 = gap.X * gap.X + gap.Y * gap.Y + gap.Z * gap.Z;
            if (gap2 > reach) return;
            if (!(box.exact == 1 && gap2 <= within) && !ShapeDistance.PointWithin(shape, a, radius)) return;
        }
        else if (!SegmentReaches(shape)) return;
        Accept(owners[owner], o.multiShape);
    }

    /// <summary>The exact test, for a shape the grid found near but could not settle from its bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Reaches(in Shape shape) => point ? ShapeDistance.PointWithin(shape, a, radius) : SegmentReaches(shape);

    // Apart, so the sphere's loop does not zero the segment test's out values for every shape.
    [MethodImpl(MethodImplOptions.NoInlining)]
    readonly bool SegmentReaches(in Shape shape) => !(ShapeDistance.Segment(shape, a, b, out _, out _) > radius);

    /// <summary>Accepts colliders of one shape each, by their entries in a table: a plain copy when the buffer has room for all.</summary>
    public void AcceptSingles(ReadOnlySpan<int> entries, Collider?[] table)
    {
        ref var from = ref MemoryMarshal.GetArrayDataReference(table);
        if (triggers && exactBuffer && entries.Length <= buffer!.Length - count)
        {
            ref var to = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(buffer), count);
            for (var i = 0; i < entries.Length; i++) Unsafe.Add(ref to, i) = Unsafe.Add(ref from, entries[i])!;
            count += entries.Length;
            return;
        }
        foreach (var e in entries) Accept(Unsafe.Add(ref from, e)!, false);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Accept(Collider c, bool multiShape)
    {
        if (!triggers && c.isTrigger) return;
        if (multiShape)
        {
            if (c._queryStamp == stamp) return;
            c._queryStamp = stamp;
        }
        if (buffer == null) count++;
        else if (count < buffer.Length)
        {
            // A plain Collider[] takes the store without the covariance check, which would read the collider.
            if (exactBuffer) Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(buffer), count++) = c;
            else buffer[count++] = c;
        }
    }
}
