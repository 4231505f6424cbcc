using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// A uniform grid over the level's tree. Each cell is a span of entries in cell order, rows along x adjacent,
/// with every entry's bounds laid out by axis so four are tested at once; an entry names its cell so a box
/// query reports each shape once, in the one cell holding the low corner of the overlap. Rays step cell to
/// cell (Amanatides-Woo) and stop once the next cell starts beyond the nearest hit. Entries name the tree's
/// slots, so removals blank both. Shapes far larger than a cell sit in a short list every query tests; a
/// level the grid would serve badly (too many of those, or crowded cells) leaves it unusable.
/// </summary>
[SkipLocalsInit]
internal sealed class StaticGrid
{
    const float CellPerExtent = 1f;     // cell edge over the shapes' mean extent along that axis
    const int MaxCellsPerShape = 64;    // beyond this a shape goes to the large list
    const int MaxLarge = 32;
    const int MaxCrowd = 32;            // mean entries per non-empty cell

    Shape[] _shapes = [];
    LeafBox[] _boxes = [];
    int[] _cellStart = new int[1];
    LeafBox[] _entries = [];           // bounds; owner holds the tree slot, pad the cell
    int[] _large = [];
    int[] _seen = [];
    int _largeCount;
    Vector3 _min;
    Vector3 _max;
    Vector3 _cell;
    Vector3 _inverseCell;
    int _nx, _ny, _nz;

    public bool usable { get; private set; }

    /// <summary>Lays out the tree's current shapes; the tree's slots and kills stay shared.</summary>
    public void Build(Bvh tree)
    {
        usable = false;
        var n = tree.shapeCount;
        if (n == 0) return;
        _shapes = tree.shapes;
        _boxes = tree.boxes;
        if (_seen.Length < n) _seen = new int[Math.Max(n, _seen.Length * 2)];
        Array.Clear(_seen);

        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var sum = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            ref var b = ref _boxes[i];
            lo = Vector3.Min(lo, b.min);
            hi = Vector3.Max(hi, b.max);
            sum += b.max - b.min;
        }
        var extent = hi - lo;
        if (!Finite(extent)) return;
        // A margin a little over float rounding: a ray's cell steps may land that far off the exact crossing.
        var pad = 1e-3f + 1e-6f * MathF.Max(Largest(Vector3.Max(Vector3.Abs(lo), Vector3.Abs(hi))), 1f);
        _min = lo - new Vector3(pad);
        _max = hi + new Vector3(pad);
        extent = _max - _min;
        var floor = MathF.Max(Largest(extent) * 1e-3f, 0.05f);
        _cell = Vector3.Max(sum / n * CellPerExtent, new Vector3(floor));
        var cap = 16L * n + 1024;
        while (true)
        {
            _nx = Cells(extent.X, _cell.X);
            _ny = Cells(extent.Y, _cell.Y);
            _nz = Cells(extent.Z, _cell.Z);
            if ((long)_nx * _ny * _nz <= cap) break;
            _cell *= 1.25f;
        }
        _inverseCell = Vector3.One / _cell;

