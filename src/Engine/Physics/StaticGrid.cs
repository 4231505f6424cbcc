using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// A uniform grid over the level's shapes for box queries. Each shape sits once, in the cell holding its
/// centre, and cells are spans of one array in cell order (rows along x adjacent), with each shape's bounds
/// and a copy of the shape side by side; a query widens its box by the largest half size of any shape and
/// reads one span per row. Shapes larger than a cell sit in a short list every query tests. A level the grid
/// would serve badly (many of those, or crowded cells) leaves it unusable and queries walk the tree.
/// </summary>
[SkipLocalsInit]
internal sealed class StaticGrid
{
    // Cell edge over the shapes' mean extent along each axis. Each row of cells costs a lookup, and levels
    // are far wider than tall, so cells are tall: a few storeys share one.
    static readonly Vector3 CellPerExtent = new(1.5f, 16f, 1.5f);
    const int MaxCrowd = 16;            // mean shapes per non-empty cell
    const int FoundSize = 64;
    const int MaxLarge = 32;

    LeafBox[] _boxes = [];
    Shape[] _shapes = [];
    int[] _entryOfSlot = [];
    int[] _cellStart = new int[1];
    readonly int[] _found = new int[FoundSize];
    Vector3 _min;
    Vector3 _reach;     // the largest half size: how far a shape pokes out of its cell
    Vector3 _inverseCell;
    int _nx, _ny, _nz;
    int _cellCount;
    int _count;

    public bool usable { get; private set; }

    /// <summary>Lays out the tree's current shapes.</summary>
    public void Build(Bvh tree)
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
        _inverseCell = Vector3.One / cell;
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
        Grow(ref _boxes, n);
        Grow(ref _shapes, n);
        Grow(ref _entryOfSlot, n);
        _count = n;
        var next = n - large;
        var shapes = tree.shapes;
        for (var i = 0; i < n; i++)
        {
            ref var b = ref boxes[i];
            var e = IsLarge((b.max - b.min) * 0.5f, cell) ? next++ : _cellStart[Home(b)]++;
            _boxes[e] = b;
            _shapes[e] = shapes[i];
            _entryOfSlot[i] = e;
        }
        // A centre is rounded, so it may sit a hair further out than the half size says.
        _reach = _reach * 1.0001f + new Vector3(1e-4f);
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
        _boxes[e].owner = -1;
        _shapes[e].owner = -1;
    }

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

    static int Clamp(float f, int n) => f <= 0f ? 0 : f >= n - 1 ? n - 1 : (int)f;

    /// <summary>
    /// Visits each shape whose bounds touch the box; with a finite <paramref name="reach"/> (a squared
    /// distance) only those whose bounds come that near <paramref name="center"/>.
    /// </summary>
    public void Overlap<T>(Vector3 min, Vector3 max, Vector3 center, float reach, ref T visitor) where T : struct, IBoxVisitor
    {
        ref var boxes = ref MemoryMarshal.GetArrayDataReference(_boxes);
        ref var shapes = ref MemoryMarshal.GetArrayDataReference(_shapes);
        for (var j = _cellStart[_cellCount]; j < _count; j++)
        {
            ref var b = ref Unsafe.Add(ref boxes, j);
            if (b.min.X <= max.X && b.max.X >= min.X && b.min.Y <= max.Y && b.max.Y >= min.Y && b.min.Z <= max.Z && b.max.Z >= min.Z)
                visitor.Visit(in b, in Unsafe.Add(ref shapes, j));
        }
        // A shape's centre lies within its half size of the box, and so within the widened box; the cells'
        // float steps are monotonic, so every cell such a centre maps to is in range.
        var a = (min - _reach - _min) * _inverseCell;
        var c = (max + _reach - _min) * _inverseCell;
        if (!(c.X >= 0f && c.Y >= 0f && c.Z >= 0f && a.X <= _nx && a.Y <= _ny && a.Z <= _nz)) return;
        int x0 = Clamp(a.X, _nx), y0 = Clamp(a.Y, _ny), z0 = Clamp(a.Z, _nz);
        int x1 = Clamp(c.X, _nx), y1 = Clamp(c.Y, _ny), z1 = Clamp(c.Z, _nz);
        ref var starts = ref MemoryMarshal.GetArrayDataReference(_cellStart);
        ref var found = ref MemoryMarshal.GetArrayDataReference(_found);
        // The fourth lane holds the owner, whose bits read as a tiny float or, once blanked (-1), as NaN,
        // which fails the comparison. The distance sums in the visitor's order, so both agree to the bit.
        var lo = Vector128.Create(min.X, min.Y, min.Z, float.NegativeInfinity);
        var hi = Vector128.Create(max.X, max.Y, max.Z, float.PositiveInfinity);
        var c4 = Vector128.Create(center.X, center.Y, center.Z, 0f);
        for (var z = z0; z <= z1; z++)
        {
            for (var y = y0; y <= y1; y++)
            {
                // A row's cells are adjacent, so their shapes are one span. Survivors are noted without a
                // branch per shape, which would mispredict on every other one, then visited.
                var row = (z * _ny + y) * _nx;
                var j = Unsafe.Add(ref starts, row + x0);
                var end = Unsafe.Add(ref starts, row + x1 + 1);
                while (j < end)
                {
                    var stop = Math.Min(end, j + FoundSize);
                    var count = 0;
                    for (; j < stop; j++)
                    {
                        ref var b = ref Unsafe.As<LeafBox, float>(ref Unsafe.Add(ref boxes, j));
                        var bmin = Vector128.LoadUnsafe(ref b);
                        var bmax = Vector128.LoadUnsafe(ref b, 4);
                        var touch = Vector128.LessThanOrEqual(bmin, hi) & Vector128.GreaterThanOrEqual(bmax, lo);
                        var gap = Vector128.MaxNative(Vector128.MaxNative(bmin - c4, c4 - bmax), Vector128<float>.Zero);
                        var g2 = gap * gap;
                        var near = (touch.ExtractMostSignificantBits() == 15) & (g2.GetElement(0) + g2.GetElement(1) + g2.GetElement(2) <= reach);
                        Unsafe.Add(ref found, count) = j;
                        count += near ? 1 : 0;
                    }
                    for (var k = 0; k < count; k++)
                    {
                        var e = Unsafe.Add(ref found, k);
                        visitor.Visit(in Unsafe.Add(ref boxes, e), in Unsafe.Add(ref shapes, e));
                    }
                }
            }
        }
    }
}
