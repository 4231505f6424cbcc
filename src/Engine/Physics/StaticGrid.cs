using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// A uniform grid over the level's shapes for box queries. Each shape sits once, in the cell holding its
/// centre, and cells are spans of one array in cell order (rows along x adjacent); the bounds are kept axis
/// by axis so a query tests eight shapes at once. A query widens its box by the largest half size of any
/// shape and reads one span per row. Shapes larger than a cell sit in a short list every query tests. A level
/// the grid would serve badly (many of those, or crowded cells) leaves it unusable and queries walk the tree.
/// </summary>
[SkipLocalsInit]
internal sealed class StaticGrid
{
    // Cell edge over the shapes' mean extent along each axis. Each row of cells costs a lookup and a span
    // whose end the scan mispredicts, so rows are deep: a few shapes more per span cost less than another
    // span. Levels are far wider than tall, so cells are tall too: a few storeys share one.
    static readonly Vector3 CellPerExtent = new(1.5f, 16f, 4.5f);
    // A row is one span however many cells it has, so cells are split finer along it: that only brings the
    // ends of a query's spans closer in.
    const int RowSplit = 8;
    const int MaxCrowd = 16;            // mean shapes per non-empty cell
    const int MaxLarge = 32;
    const int Lanes = 8;

    // float.NaN has its sign set, which would mark the bounds as the shape.
    static readonly float NoBall = BitConverter.Int32BitsToSingle(0x7fc00000);

    // Each entry's bounds, one array per axis and side, padded so a load of eight never runs off the end.
    float[] _minX = [], _minY = [], _minZ = [], _maxX = [], _maxY = [], _maxZ = [];
    // The width of a ball about the middle of the bounds that lies in the shape, its sign set where the bounds
    // are the shape (a box square to the axes); NaN, sign clear, for a triangle, which has none.
    float[] _inner = [];
    int[] _layerBit = [];
    // Every layer an entry is on, and whether one is on none of 0-31 (which no mask holds): a query whose mask
    // holds them all rejects nothing by layer, and its scan skips the test.
    uint _layers;
    bool _offLayer;
    // What a query needs of an entry's collider, in entry order: a query's survivors sit side by side here
    // too, where the tree's tables would scatter them.
    Collider?[] _colliders = [];
    OwnerInfo[] _info = [];
    Shape[] _shapes = [];
    int[] _entryOfSlot = [];
    int[] _cellStart = new int[1];
    // A query's spans are cut into loads of eight first and scanned as one run, so the end of a span costs the
    // scan no loop exit of its own, only the last load does. There is room for every row of cells and the list
    // of large shapes, and for the four loads a span always writes, so gathering never stops to scan.
    int[] _loadFrom = [];
    int[] _loadTo = [];
    // The scan's survivors, packed eight lanes at a time: those the bounds settle, and those needing the exact
    // test. Visiting them apart from the scan keeps its loop free of branches on which lanes passed.
    // Each has room for every entry, as no query's spans hold one twice, so the scan never stops to visit.
    int[] _settled = [];
    int[] _unsettled = [];
    Vector3 _min;
    Vector3 _reach;     // the largest half size: how far a shape pokes out of its cell
    Vector3 _inverseCell;
    int _nx, _ny, _nz;
    // The same for a query, whole in registers: the last cell along each axis, and the cell counts (the fourth
    // lane open), so a query finds its range of cells in a few vector steps rather than a branch per bound.
    Vector128<float> _origin, _reachOut, _perCell, _lastCell, _cellEnd;
    int _cellCount;
    int _count;

    public bool usable { get; private set; }

    /// <summary>Lays out the tree's current shapes, whose owners index the two tables.</summary>
    public void Build(Bvh tree, Collider[] owners, OwnerInfo[] info)
    {
        usable = false;
        var n = tree.shapeCount;
        if (n == 0) return;
        var boxes = tree.boxes;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var sum = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            ref var b = ref boxes[i];
            lo = Vector3.Min(lo, b.min);
            hi = Vector3.Max(hi, b.max);
            sum += b.max - b.min;
        }
        var extent = hi - lo;
        if (!Finite(extent)) return;
        _min = lo;
        var floor = MathF.Max(Largest(extent) * 1e-3f, 0.05f);
        var cell = Vector3.Max(sum / n * CellPerExtent, new Vector3(floor));
        var cap = 4L * n + 1024;
        while (true)
        {
            _nx = Cells(extent.X, cell.X);
            _ny = Cells(extent.Y, cell.Y);
            _nz = Cells(extent.Z, cell.Z);
            if ((long)_nx * _ny * _nz <= cap) break;
            cell *= 1.25f;
        }
        _nx = Cells(extent.X, cell.X / RowSplit);
        _inverseCell = Vector3.One / (cell / new Vector3(RowSplit, 1f, 1f));
        _cellCount = _nx * _ny * _nz;

