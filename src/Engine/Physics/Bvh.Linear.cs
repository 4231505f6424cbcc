using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// A cheap rebuild of a refitted tree over the shapes it holds: Morton codes of the leaf centres, a radix sort,
/// binary nodes split where the codes first differ, then the eight-wide copy. Refits keep a topology whose
/// bounds swell as shapes wander from their first neighbours; this lays it out afresh in well under a frame.
/// </summary>
internal sealed partial class Bvh
{
    const int LinearLeaf = 1;      // shapes per leaf: the wide nodes test eight children at once
    const int RadixBits = 8;
    const int Radix = 1 << RadixBits;
    const float Worn = 1.3f;       // how much the refitted surface cost may grow before a rebuild pays

    ulong[] _key = new ulong[1];
    ulong[] _keyScratch = new ulong[1];
    uint[] _codeSorted = new uint[1];
    int[] _inputScratch = new int[1];
    Shape[] _shapeScratch = new Shape[1];
    LeafBox[] _boxScratch = new LeafBox[1];
    int[] _inputOfSlot = new int[1];
    readonly int[] _digitCount = new int[Radix];

    // The nodes' summed surface over the root's, at the last build and at the last refit: what a query pays.
    float _builtCost;
    float _refitCost;

    /// <summary>Rebuilds the tree over its own slots once refits have made it much costlier than when it was built.</summary>
    public bool RebuildIfWorn()
    {
        if (_shapeCount < 2 || _refitCost <= _builtCost * Worn) return false;
        RebuildLinear();
        return true;
    }

    /// <summary>Lays out the held shapes afresh; slots move (see <see cref="SlotOf"/>), blanked ones stay.</summary>
    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RebuildLinear()
    {
        var n = _shapeCount;
        if (n == 0) return;
        GrowLinear(n);
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < n; i++)
        {
            var c = _boxes[i].min + _boxes[i].max;
            lo = Vector3.Min(lo, c);
            hi = Vector3.Max(hi, c);
        }
        // One scale on every axis, so a flat crowd spends its bits on the ground, not on its height.
        var extent = hi - lo;
        var span = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        var scale = span > 0f ? 1023f / span : 0f;
        for (var i = 0; i < n; i++)
        {
            var q = (_boxes[i].min + _boxes[i].max - lo) * scale;
            var code = Spread((uint)q.X) << 2 | Spread((uint)q.Y) << 1 | Spread((uint)q.Z);
            _key[i] = (ulong)code << 32 | (uint)i;
        }
        SortByCode(n);
        Permute(n);
        _nodeCount = 1;
        Emit(0, 0, n);
        FitBinaryNodes();
        _builtCost = _refitCost;
        _wideCount = 0;
        Widen(_nodes[0].count > 0 ? -1 : 0);
        WideAt(_wideCount) = default;
    }

    // Ten bits spread to every third place.
    static uint Spread(uint v)
    {
        v = Math.Min(v, 1023u);
        v = (v | v << 16) & 0x030000FF;
        v = (v | v << 8) & 0x0300F00F;
        v = (v | v << 4) & 0x030C30C3;
        return (v | v << 2) & 0x09249249;
    }

    // Least digit first over code and slot packed in one key, so equal codes keep their slots' order; a digit
    // every key shares costs one count.
    void SortByCode(int n)
    {
        for (var shift = 32; shift < 62; shift += RadixBits)
        {
            var count = _digitCount.AsSpan();
            count.Clear();
            for (var i = 0; i < n; i++) count[(int)(_key[i] >> shift) & (Radix - 1)]++;
            if (count[(int)(_key[0] >> shift) & (Radix - 1)] == n) continue;
            var sum = 0;
            for (var d = 0; d < Radix; d++) (count[d], sum) = (sum, sum + count[d]);
            for (var i = 0; i < n; i++)
            {
                var key = _key[i];
                _keyScratch[count[(int)(key >> shift) & (Radix - 1)]++] = key;
            }
            (_key, _keyScratch) = (_keyScratch, _key);
        }
    }

    // Gathers the shapes, their boxes and their inputs into code order; the gathered arrays take the old ones' place.
    void Permute(int n)
    {
        for (var k = 0; k < n; k++)
        {
            var key = _key[k];
            var p = (int)(uint)key;
            _shapeScratch[k] = _shapes[p];
            _boxScratch[k] = _boxes[p];
            _codeSorted[k] = (uint)(key >> 32);
            var input = _inputOfSlot[p];
            _inputScratch[k] = input;
            _slotOfInput[input] = k;
        }
        (_shapes, _shapeScratch) = (_shapeScratch, _shapes);
        (_boxes, _boxScratch) = (_boxScratch, _boxes);
        (_inputOfSlot, _inputScratch) = (_inputScratch, _inputOfSlot);
    }

    // Splits slots [start, start + count) where their codes' highest differing bit turns, or halves a run of equal codes.
    void Emit(int nodeIndex, int start, int count)
    {
        if (count <= LinearLeaf)
        {
            MakeLeaf(ref _nodes[nodeIndex], start, count);
            return;
        }
        var end = start + count - 1;
        var first = _codeSorted[start];
        var last = _codeSorted[end];
        int mid;
        if (first == last) mid = start + count / 2;
        else
        {
            var bit = 1u << (31 - BitOperations.LeadingZeroCount(first ^ last));
            // The first slot with the bit set; those before it share every higher bit with the first.
            int a = start, b = end;
            while (a < b)
            {
                var m = (a + b) >> 1;
                if ((_codeSorted[m] & bit) != 0) b = m;
                else a = m + 1;
            }
            mid = a;
        }
        var left = _nodeCount;
        _nodeCount += 2;
        _nodes[nodeIndex].start = left;
        _nodes[nodeIndex].count = 0;
        Emit(left, start, mid - start);
        Emit(left + 1, mid, start + count - mid);
    }

    void GrowLinear(int n)
    {
        Grow(ref _key, n);
        Grow(ref _keyScratch, n);
        Grow(ref _codeSorted, n);
        // Leaves of one shape: fewer than n inner nodes, so no more wide ones, and the empty one after them.
        GrowWide(n + 1);
        Grow(ref _wideSource, (n + 1) * Wide);
        // The gathered arrays swap with the tree's own, so each pair keeps one size.
        Grow(ref _inputScratch, _inputOfSlot.Length);
        Grow(ref _shapeScratch, _shapes.Length);
        Grow(ref _boxScratch, _boxes.Length);
    }
}