        var cellCount = _nx * _ny * _nz;
        if (_cellStart.Length < cellCount + 1) _cellStart = new int[cellCount + 1];
        Array.Clear(_cellStart, 0, cellCount + 1);
        if (_large.Length < n) _large = new int[n];
        _largeCount = 0;
        // Count into cellStart[c + 1], sum, then fill with cellStart[c] as each cell's write cursor.
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            Range(i, pad, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            var cells = (x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerShape)
            {
                _large[_largeCount++] = i;
                continue;
            }
            total += cells;
            for (var z = z0; z <= z1; z++)
                for (var y = y0; y <= y1; y++)
                    for (var x = x0; x <= x1; x++) _cellStart[Cell(x, y, z) + 1]++;
        }
        var nonEmpty = 0;
        for (var c = 0; c < cellCount; c++)
        {
            if (_cellStart[c + 1] > 0) nonEmpty++;
            _cellStart[c + 1] += _cellStart[c];
        }
        if (_largeCount > MaxLarge || total > (long)MaxCrowd * Math.Max(nonEmpty, 1)) return;
        Grow(ref _entries, total);
        for (var i = 0; i < n; i++)
        {
            Range(i, pad, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            if ((x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape) continue;
            ref var b = ref _boxes[i];
            for (var z = z0; z <= z1; z++)
                for (var y = y0; y <= y1; y++)
                    for (var x = x0; x <= x1; x++)
                    {
                        var cell = Cell(x, y, z);
                        _entries[_cellStart[cell]++] = new LeafBox { min = b.min, owner = i, max = b.max, pad = cell };
                    }
        }
        // The cursors ended at each cell's end, which is the next cell's start: shift back by one.
        for (var c = cellCount; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
        usable = true;
    }

    static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }

    static int Cells(float extent, float cell) => Math.Clamp((int)MathF.Ceiling(extent / cell), 1, 1 << 20);

    static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    int Cell(int x, int y, int z) => (z * _ny + y) * _nx + x;

    // Cells a slot's bounds touch, grown by the margin so a neighbour's ray steps still find it.
    void Range(int slot, float pad, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        ref var b = ref _boxes[slot];
        var a = (b.min - new Vector3(pad) - _min) * _inverseCell;
        var c = (b.max + new Vector3(pad) - _min) * _inverseCell;
        x0 = Clamp(a.X, _nx);
        y0 = Clamp(a.Y, _ny);
        z0 = Clamp(a.Z, _nz);
        x1 = Clamp(c.X, _nx);
        y1 = Clamp(c.Y, _ny);
        z1 = Clamp(c.Z, _nz);
    }

    static int Clamp(float f, int n) => (int)MathF.Min(MathF.Max(f, 0f), n - 1);

    /// <summary>
    /// Visits each shape whose cells the ray crosses once, nearer cells first, and stops once the next cell
    /// starts beyond the ray's current length. <paramref name="stamp"/> must differ from the last query's.
    /// </summary>
    public void Ray<T>(Vector3 origin, Vector3 direction, float maxDistance, int stamp, ref T visitor) where T : struct, IRayVisitor
    {
        var inv = new Vector3(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z));
        ref var boxes = ref MemoryMarshal.GetArrayDataReference(_boxes);
        var shapes = _shapes;
        for (var i = 0; i < _largeCount; i++)
        {
            var slot = _large[i];
            ref var b = ref Unsafe.Add(ref boxes, slot);
            if (SlabHit(b.min, b.max, origin, inv, maxDistance)) maxDistance = visitor.Visit(in shapes[slot], maxDistance);
        }
        var t1 = (_min - origin) * inv;
        var t2 = (_max - origin) * inv;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        if (enter > exit) return;
        var p = (origin + direction * enter - _min) * _inverseCell;
        int x = Clamp(p.X, _nx), y = Clamp(p.Y, _ny), z = Clamp(p.Z, _nz);
        int stepX = direction.X < 0f ? -1 : 1, stepY = direction.Y < 0f ? -1 : 1, stepZ = direction.Z < 0f ? -1 : 1;
        var nextX = Crossing(direction.X, _min.X + (x + (stepX > 0 ? 1 : 0)) * _cell.X - origin.X, inv.X);
        var nextY = Crossing(direction.Y, _min.Y + (y + (stepY > 0 ? 1 : 0)) * _cell.Y - origin.Y, inv.Y);
        var nextZ = Crossing(direction.Z, _min.Z + (z + (stepZ > 0 ? 1 : 0)) * _cell.Z - origin.Z, inv.Z);
        var deltaX = _cell.X * MathF.Abs(inv.X);
        var deltaY = _cell.Y * MathF.Abs(inv.Y);
        var deltaZ = _cell.Z * MathF.Abs(inv.Z);
        ref var starts = ref MemoryMarshal.GetArrayDataReference(_cellStart);
        ref var entries = ref MemoryMarshal.GetArrayDataReference(_entries);
        ref var seen = ref MemoryMarshal.GetArrayDataReference(_seen);
        int nx = _nx, ny = _ny, nz = _nz;
        var cell = (z * ny + y) * nx + x;
        int strideY = stepY * nx, strideZ = stepZ * nx * ny;
        while (true)
        {
            var end = Unsafe.Add(ref starts, cell + 1);
            for (var j = Unsafe.Add(ref starts, cell); j < end; j++)
            {
                ref var e = ref Unsafe.Add(ref entries, j);
                if (!SlabHit(e.min, e.max, origin, inv, maxDistance)) continue;
                ref var mark = ref Unsafe.Add(ref seen, e.owner);
                if (mark == stamp) continue;
                mark = stamp;
                maxDistance = visitor.Visit(in shapes[e.owner], maxDistance);
            }
            if (nextX <= nextY && nextX <= nextZ)
            {
                if (nextX > maxDistance) return;
                x += stepX;
                if ((uint)x >= (uint)nx) return;
                cell += stepX;
                nextX += deltaX;
            }
            else if (nextY <= nextZ)
            {
                if (nextY > maxDistance) return;
                y += stepY;
                if ((uint)y >= (uint)ny) return;
                cell += strideY;
                nextY += deltaY;
            }
            else
            {
                if (nextZ > maxDistance) return;
                z += stepZ;
                if ((uint)z >= (uint)nz) return;
                cell += strideZ;
                nextZ += deltaZ;
            }
        }
    }