        // Shapes larger than a cell (a floor, a long wall) would widen every query; they go in a list at the end.
        _reach = Vector3.Zero;
        var large = 0;
        if (_cellStart.Length < _cellCount + 1) _cellStart = new int[_cellCount + 1];
        Array.Clear(_cellStart, 0, _cellCount + 1);
        // Count into cellStart[c + 1], sum, then fill with cellStart[c] as each cell's write cursor.
        for (var i = 0; i < n; i++)
        {
            ref var b = ref boxes[i];
            var halfSize = (b.max - b.min) * 0.5f;
            if (IsLarge(halfSize, cell))
            {
                large++;
                continue;
            }
            _reach = Vector3.Max(_reach, halfSize);
            _cellStart[Home(b) + 1]++;
        }
        var nonEmpty = 0;
        for (var c = 0; c < _cellCount; c++)
        {
            if (_cellStart[c + 1] > 0) nonEmpty++;
            _cellStart[c + 1] += _cellStart[c];
        }
        if (large > MaxLarge || n - large > (long)MaxCrowd * Math.Max(nonEmpty, 1)) return;
        var loads = (n + Lanes - 1) / Lanes + _ny * _nz + 1 + SpanLoads;
        Grow(ref _loadFrom, loads);
        Grow(ref _loadTo, loads);
        Grow(ref _settled, n + Lanes);
        Grow(ref _unsettled, n + Lanes);
        Grow(ref _colliders, n);
        Grow(ref _info, n);
        Grow(ref _shapes, n);
        Grow(ref _entryOfSlot, n);
        Grow(ref _minX, n + Lanes);
        Grow(ref _minY, n + Lanes);
        Grow(ref _minZ, n + Lanes);
        Grow(ref _maxX, n + Lanes);
        Grow(ref _maxY, n + Lanes);
        Grow(ref _maxZ, n + Lanes);
        Grow(ref _inner, n + Lanes);
        Grow(ref _layerBit, n + Lanes);
        _count = n;
        _layers = 0;
        _offLayer = false;
        var next = n - large;
        var shapes = tree.shapes;
        for (var i = 0; i < n; i++)
        {
            ref var b = ref boxes[i];
            var e = IsLarge((b.max - b.min) * 0.5f, cell) ? next++ : _cellStart[Home(b)]++;
            _colliders[e] = owners[b.owner];
            _info[e] = info[b.owner];
            // A collider of several shapes is never settled by one's bounds: its results need de-duplicating.
            var single = !info[b.owner].multiShape;
            _inner[e] = !single ? NoBall : b.exact == 1 ? -2f * Inner(shapes[i]) : 2f * Inner(shapes[i]);
            _layerBit[e] = (int)info[b.owner].layerBit;
            _layers |= info[b.owner].layerBit;
            _offLayer |= info[b.owner].layerBit == 0;
            SetBounds(e, b.min, b.max);
            _shapes[e] = shapes[i];
            _entryOfSlot[i] = e;
        }
        for (var e = n; e < n + Lanes; e++) SetNowhere(e);
        // A centre is rounded, so it may sit a hair further out than the half size says.
        _reach = _reach * 1.0001f + new Vector3(1e-4f);
        _origin = Vector128.Create(_min.X, _min.Y, _min.Z, 0f);
        _reachOut = Vector128.Create(_reach.X, _reach.Y, _reach.Z, 0f);
        _perCell = Vector128.Create(_inverseCell.X, _inverseCell.Y, _inverseCell.Z, 0f);
        _lastCell = Vector128.Create(_nx - 1, _ny - 1, _nz - 1, 0f);
        _cellEnd = Vector128.Create(_nx, _ny, _nz, float.PositiveInfinity);
        // The cursors ended at each cell's end, which is the next cell's start: shift back by one.
        for (var c = _cellCount; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
        usable = true;
    }

    static bool IsLarge(Vector3 halfSize, Vector3 cell) => halfSize.X > cell.X || halfSize.Y > cell.Y || halfSize.Z > cell.Z;

    /// <summary>Blanks the copy of a tree slot whose collider left.</summary>
    public void Kill(int slot)
    {
        if (!usable) return;
        var e = _entryOfSlot[slot];
        _colliders[e] = null;
        SetNowhere(e);
    }

