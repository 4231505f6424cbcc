using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over shapes: binned surface-area build, flat 32-byte nodes with sibling
/// children, near-child-first ray traversal on a stack allocated per query. Refit keeps the topology and
/// recomputes bounds, for shapes that move a little each step.
/// </summary>
[SkipLocalsInit]
internal sealed class Bvh
{
    const int MaxLeaf = 4;
    const int Bins = 12;
    const int MaxDepth = 60;
    const int StackSize = 128;

    BvhNode[] _nodes = new BvhNode[2];
    Shape[] _shapes = new Shape[1];
    int _nodeCount;
    int _shapeCount;

    // Build scratch, kept between builds.
    int[] _order = new int[1];
    Vector3[] _min = new Vector3[1];
    Vector3[] _max = new Vector3[1];
    Vector3[] _centroid = new Vector3[1];

    public int shapeCount => _shapeCount;

    public ref Shape ShapeAt(int index) => ref _shapes[index];

    /// <summary>Where shape i of the last build's input now sits.</summary>
    public int SlotOf(int inputIndex) => _slotOfInput[inputIndex];

    int[] _slotOfInput = new int[1];

    public void Build(ReadOnlySpan<Shape> input)
    {
        var n = input.Length;
        _shapeCount = n;
        _nodeCount = 0;
        if (n == 0) return;
        Grow(ref _order, n);
        Grow(ref _min, n);
        Grow(ref _max, n);
        Grow(ref _centroid, n);
        Grow(ref _shapes, n);
        Grow(ref _slotOfInput, n);
        Grow(ref _nodes, 2 * n);
        for (var i = 0; i < n; i++)
        {
            input[i].GetAabb(out _min[i], out _max[i]);
            _centroid[i] = (_min[i] + _max[i]) * 0.5f;
            _order[i] = i;
        }
        _nodeCount = 1;
        Split(0, 0, n, 0);
        for (var i = 0; i < n; i++)
        {
            _shapes[i] = input[_order[i]];
            _slotOfInput[_order[i]] = i;
        }
    }

