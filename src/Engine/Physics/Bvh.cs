using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over shapes: binned surface-area build (for a tree rebuilt often, along the widest
/// axis only), flat 32-byte nodes with sibling children, near-child-first ray traversal on a per-thread stack. Refit
/// keeps the topology and recomputes bounds, for shapes that move a little each step.
/// </summary>
[SkipLocalsInit]
internal sealed partial class Bvh
{
    /// <summary>Prices split planes along the widest spread of centres only, a third of the binning, for the moving
    /// set and its newcomers, rebuilt as colliders join and leave.</summary>
    public bool quickBuild { get; init; }

    const int MaxLeaf = 4;
    const int Wide = 8;            // children per node the queries walk
    const int Bins = 12;
    const int MaxDepth = 60;
    const int StackSize = 512;     // fourteen per level for a walk two nodes at a time, with room to spare
    const float LeafSlack = 0.1f;  // how much roomier than its shape a moved leaf's bounds are

    // The nearest-first walk's stack stays per thread: that walk waits on each node in turn for its sort, and
    // measured no faster with its stack on its frame.
    [ThreadStatic] static int[]? _rayStack;
    [ThreadStatic] static float[]? _rayEntry;

    BvhNode[] _nodes = new BvhNode[2];
    Shape[] _shapes = new Shape[1];
    LeafBox[] _boxes = new LeafBox[1];
    int _nodeCount;
    int _shapeCount;

    // Build scratch, kept between builds.
    int[] _order = new int[1];
    Vector3[] _min = new Vector3[1];
    Vector3[] _max = new Vector3[1];
    Vector3[] _centroid = new Vector3[1];

    public int shapeCount => _shapeCount;

    public ref Shape ShapeAt(int index) => ref _shapes[index];

    /// <summary>The slots as the last build laid them out; valid until the next build.</summary>
    public Shape[] shapes => _shapes;

    public LeafBox[] boxes => _boxes;

    /// <summary>Blanks a slot whose collider left; the topology stays.</summary>
    public void Kill(int index)
    {
        _shapes[index].owner = -1;
        _boxes[index].owner = -1;
    }

    /// <summary>Where shape i of the last build's input now sits.</summary>
    public int SlotOf(int inputIndex) => _slotOfInput[inputIndex];

    int[] _slotOfInput = new int[1];

    // The eight-wide copy that queries walk; each slot remembers its binary node for refits.
    // Kept on cache lines: a node is four of them, and a 32-byte load that straddles two costs more. The
    // pinned heap never moves the array, so the offset to the first line stays right.
    byte[] _wideBytes = [];
    int _wideOffset;
    int _wideCapacity;
    int[] _wideSource = new int[4];
    int _wideCount;

    /// <summary>Sizes every array for a build of <paramref name="n"/> shapes; the tree is empty until the next build.</summary>
    public void Reserve(int n)
    {
        _shapeCount = _nodeCount = _wideCount = 0;
        if (n <= 0) return;
        GrowForShapes(n);
        // A binary tree over n shapes has fewer than 2n nodes, and the wide copy no more than that.
        GrowWide(2 * n + 1);
        Grow(ref _wideSource, 2 * n * Wide);
    }

    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(ReadOnlySpan<Shape> input)
    {
        var n = input.Length;
        _shapeCount = n;
        _nodeCount = 0;
        _wideCount = 0;
        if (n == 0) return;
        GrowForShapes(n);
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
            var p = _order[i];
            _shapes[i] = input[p];
            _boxes[i] = new LeafBox { min = _min[p], max = _max[p], owner = input[p].owner, exact = LeafBox.Exact(input[p]) };
            _slotOfInput[p] = i;
            _inputOfSlot[i] = p;
        }
        FitBinaryNodes();
        _builtCost = _refitCost;
        GrowWide(_nodeCount + 1);
        Grow(ref _wideSource, _nodeCount * Wide);
        // A root that is a leaf still gets one wide node above it.
        Widen(_nodes[0].count > 0 ? -1 : 0);
        // One more, with no children: the partner of a node walked alone.
        WideAt(_wideCount) = default;
    }

    /// <summary>Collapses the binary tree under node into eight-wide nodes; returns the wide node's index.</summary>
    int Widen(int node)
    {
        Span<int> kids = stackalloc int[Wide];
        var count = 0;
        if (node < 0) kids[count++] = 0;
        else
        {
            kids[count++] = _nodes[node].start;
            kids[count++] = _nodes[node].start + 1;
            // Open the largest inner child until there are eight.
            while (count < Wide)
            {
                var pick = -1;
                var bestArea = -1f;
                for (var i = 0; i < count; i++)
                {
                    ref var k = ref _nodes[kids[i]];
                    if (k.count > 0) continue;
                    var area = Area(k.max - k.min);
                    if (area > bestArea) { bestArea = area; pick = i; }
                }
                if (pick < 0) break;
                var open = kids[pick];
                kids[pick] = _nodes[open].start;
                kids[count++] = _nodes[open].start + 1;
            }
        }
        var index = _wideCount++;
        Span<int> child = stackalloc int[Wide];
        for (var i = 0; i < Wide; i++)
        {
            if (i >= count)
            {
                child[i] = 0;
                _wideSource[index * Wide + i] = -1;
                continue;
            }
            ref var k = ref _nodes[kids[i]];
            _wideSource[index * Wide + i] = kids[i];
            child[i] = k.count > 0 ? ~((k.start << 3) | k.count) : Widen(kids[i]);
        }
        WideAt(index).child = Vector256.Create<int>(child);
        WideAt(index).used = (1u << count) - 1u;
        CopyWideBounds(index);
        return index;
    }

    ref WideNode WideAt(int index) =>
        ref Unsafe.Add(ref Unsafe.As<byte, WideNode>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_wideBytes), _wideOffset)), index);

    unsafe void GrowWide(int count)
    {
        if (count <= _wideCapacity) return;
        _wideCapacity = Math.Max(count, _wideCapacity * 2);
        var size = sizeof(WideNode);
        _wideBytes = GC.AllocateArray<byte>(_wideCapacity * size + 63, pinned: true);
        var address = (nint)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_wideBytes));
        _wideOffset = (int)((64 - (address & 63)) & 63);
    }

    // Written lane by lane into the node: a refit of the moving set copies every node each step.
    void CopyWideBounds(int index)
    {
        ref var w = ref WideAt(index);
        ref var minX = ref Unsafe.As<Vector256<float>, float>(ref w.minX);
        ref var minY = ref Unsafe.As<Vector256<float>, float>(ref w.minY);
        ref var minZ = ref Unsafe.As<Vector256<float>, float>(ref w.minZ);
        ref var maxX = ref Unsafe.As<Vector256<float>, float>(ref w.maxX);
        ref var maxY = ref Unsafe.As<Vector256<float>, float>(ref w.maxY);
        ref var maxZ = ref Unsafe.As<Vector256<float>, float>(ref w.maxZ);
        for (var i = 0; i < Wide; i++)
        {
            var source = _wideSource[index * Wide + i];
            if (source < 0)
            {
                Unsafe.Add(ref minX, i) = Unsafe.Add(ref minY, i) = Unsafe.Add(ref minZ, i) = float.PositiveInfinity;
                Unsafe.Add(ref maxX, i) = Unsafe.Add(ref maxY, i) = Unsafe.Add(ref maxZ, i) = float.NegativeInfinity;
                continue;
            }
            ref var k = ref _nodes[source];
            Unsafe.Add(ref minX, i) = k.min.X; Unsafe.Add(ref minY, i) = k.min.Y; Unsafe.Add(ref minZ, i) = k.min.Z;
            Unsafe.Add(ref maxX, i) = k.max.X; Unsafe.Add(ref maxY, i) = k.max.Y; Unsafe.Add(ref maxZ, i) = k.max.Z;
        }
    }

    /// <summary>Takes shape <paramref name="index"/>'s bounds as it is now; true when they changed, so the nodes need <see cref="RefitNodes"/>.</summary>
    public bool UpdateLeaf(int index)
    {
        ref readonly var shape = ref _shapes[index];
        ref var box = ref _boxes[index];
        shape.GetAabb(out var min, out var max);
        var exact = LeafBox.Exact(shape);
        if (exact == 0)
        {
            // Queries only reject by these bounds and test the shape itself, so they may be roomier than it: a
            // shape that stays inside them (a zombie's turn, a step of its walk) needs no refit between two casts.
            if (box.exact == 0 && Vector3.Min(min, box.min) == box.min && Vector3.Max(max, box.max) == box.max) return false;
            min -= new Vector3(LeafSlack);
            max += new Vector3(LeafSlack);
        }
        else if (min == box.min && max == box.max && box.exact == exact) return false;
        box.min = min;
        box.max = max;
        box.exact = exact;
        return true;
    }

    /// <summary>Recomputes every node's bounds from the leaf bounds, after <see cref="UpdateLeaf"/>.</summary>
    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RefitNodes()
    {
        FitBinaryNodes();
        for (var i = 0; i < _wideCount; i++) CopyWideBounds(i);
    }

    // Children sit after their parents, so one backward pass fits every node; it prices the tree on the way.
    void FitBinaryNodes()
    {
        if (_nodeCount == 0) return;
        var area = 0f;
        for (var i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.count > 0)
            {
                var lo = _boxes[node.start].min;
                var hi = _boxes[node.start].max;
                for (var s = node.start + 1; s < node.start + node.count; s++)
                {
                    lo = Vector3.Min(lo, _boxes[s].min);
                    hi = Vector3.Max(hi, _boxes[s].max);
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
            area += Area(node.max - node.min);
        }
        var root = Area(_nodes[0].max - _nodes[0].min);
        _refitCost = root > 0f ? area / root : 0f;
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
        var widest = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (var axis = 0; axis < 3; axis++)
        {
            var ext = extent[axis];
            if (ext <= 1e-6f || (quickBuild && axis != widest)) continue;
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

    // The shapes, the build's scratch and the binary nodes for n shapes.
    void GrowForShapes(int n)
    {
        Grow(ref _order, n);
        Grow(ref _min, n);
        Grow(ref _max, n);
        Grow(ref _centroid, n);
        Grow(ref _shapes, n);
        Grow(ref _boxes, n);
        Grow(ref _slotOfInput, n);
        Grow(ref _inputOfSlot, n);
        Grow(ref _nodes, 2 * n);
        // A moving tree is laid out afresh mid-run: its scratch comes with it, not in the frame that first needs it.
        if (quickBuild) GrowLinear(n);
    }

    static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    // ---- traversal ----

    /// <summary>
    /// Visits shapes along the ray, nearer subtrees first, skipping those beyond the ray's current length.
    /// Node bounds grow by <paramref name="inflate"/> for sphere sweeps.
    /// </summary>
    public void Ray<T>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor) where T : struct, IRayVisitor
    {
        if (_wideCount == 0) return;
        if (inflate == 0f) Ray<T, Thin>(origin, direction, maxDistance, inflate, ref visitor);
        else Ray<T, Swept>(origin, direction, maxDistance, inflate, ref visitor);
    }

    // Compiled on its own: inlined into a query with its set-up, the walk ran out of the JIT's inlining room
    // and called its node test and leaf visits rather than inlining them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Ray<T, G>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor) where T : struct, IRayVisitor where G : struct, IGrow
    {
        var r = new RaySlabs(origin, direction, maxDistance, inflate);
        ref var wide = ref WideAt(0);
        var shapes = _shapes;
        var boxes = _boxes;
        ref var stack = ref MemoryMarshal.GetArrayDataReference(_rayStack ??= new int[StackSize]);
        ref var entry = ref MemoryMarshal.GetArrayDataReference(_rayEntry ??= new float[StackSize]);
        stack = 0;
        entry = 0f;
        var sp = 1;
        while (sp > 0)
        {
            sp--;
            if (Unsafe.Add(ref entry, sp) > maxDistance) continue;
            var code = Unsafe.Add(ref stack, sp);
            if (code < 0)
            {
                var leaf = ~code;
                var end = (leaf >> 3) + (leaf & 7);
                for (var i = leaf >> 3; i < end; i++) maxDistance = visitor.Visit(in boxes[i], in shapes[i], maxDistance);
                continue;
            }
            ref var w = ref Unsafe.Add(ref wide, code);
            var hits = r.Hits<G>(ref w, Vector256.Create(maxDistance), out var tNear);
            if (hits == 0 || sp + Wide > StackSize) continue;
            // Push the hit children farthest first, so the nearest is popped next.
            var first = sp;
            while (hits != 0)
            {
                var i = BitOperations.TrailingZeroCount(hits);
                hits &= hits - 1;
                var t = tNear.GetElement(i);
                var c = w.child.GetElement(i);
                var j = sp++;
                while (j > first && Unsafe.Add(ref entry, j - 1) < t)
                {
                    Unsafe.Add(ref stack, j) = Unsafe.Add(ref stack, j - 1);
                    Unsafe.Add(ref entry, j) = Unsafe.Add(ref entry, j - 1);
                    j--;
                }
                Unsafe.Add(ref stack, j) = c;
                Unsafe.Add(ref entry, j) = t;
            }
        }
    }

    /// <summary>
    /// Visits every shape along the ray in no order, for casts that keep every hit. Without the nearest-first
    /// sort, two nodes are taken at a time, so their tests overlap rather than each waiting on the one before;
    /// their children are pushed and their leaves visited with no branch on which were hit. The visitor's
    /// returned length is not used; the walk ends early once the visitor is done.
    /// </summary>
    public void RayEvery<T>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor) where T : struct, IRayVisitor
    {
        if (_wideCount == 0) return;
        if (inflate == 0f) RayEvery<T, Thin>(origin, direction, maxDistance, inflate, ref visitor);
        else RayEvery<T, Swept>(origin, direction, maxDistance, inflate, ref visitor);
    }

    // Compiled on its own, as the nearest-first walk is.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void RayEvery<T, G>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor) where T : struct, IRayVisitor where G : struct, IGrow
    {
        var r = new RaySlabs(origin, direction, maxDistance, inflate);
        ref var wide = ref WideAt(0);
        ref var order = ref LaneOrder.start;
        Unsafe.SkipInit(out WalkStack walk);
        ref var stack = ref walk[0];
        // The bottom slot holds the empty node, the partner of a node popped alone.
        stack = _wideCount;
        Unsafe.Add(ref stack, 1) = 0;
        var sp = 2;
        // The hit leaves are listed as the walk meets them and visited in that order once the list fills or the
        // walk ends, so the walk's loop holds no branch on what was hit. A visit after the visitor is done adds
        // nothing, so the order and the answers are those of visiting each pair's leaves at once.
        Unsafe.SkipInit(out LeafList list);
        ref var leaves = ref list[0];
        var found = 0;
        while (sp > 1)
        {
            ref var a = ref Unsafe.Add(ref wide, Unsafe.Add(ref stack, --sp));
            ref var b = ref Unsafe.Add(ref wide, Unsafe.Add(ref stack, sp - 1));
            sp -= sp > 1 ? 1 : 0;
            var hitsA = r.Hits<G>(ref a);
            var hitsB = r.Hits<G>(ref b);
            var room = sp + 2 * Wide <= StackSize;
            Push(ref stack, ref sp, ref a, room ? hitsA : 0u, ref order);
            Push(ref stack, ref sp, ref b, room ? hitsB : 0u, ref order);
            List(ref leaves, ref found, ref a, hitsA, ref order);
            List(ref leaves, ref found, ref b, hitsB, ref order);
            if (found <= LeafRoom - 2 * Wide) continue;
            VisitLeaves(ref leaves, found, maxDistance, ref visitor);
            found = 0;
            if (visitor.done) return;
        }
        VisitLeaves(ref leaves, found, maxDistance, ref visitor);
    }

    const int LeafRoom = 64;

    [InlineArray(LeafRoom)]
    struct LeafList
    {
        int _first;
    }

    // Lists the hit leaves in lane order, packed in one store, as Push does the inner nodes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void List(ref int leaves, ref int found, ref WideNode w, uint hits, ref ulong order)
    {
        var leaf = hits & w.child.AsSingle().ExtractMostSignificantBits();
        LaneOrder.Pack(ref order, w.child, leaf).StoreUnsafe(ref leaves, (nuint)found);
        found += BitOperations.PopCount(leaf);
    }

    // The walks' stacks, on their own frames: a thread's static array costs a helper call per query, and a
    // looping method with stackalloc is compiled once, without the profile. Room for a full stack and one more
    // node's eight children, which a packed push always writes.
    [InlineArray(StackSize + Wide)]
    struct WalkStack
    {
        int _first;
    }

    // Pushes the hit inner children in lane order, packed in one store; leaves have negative codes, so their
    // sign bits pick them out. The count moves once, so the next pop waits on one add rather than eight.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Push(ref int stack, ref int sp, ref WideNode w, uint hits, ref ulong order)
    {
        var inner = hits & ~w.child.AsSingle().ExtractMostSignificantBits();
        LaneOrder.Pack(ref order, w.child, inner).StoreUnsafe(ref stack, (nuint)sp);
        sp += BitOperations.PopCount(inner);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void VisitLeaves<T>(ref int leaves, int found, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        for (var k = 0; k < found; k++)
        {
            var leaf = ~Unsafe.Add(ref leaves, k);
            var end = (leaf >> 3) + (leaf & 7);
            for (var i = leaf >> 3; i < end; i++) visitor.Visit(in _boxes[i], in _shapes[i], maxDistance);
        }
    }

    // A plain ray leaves the bounds as they are, which saves six of a node test's twenty-odd operations; a
    // grown bound less nothing would be the same bound, so the answers are those of the grown test.
    interface IGrow { static abstract bool grown { get; } }
    struct Thin : IGrow { public static bool grown => false; }
    struct Swept : IGrow { public static bool grown => true; }

    /// <summary>A ray set up for slab tests against eight children at once.</summary>
    readonly struct RaySlabs
    {
        readonly Vector256<float> _invX, _invY, _invZ, _oX, _oY, _oZ, _grow, _far;

        // Built in place in the walk's frame: a call would zero it and copy its 256 bytes back.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public RaySlabs(Vector3 origin, Vector3 direction, float maxDistance, float inflate)
        {
            _invX = Vector256.Create(SafeInverse(direction.X));
            _invY = Vector256.Create(SafeInverse(direction.Y));
            _invZ = Vector256.Create(SafeInverse(direction.Z));
            _oX = -Vector256.Create(origin.X) * _invX;
            _oY = -Vector256.Create(origin.Y) * _invY;
            _oZ = -Vector256.Create(origin.Z) * _invZ;
            _grow = Vector256.Create(inflate);
            _far = Vector256.Create(maxDistance);
        }

        /// <summary>The children the ray reaches within its full length.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Hits<G>(ref WideNode w) where G : struct, IGrow => Hits<G>(ref w, _far, out _);

        /// <summary>The children the ray reaches within <paramref name="far"/>, and where it enters each.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Hits<G>(ref WideNode w, Vector256<float> far, out Vector256<float> tNear) where G : struct, IGrow
        {
            var x1 = Vector256.FusedMultiplyAdd(G.grown ? w.minX - _grow : w.minX, _invX, _oX);
            var x2 = Vector256.FusedMultiplyAdd(G.grown ? w.maxX + _grow : w.maxX, _invX, _oX);
            var y1 = Vector256.FusedMultiplyAdd(G.grown ? w.minY - _grow : w.minY, _invY, _oY);
            var y2 = Vector256.FusedMultiplyAdd(G.grown ? w.maxY + _grow : w.maxY, _invY, _oY);
            var z1 = Vector256.FusedMultiplyAdd(G.grown ? w.minZ - _grow : w.minZ, _invZ, _oZ);
            var z2 = Vector256.FusedMultiplyAdd(G.grown ? w.maxZ + _grow : w.maxZ, _invZ, _oZ);
            tNear = Vector256.MaxNative(
                Vector256.MaxNative(Vector256.MinNative(x1, x2), Vector256.MinNative(y1, y2)),
                Vector256.MaxNative(Vector256.MinNative(z1, z2), Vector256<float>.Zero));
            var tFar = Vector256.MinNative(
                Vector256.MinNative(Vector256.MaxNative(x1, x2), Vector256.MaxNative(y1, y2)),
                Vector256.MinNative(Vector256.MaxNative(z1, z2), far));
            return Vector256.LessThanOrEqual(tNear, tFar).ExtractMostSignificantBits() & w.used;
        }
    }

    public void Overlap<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBoxVisitor
    {
        if (_wideCount == 0) return;
        ref var wide = ref WideAt(0);
        ref var shapes = ref MemoryMarshal.GetArrayDataReference(_shapes);
        ref var boxes = ref MemoryMarshal.GetArrayDataReference(_boxes);
        var qminX = Vector256.Create(min.X);
        var qminY = Vector256.Create(min.Y);
        var qminZ = Vector256.Create(min.Z);
        var qmaxX = Vector256.Create(max.X);
        var qmaxY = Vector256.Create(max.Y);
        var qmaxZ = Vector256.Create(max.Z);
        Unsafe.SkipInit(out WalkStack walk);
        ref var stack = ref walk[0];
        stack = 0;
        var sp = 1;
        while (sp > 0)
        {
            var code = Unsafe.Add(ref stack, --sp);
            if (code < 0)
            {
                var leaf = ~code;
                var end = (leaf >> 3) + (leaf & 7);
                for (var i = leaf >> 3; i < end; i++) visitor.Visit(in Unsafe.Add(ref boxes, i), in Unsafe.Add(ref shapes, i));
                continue;
            }
            ref var w = ref Unsafe.Add(ref wide, code);
            var inside = Vector256.LessThanOrEqual(w.minX, qmaxX) & Vector256.GreaterThanOrEqual(w.maxX, qminX)
                & Vector256.LessThanOrEqual(w.minY, qmaxY) & Vector256.GreaterThanOrEqual(w.maxY, qminY)
                & Vector256.LessThanOrEqual(w.minZ, qmaxZ) & Vector256.GreaterThanOrEqual(w.maxZ, qminZ);
            var hits = inside.ExtractMostSignificantBits() & w.used;
            if (sp + Wide > StackSize) continue;
            ref var child = ref Unsafe.As<Vector256<int>, int>(ref w.child);
            while (hits != 0)
            {
                var i = BitOperations.TrailingZeroCount(hits);
                hits &= hits - 1;
                Unsafe.Add(ref stack, sp++) = Unsafe.Add(ref child, i);
            }
        }
    }

    // An axis the ray runs along gets a huge but finite inverse, so 0 * inverse stays 0 rather than NaN.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float SafeInverse(float d) => MathF.Abs(d) < 1e-12f ? (d < 0f ? -1e12f : 1e12f) : 1f / d;
}