    /// <summary>Copies the layers again after scene objects changed theirs.</summary>
    public void RefreshLayers()
    {
        if (!usable) return;
        _layers = 0;
        _offLayer = false;
        for (var e = 0; e < _count; e++)
        {
            if (_colliders[e] is not { } c) continue;
            var bit = _info[e].layerBit = OwnerInfo.LayerBit(c.sceneObject.layer);
            _layerBit[e] = (int)bit;
            _layers |= bit;
            _offLayer |= bit == 0;
        }
    }

    void SetBounds(int e, Vector3 min, Vector3 max)
    {
        _minX[e] = min.X;
        _minY[e] = min.Y;
        _minZ[e] = min.Z;
        _maxX[e] = max.X;
        _maxY[e] = max.Y;
        _maxZ[e] = max.Z;
    }

    // Inside out bounds: an infinite gap to every point and no overlap with any box.
    void SetNowhere(int e)
    {
        SetBounds(e, new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        _layerBit[e] = 0;
    }

    static float Inner(in Shape s) => s.kind switch
    {
        ShapeKind.Box => MathF.Min(s.half.X, MathF.Min(s.half.Y, s.half.Z)),
        ShapeKind.Triangle => NoBall,
        _ => s.radius,
    };

    int Home(in LeafBox b)
    {
        var c = ((b.min + b.max) * 0.5f - _min) * _inverseCell;
        return (Clamp(c.Z, _nz) * _ny + Clamp(c.Y, _ny)) * _nx + Clamp(c.X, _nx);
    }

    static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    static int Cells(float extent, float cell) => Math.Clamp((int)MathF.Ceiling(extent / cell), 1, 1 << 20);

    static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Clamp(float f, int n) => f <= 0f ? 0 : f >= n - 1 ? n - 1 : (int)f;


    /// <summary>
    /// Hands the visitor each shape whose bounds touch the box and, for a sphere, come within its reach of
    /// the centre, saying whether the bounds alone already settle it.
    /// </summary>
    // Compiled on its own, so the query's own set-up inlined around it leaves it room to inline its scan; the
    // box comes by reference, whole, rather than in parts.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Overlap(in Vector128<float> low, in Vector128<float> high, ref OverlapVisitor visitor)
    {
        var q = new BoxTest(low.AsVector3(), high.AsVector3(), visitor);
        ref var loadFrom = ref MemoryMarshal.GetArrayDataReference(_loadFrom);
        ref var loadTo = ref MemoryMarshal.GetArrayDataReference(_loadTo);
        var loads = 0;
        AddSpan(ref loadFrom, ref loadTo, ref loads, _cellStart[_cellCount], _count);
        // A shape's centre lies within its half size of the box, and so within the widened box; the cells'
        // float steps are monotonic, so every cell such a centre maps to is in range.
        var a = (low.WithElement(3, 0f) - _reachOut - _origin) * _perCell;
        var c = (high.WithElement(3, 0f) + _reachOut - _origin) * _perCell;
        if (!Vector128.GreaterThanOrEqualAll(c, Vector128<float>.Zero) || !Vector128.LessThanOrEqualAll(a, _cellEnd))
        {
            Scan(loads, in q, ref visitor);
            return;
        }
        // Clamped as Clamp does, then truncated: the same cells.
        var first = Vector128.ConvertToInt32Native(Vector128.MinNative(Vector128.MaxNative(a, Vector128<float>.Zero), _lastCell));
        var last = Vector128.ConvertToInt32Native(Vector128.MinNative(Vector128.MaxNative(c, Vector128<float>.Zero), _lastCell));
        int x0 = first.ToScalar(), y0 = first.GetElement(1), z0 = first.GetElement(2);
        int x1 = last.ToScalar(), y1 = last.GetElement(1), z1 = last.GetElement(2);
        // A row's cells are adjacent, so their shapes are one span. The rows of one z step by nx cells; the
        // sizes sit in locals, as the span stores would otherwise have them read again each row.
        ref var starts = ref MemoryMarshal.GetArrayDataReference(_cellStart);
        int nx = _nx, ny = _ny, rows = y1 - y0;
        for (var z = z0; z <= z1; z++)
        {
            ref var from = ref Unsafe.Add(ref starts, (z * ny + y0) * nx + x0);
            ref var to = ref Unsafe.Add(ref from, x1 - x0 + 1);
            for (var y = 0; y <= rows; y++)
            {
                AddSpan(ref loadFrom, ref loadTo, ref loads, from, to);
                from = ref Unsafe.Add(ref from, nx);
                to = ref Unsafe.Add(ref to, nx);
            }
        }
        Scan(loads, in q, ref visitor);
    }

    const int SpanLoads = 4;    // the loads one store of a span writes
    static readonly Vector128<int> LoadSteps = Vector128.Create(0, Lanes, 2 * Lanes, 3 * Lanes);

    // Writes a span's first four loads whatever its length and counts those it needs; only a span longer than
    // that, which is rare, loops.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void AddSpan(ref int loadFrom, ref int loadTo, ref int loads, int from, int to)
    {
        for (; to - from > SpanLoads * Lanes; from += SpanLoads * Lanes, loads += SpanLoads) StoreLoads(ref loadFrom, ref loadTo, loads, from, to);
        StoreLoads(ref loadFrom, ref loadTo, loads, from, to);
        loads += (to - from + Lanes - 1) / Lanes;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void StoreLoads(ref int loadFrom, ref int loadTo, int at, int from, int to)
    {
        (Vector128.Create(from) + LoadSteps).StoreUnsafe(ref loadFrom, (nuint)at);
        Vector128.Create(to).StoreUnsafe(ref loadTo, (nuint)at);
    }

    // Built in place in the query's frame: a call would zero it and copy its 400 bytes back.
    [method: MethodImpl(MethodImplOptions.AggressiveInlining)]
    readonly struct BoxTest(Vector3 min, Vector3 max, in OverlapVisitor v)
    {
        public readonly Vector256<float> minX = Vector256.Create(min.X), minY = Vector256.Create(min.Y), minZ = Vector256.Create(min.Z);
        public readonly Vector256<float> maxX = Vector256.Create(max.X), maxY = Vector256.Create(max.Y), maxZ = Vector256.Create(max.Z);
        public readonly Vector256<float> cX = Vector256.Create(v.a.X), cY = Vector256.Create(v.a.Y), cZ = Vector256.Create(v.a.Z);
        // A sphere's only: a capsule is not measured from one centre, and what touches its box goes on to the exact test.
        public readonly Vector256<float> reach = Vector256.Create(v.reach), within = Vector256.Create(v.within);
        // Twice the radius less slack, or NaN when nothing is left, which settles nothing.
        public readonly Vector256<float> inside = Vector256.Create(v.shrunk >= 0f ? 2f * v.shrunk : float.NaN);
        public readonly Vector256<int> mask = Vector256.Create(v.mask);
    }

    static readonly Vector256<int> Iota = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Scan(int loads, in BoxTest q, ref OverlapVisitor visitor)
    {
        if (loads == 0) return;
        var anyLayer = !_offLayer && ((uint)visitor.mask & _layers) == _layers;
        if (visitor.point)
        {
            if (anyLayer) Scan<SphereTest, AnyLayer>(loads, in q, ref visitor);
            else Scan<SphereTest, MaskedLayers>(loads, in q, ref visitor);
        }
        else if (anyLayer) Scan<BoxOnly, AnyLayer>(loads, in q, ref visitor);
        else Scan<BoxOnly, MaskedLayers>(loads, in q, ref visitor);
    }

    // A sphere is measured from its centre, and its box test adds nothing to that; a capsule has only the box.
    interface ITest { static abstract bool sphere { get; } }
    struct SphereTest : ITest { public static bool sphere => true; }
    struct BoxOnly : ITest { public static bool sphere => false; }

    interface ILayers { static abstract bool masked { get; } }
    struct MaskedLayers : ILayers { public static bool masked => true; }
    struct AnyLayer : ILayers { public static bool masked => false; }

    void Scan<T, L>(int loads, in BoxTest q, ref OverlapVisitor visitor) where T : struct, ITest where L : struct, ILayers
    {
        ref var minX = ref MemoryMarshal.GetArrayDataReference(_minX);
        ref var minY = ref MemoryMarshal.GetArrayDataReference(_minY);
        ref var minZ = ref MemoryMarshal.GetArrayDataReference(_minZ);
        ref var maxX = ref MemoryMarshal.GetArrayDataReference(_maxX);
        ref var maxY = ref MemoryMarshal.GetArrayDataReference(_maxY);
        ref var maxZ = ref MemoryMarshal.GetArrayDataReference(_maxZ);
        ref var inner = ref MemoryMarshal.GetArrayDataReference(_inner);
        ref var layers = ref MemoryMarshal.GetArrayDataReference(_layerBit);
        ref var settledList = ref MemoryMarshal.GetArrayDataReference(_settled);
        ref var unsettledList = ref MemoryMarshal.GetArrayDataReference(_unsettled);
        ref var order = ref LaneOrder.start;
        ref var loadFrom = ref MemoryMarshal.GetArrayDataReference(_loadFrom);
        ref var loadTo = ref MemoryMarshal.GetArrayDataReference(_loadTo);
        int settled = 0, unsettled = 0;
        for (var k = 0; k < loads; k++)
        {
            var j = Unsafe.Add(ref loadFrom, k);
            var end = Unsafe.Add(ref loadTo, k);
            var bMinX = Vector256.LoadUnsafe(ref minX, (nuint)j);
            var bMinY = Vector256.LoadUnsafe(ref minY, (nuint)j);
            var bMinZ = Vector256.LoadUnsafe(ref minZ, (nuint)j);
            var bMaxX = Vector256.LoadUnsafe(ref maxX, (nuint)j);
            var bMaxY = Vector256.LoadUnsafe(ref maxY, (nuint)j);
            var bMaxZ = Vector256.LoadUnsafe(ref maxZ, (nuint)j);
            var live = Vector256.LessThan(Iota, Vector256.Create(end - j));
            if (L.masked) live &= ~Vector256.Equals(Vector256.LoadUnsafe(ref layers, (nuint)j) & q.mask, Vector256<int>.Zero);
            if (!T.sphere)
            {
                var touch = Vector256.LessThanOrEqual(bMinX, q.maxX) & Vector256.GreaterThanOrEqual(bMaxX, q.minX)
                    & Vector256.LessThanOrEqual(bMinY, q.maxY) & Vector256.GreaterThanOrEqual(bMaxY, q.minY)
                    & Vector256.LessThanOrEqual(bMinZ, q.maxZ) & Vector256.GreaterThanOrEqual(bMaxZ, q.minZ);
                Append(ref order, ref unsettledList, ref unsettled, Vector256.Create(j), (touch & live.AsSingle()).ExtractMostSignificantBits());
            }
            else
            {
                // The distance sums in the order the tree's visitor uses, so grid and tree agree to the bit.
                var loX = bMinX - q.cX;
                var loY = bMinY - q.cY;
                var loZ = bMinZ - q.cZ;
                var hiX = q.cX - bMaxX;
                var hiY = q.cY - bMaxY;
                var hiZ = q.cZ - bMaxZ;
                var gx = Vector256.MaxNative(Vector256.MaxNative(loX, hiX), Vector256<float>.Zero);
                var gy = Vector256.MaxNative(Vector256.MaxNative(loY, hiY), Vector256<float>.Zero);
                var gz = Vector256.MaxNative(Vector256.MaxNative(loZ, hiZ), Vector256<float>.Zero);
                var g2 = gx * gx + gy * gy + gz * gz;
                var hits = (Vector256.LessThanOrEqual(g2, q.reach) & live.AsSingle()).ExtractMostSignificantBits();
                // Settled without the shape: bounds that are the shape and lie inside the sphere, or a shape whose
                // inner ball reaches into it. Twice the middle's offset from the centre is the two gaps' difference.
                var mx = loX - hiX;
                var my = loY - hiY;
                var mz = loZ - hiZ;
                var bInner = Vector256.LoadUnsafe(ref inner, (nuint)j);
                var ball = q.inside + Vector256.Abs(bInner);
                var sure = ((Vector256.LessThanOrEqual(g2, q.within) & bInner)
                    | Vector256.LessThanOrEqual(mx * mx + my * my + mz * mz, ball * ball)).ExtractMostSignificantBits() & hits;
                var at = Vector256.Create(j);
                Append(ref order, ref settledList, ref settled, at, sure);
                Append(ref order, ref unsettledList, ref unsettled, at, hits & ~sure);
            }
        }
        Visit(settled, unsettled, ref visitor);
    }

    // Writes the entry numbers of the set lanes of a load at j to the end of a list.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Append(ref ulong laneOrder, ref int list, ref int count, Vector256<int> j, uint lanes)
    {
        (LaneOrder.Of(ref laneOrder, lanes) + j).StoreUnsafe(ref list, (nuint)count);
        count += BitOperations.PopCount(lanes);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Visit(int settled, int unsettled, ref OverlapVisitor visitor)
    {
        visitor.AcceptSingles(new ReadOnlySpan<int>(_settled, 0, settled), _colliders);
        ref var colliders = ref MemoryMarshal.GetArrayDataReference(_colliders);
        ref var info = ref MemoryMarshal.GetArrayDataReference(_info);
        ref var shapes = ref MemoryMarshal.GetArrayDataReference(_shapes);
        for (var i = 0; i < unsettled; i++)
        {
            var e = _unsettled[i];
            if (visitor.Reaches(in Unsafe.Add(ref shapes, e))) visitor.Accept(Unsafe.Add(ref colliders, e)!, Unsafe.Add(ref info, e).multiShape);
        }
    }
}