    /// <summary>Recomputes every node's bounds from the shapes as they are now.</summary>
    public void Refit()
    {
        for (var i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.count > 0)
            {
                _shapes[node.start].GetAabb(out var lo, out var hi);
                for (var s = node.start + 1; s < node.start + node.count; s++)
                {
                    _shapes[s].GetAabb(out var a, out var b);
                    lo = Vector3.Min(lo, a);
                    hi = Vector3.Max(hi, b);
                }
                node.min = lo;
                node.max = hi;
            }
            else
            {
                ref var l = ref _nodes[node.start];
                ref var r = ref _nodes[node.start + 1];
                node.min = Vector3.Min(l.min, r.min);
                node.max = Vector3.Max(l.max, r.max);
            }
        }
    }

    void Split(int nodeIndex, int start, int count, int depth)
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var clo = lo;
        var chi = hi;
        for (var i = start; i < start + count; i++)
        {
            var p = _order[i];
            lo = Vector3.Min(lo, _min[p]);
            hi = Vector3.Max(hi, _max[p]);
            clo = Vector3.Min(clo, _centroid[p]);
            chi = Vector3.Max(chi, _centroid[p]);
        }
        ref var node = ref _nodes[nodeIndex];
        node.min = lo;
        node.max = hi;
        if (count <= 1)
        {
            MakeLeaf(ref node, start, count);
            return;
        }

        var mid = -1;
        var extent = chi - clo;
        if (depth < MaxDepth && MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) > 1e-6f)
            mid = SahPartition(start, count, clo, extent, Area(hi - lo));
        if (mid == -2)
        {
            MakeLeaf(ref node, start, count);
            return;
        }
        if (mid <= start || mid >= start + count)
        {
            if (count <= MaxLeaf)
            {
                MakeLeaf(ref node, start, count);
                return;
            }
            mid = start + count / 2;
        }
        var left = _nodeCount;
        _nodeCount += 2;
        node.start = left;
        node.count = 0;
        Split(left, start, mid - start, depth + 1);
        Split(left + 1, mid, start + count - mid, depth + 1);
    }

    static void MakeLeaf(ref BvhNode node, int start, int count)
    {
        node.start = start;
        node.count = count;
    }

    /// <summary>Partitions by the cheapest binned plane; -2 when a leaf is cheaper, -1 when no plane splits.</summary>
    int SahPartition(int start, int count, Vector3 clo, Vector3 extent, float parentArea)
    {
        Span<int> binCount = stackalloc int[Bins];
        Span<Vector3> binMin = stackalloc Vector3[Bins];
        Span<Vector3> binMax = stackalloc Vector3[Bins];
        Span<float> rightCost = stackalloc float[Bins];
        var bestCost = float.PositiveInfinity;
        int bestAxis = -1, bestSplit = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var ext = extent[axis];
            if (ext <= 1e-6f) continue;
            var scale = Bins / ext;
            binCount.Clear();
            binMin.Fill(new Vector3(float.PositiveInfinity));
            binMax.Fill(new Vector3(float.NegativeInfinity));
            for (var i = start; i < start + count; i++)
            {
                var p = _order[i];
                var b = Math.Min(Bins - 1, (int)((_centroid[p][axis] - clo[axis]) * scale));
                binCount[b]++;
                binMin[b] = Vector3.Min(binMin[b], _min[p]);
                binMax[b] = Vector3.Max(binMax[b], _max[p]);
            }
            // Sweep from the right, then from the left, pricing each of the Bins-1 planes.
            var rlo = new Vector3(float.PositiveInfinity);
            var rhi = new Vector3(float.NegativeInfinity);
            var rc = 0;
            for (var b = Bins - 1; b > 0; b--)
            {
                rc += binCount[b];
                rlo = Vector3.Min(rlo, binMin[b]);
                rhi = Vector3.Max(rhi, binMax[b]);
                rightCost[b] = rc == 0 ? 0f : rc * Area(rhi - rlo);
            }
            var llo = new Vector3(float.PositiveInfinity);
            var lhi = new Vector3(float.NegativeInfinity);
            var lc = 0;
            for (var b = 0; b < Bins - 1; b++)
            {
                lc += binCount[b];
                llo = Vector3.Min(llo, binMin[b]);
                lhi = Vector3.Max(lhi, binMax[b]);
                if (lc == 0 || lc == count) continue;
                var cost = lc * Area(lhi - llo) + rightCost[b + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestSplit = b;
                }
            }
        }
        if (bestAxis < 0) return -1;
        // Traversal costs about one shape test; a small node stays a leaf when splitting would not pay.
        if (count <= MaxLeaf && 1f + bestCost / parentArea >= count) return -2;

        var splitScale = Bins / extent[bestAxis];
        var splitMin = clo[bestAxis];
        int lo = start, hi = start + count - 1;
        while (lo <= hi)
        {
            var p = _order[lo];
            var b = Math.Min(Bins - 1, (int)((_centroid[p][bestAxis] - splitMin) * splitScale));
            if (b <= bestSplit) lo++;
            else
            {
                (_order[lo], _order[hi]) = (_order[hi], _order[lo]);
                hi--;
            }
        }
        return lo;
    }

    static float Area(Vector3 e) => MathF.Max(0f, e.X * e.Y + e.Y * e.Z + e.Z * e.X);

    static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    // ---- traversal ----

    /// <summary>Visits shapes along the ray; node bounds grow by <paramref name="inflate"/> for sphere sweeps.</summary>
    public void Ray<T>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor) where T : struct, IRayVisitor
    {
        if (_nodeCount == 0) return;
        var inv = new Vector3(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z));
        var oi = origin * inv;
        var grow = new Vector3(inflate);
        var nodes = _nodes;
        var shapes = _shapes;
        Span<int> stack = stackalloc int[StackSize];
        Span<float> entry = stackalloc float[StackSize];
        var sp = 0;
        if (Slab(nodes[0], grow, inv, oi, maxDistance) == float.PositiveInfinity) return;
        var node = 0;
        while (true)
        {
            ref var n = ref nodes[node];
            if (n.count > 0)
            {
                var end = n.start + n.count;
                for (var i = n.start; i < end; i++) maxDistance = visitor.Visit(in shapes[i], maxDistance);
            }
            else
            {
                var l = n.start;
                var tl = Slab(nodes[l], grow, inv, oi, maxDistance);
                var tr = Slab(nodes[l + 1], grow, inv, oi, maxDistance);
                if (tl <= tr)
                {
                    if (tl != float.PositiveInfinity)
                    {
                        if (tr != float.PositiveInfinity && sp < StackSize) { stack[sp] = l + 1; entry[sp++] = tr; }
                        node = l;
                        continue;
                    }
                }
                else
                {
                    if (tl != float.PositiveInfinity && sp < StackSize) { stack[sp] = l; entry[sp++] = tl; }
                    node = l + 1;
                    continue;
                }
            }
            do
            {
                if (sp == 0) return;
                sp--;
            } while (entry[sp] > maxDistance);
            node = stack[sp];
        }
    }

    public void Overlap<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBoxVisitor
    {
        if (_nodeCount == 0) return;
        var nodes = _nodes;
        var shapes = _shapes;
        Span<int> stack = stackalloc int[StackSize];
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var n = ref nodes[stack[--sp]];
            if (!Touches(n, min, max)) continue;
            if (n.count > 0)
            {
                var end = n.start + n.count;
                for (var i = n.start; i < end; i++)
                {
                    shapes[i].GetAabb(out var a, out var b);
                    if (a.X <= max.X && b.X >= min.X && a.Y <= max.Y && b.Y >= min.Y && a.Z <= max.Z && b.Z >= min.Z)
                        visitor.Visit(in shapes[i]);
                }
            }
            else if (sp + 2 <= StackSize)
            {
                stack[sp++] = n.start + 1;
                stack[sp++] = n.start;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Touches(in BvhNode n, Vector3 min, Vector3 max) =>
        n.min.X <= max.X && n.max.X >= min.X && n.min.Y <= max.Y && n.max.Y >= min.Y && n.min.Z <= max.Z && n.max.Z >= min.Z;

    /// <summary>Entry distance of the ray into the node's box, or +infinity when it misses within maxDistance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Slab(in BvhNode n, Vector3 grow, Vector3 inv, Vector3 oi, float maxDistance)
    {
        var t1 = (n.min - grow) * inv - oi;
        var t2 = (n.max + grow) * inv - oi;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    // An axis the ray runs along gets a huge but finite inverse, so 0 * inverse stays 0 rather than NaN.
    static float SafeInverse(float d) => MathF.Abs(d) < 1e-12f ? (d < 0f ? -1e12f : 1e12f) : 1f / d;
}