    // Where the ray crosses a cell wall along one axis; never along an axis it does not move on.
    static float Crossing(float d, float offset, float inverse) => d == 0f ? float.PositiveInfinity : offset * inverse;

    // Bounds against the ray, with a little slack so rounding never drops what the exact test keeps.
    static bool SlabHit(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxDistance)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit + 1e-4f;
    }

    /// <summary>
    /// Visits each shape whose bounds touch the box once; with a finite <paramref name="reach"/> (a squared
    /// distance) only those whose bounds come that near <paramref name="center"/>.
    /// </summary>
    public void Overlap<T>(Vector3 min, Vector3 max, Vector3 center, float reach, ref T visitor) where T : struct, IBoxVisitor
    {
        ref var boxes = ref MemoryMarshal.GetArrayDataReference(_boxes);
        ref var shapes = ref MemoryMarshal.GetArrayDataReference(_shapes);
        for (var i = 0; i < _largeCount; i++)
        {
            var slot = _large[i];
            ref var b = ref Unsafe.Add(ref boxes, slot);
            if (b.min.X <= max.X && b.max.X >= min.X && b.min.Y <= max.Y && b.max.Y >= min.Y && b.min.Z <= max.Z && b.max.Z >= min.Z)
                visitor.Visit(in b, in Unsafe.Add(ref shapes, slot));
        }
        if (!(min.X <= _max.X && min.Y <= _max.Y && min.Z <= _max.Z && max.X >= _min.X && max.Y >= _min.Y && max.Z >= _min.Z)) return;
        var a = (min - _min) * _inverseCell;
        var c = (max - _min) * _inverseCell;
        int x0 = Clamp(a.X, _nx), y0 = Clamp(a.Y, _ny), z0 = Clamp(a.Z, _nz);
        int x1 = Clamp(c.X, _nx), y1 = Clamp(c.Y, _ny), z1 = Clamp(c.Z, _nz);
        ref var starts = ref MemoryMarshal.GetArrayDataReference(_cellStart);
        ref var entries = ref MemoryMarshal.GetArrayDataReference(_entries);
        for (var z = z0; z <= z1; z++)
        {
            for (var y = y0; y <= y1; y++)
            {
                // A row's cells are adjacent, so their entries are one span.
                var row = (z * _ny + y) * _nx;
                var end = Unsafe.Add(ref starts, row + x1 + 1);
                for (var j = Unsafe.Add(ref starts, row + x0); j < end; j++)
                {
                    ref var e = ref Unsafe.Add(ref entries, j);
                    if (!(e.min.X <= max.X && e.max.X >= min.X && e.min.Y <= max.Y && e.max.Y >= min.Y && e.min.Z <= max.Z && e.max.Z >= min.Z))
                        continue;
                    var gap = Vector3.Max(Vector3.Max(e.min - center, center - e.max), Vector3.Zero);
                    if (gap.X * gap.X + gap.Y * gap.Y + gap.Z * gap.Z > reach) continue;
                    // Only the cell holding the overlap's low corner reports the shape.
                    var corner = (Vector3.Max(e.min, min) - _min) * _inverseCell;
                    if (e.pad != Cell(Clamp(corner.X, _nx), Clamp(corner.Y, _ny), Clamp(corner.Z, _nz))) continue;
                    visitor.Visit(in Unsafe.Add(ref boxes, e.owner), in Unsafe.Add(ref shapes, e.owner));
                }
            }
        }
    }

    // An axis the ray runs along gets a huge but finite inverse, so 0 * inverse stays 0 rather than NaN.
    static float SafeInverse(float d) => MathF.Abs(d) < 1e-12f ? (d < 0f ? -1e12f : 1e12f) : 1f / d;
}
