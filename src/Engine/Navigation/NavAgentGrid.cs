using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Each step's separation pushes. The agents on the mesh are sorted by grid row, then column, then list order
/// (two counting sorts), so the three cells of a neighbouring row lie side by side, and agents taken in that order
/// share the neighbours they read: each agent reads only the agents of its own and the eight cells around it,
/// however dense the crowd, from memory already at hand. Buffers grow with the agent count and are reused.
/// The sort runs on the calling thread; the pushes, the bulk of the work, may be worked out in parts on several.
/// </summary>
internal sealed class NavAgentGrid
{
    // Past this many cells across, the far cells share the last column or row: a neighbour is still found, only
    // further agents are read.
    const int MaxSpan = 1 << 16;

    // Per agent, in list order.
    float[] _x = [], _y = [], _z = [], _radius = [], _height = [];
    int[] _cellX = [], _cellZ = [];
    Vector2[] _push = [];
    // The agents on the mesh, sorted; _order holds each one's place in the list.
    int[] _order = [], _byColumn = [];
    float[] _sx = [], _sy = [], _sz = [], _sRadius = [], _sHeight = [];
    int[] _sCellX = [];
    int[] _columnStart = [], _rowStart = [];
    int _roomColumns, _roomRows;
    int _count, _placed, _rows;

    /// <summary>How far agent i must move to stop overlapping its neighbours, half of each overlap.</summary>
    public Vector2 Push(int i) => _push[i];

    /// <summary>Sorts the agents and works out every push at once, on the calling thread.</summary>
    public void Build(List<NavAgent> agents, Vector2 room = default)
    {
        Begin(agents.Count);
        for (var i = 0; i < agents.Count; i++) Add(i, agents[i]);
        Sort(room);
        Separate(0, 1);
    }

    /// <summary>Starts a step's snapshot of <paramref name="count"/> agents, each then taken by <see cref="Add"/>.</summary>
    public void Begin(int count)
    {
        _count = count;
        if (_x.Length < count) Grow(Math.Max(count, _x.Length * 2));
        Array.Clear(_push, 0, count);
        _placed = 0;
        _rows = 0;
    }

    /// <summary>Takes agent i's place and size as they are now; agents may be taken side by side.</summary>
    public void Add(int i, NavAgent a)
    {
        var p = a._position;
        _x[i] = p.X; _y[i] = p.Y; _z[i] = p.Z;
        _radius[i] = a.radius;
        _height[i] = a.height;
        _cellX[i] = a._onMesh ? 0 : int.MinValue;
    }

    /// <param name="room">The mesh's size in metres: the sort's row and column counts are sized for all of it at
    /// once, so a crowd spreading over more of the mesh mid-fight grows nothing.</param>
    public void Sort(Vector2 room)
    {
        var n = _count;
        // The cells wait for the largest radius.
        var maxRadius = 0.25f;
        for (var i = 0; i < n; i++) maxRadius = MathF.Max(maxRadius, _radius[i]);
        var cellSize = maxRadius * 2f;
        _roomColumns = (int)Math.Min(room.X / cellSize + 2f, MaxSpan);
        _roomRows = (int)Math.Min(room.Y / cellSize + 2f, MaxSpan);

        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue, placed = 0;
        for (var i = 0; i < n; i++)
        {
            if (_cellX[i] == int.MinValue) continue;
            var cx = (int)MathF.Floor(_x[i] / cellSize);
            var cz = (int)MathF.Floor(_z[i] / cellSize);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            minX = Math.Min(minX, cx); maxX = Math.Max(maxX, cx);
            minZ = Math.Min(minZ, cz); maxZ = Math.Max(maxZ, cz);
            placed++;
        }
        if (placed == 0) return;
        var columns = (int)Math.Min((long)maxX - minX + 1, MaxSpan);
        var rows = (int)Math.Min((long)maxZ - minZ + 1, MaxSpan);
        for (var i = 0; i < n; i++)
        {
            if (_cellX[i] == int.MinValue) continue;
            _cellX[i] = (int)Math.Min((long)_cellX[i] - minX, columns - 1);
            _cellZ[i] = (int)Math.Min((long)_cellZ[i] - minZ, rows - 1);
        }

        SortByColumn(n, columns);
        SortByRow(placed, rows);
        _placed = placed;
        _rows = rows;
    }

    /// <summary>
    /// Works out the pushes of one of <paramref name="parts"/> runs of rows, cut where the sorted agents are split
    /// evenly. Each push depends only on the sorted snapshot and goes to its own slot, so parts may run side by side.
    /// </summary>
    public void Separate(int part, int parts)
    {
        if (_rows == 0) return;
        var from = FirstRowFrom((int)((long)_placed * part / parts));
        var to = part == parts - 1 ? _rows : FirstRowFrom((int)((long)_placed * (part + 1) / parts));
        Separate(from, to, _rows);
    }

    // The first row starting at or after sorted agent k.
    int FirstRowFrom(int k)
    {
        int lo = 0, hi = _rows;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_rowStart[mid] < k) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Agents on the mesh in column order, list order within a column.
    void SortByColumn(int n, int columns)
    {
        if (_columnStart.Length < columns + 1) _columnStart = new int[Math.Max(Math.Max(columns, _roomColumns) + 1, _columnStart.Length * 2)];
        Array.Clear(_columnStart, 0, columns + 1);
        for (var i = 0; i < n; i++)
            if (_cellX[i] != int.MinValue) _columnStart[_cellX[i] + 1]++;
        for (var c = 0; c < columns; c++) _columnStart[c + 1] += _columnStart[c];
        for (var i = 0; i < n; i++)
            if (_cellX[i] != int.MinValue) _byColumn[_columnStart[_cellX[i]]++] = i;
    }

    // Stable by row over the column order: row, then column, then list order.
    void SortByRow(int placed, int rows)
    {
        if (_rowStart.Length < rows + 1) _rowStart = new int[Math.Max(Math.Max(rows, _roomRows) + 1, _rowStart.Length * 2)];
        Array.Clear(_rowStart, 0, rows + 1);
        for (var k = 0; k < placed; k++) _rowStart[_cellZ[_byColumn[k]] + 1]++;
        for (var r = 0; r < rows; r++) _rowStart[r + 1] += _rowStart[r];
        for (var k = 0; k < placed; k++)
        {
            var i = _byColumn[k];
            var s = _rowStart[_cellZ[i]]++;
            _order[s] = i;
            _sx[s] = _x[i]; _sy[s] = _y[i]; _sz[s] = _z[i];
            _sRadius[s] = _radius[i];
            _sHeight[s] = _height[i];
            _sCellX[s] = _cellX[i];
        }
        // The fill moved each row's start to the next row's: shift them back.
        for (var r = rows; r > 0; r--) _rowStart[r] = _rowStart[r - 1];
        _rowStart[0] = 0;
    }

    // Walks each row in column order; in each neighbouring row a window of three columns slides along with it.
    void Separate(int fromRow, int toRow, int rows)
    {
        Span<int> lo = stackalloc int[3];
        Span<int> hi = stackalloc int[3];
        for (var row = fromRow; row < toRow; row++)
        {
            for (var d = 0; d < 3; d++)
            {
                var r = row + d - 1;
                lo[d] = hi[d] = r >= 0 && r < rows ? _rowStart[r] : 0;
            }
            for (var k = _rowStart[row]; k < _rowStart[row + 1]; k++)
            {
                var cx = _sCellX[k];
                var push = Vector2.Zero;
                for (var d = 0; d < 3; d++)
                {
                    var r = row + d - 1;
                    if (r < 0 || r >= rows) continue;
                    var end = _rowStart[r + 1];
                    while (lo[d] < end && _sCellX[lo[d]] < cx - 1) lo[d]++;
                    if (hi[d] < lo[d]) hi[d] = lo[d];
                    while (hi[d] < end && _sCellX[hi[d]] <= cx + 1) hi[d]++;
                    AddOverlaps(k, lo[d], hi[d], ref push);
                }
                _push[_order[k]] = push;
            }
        }
    }

    // Adds sorted agent k's push away from sorted agents [from, to), in their order, to one running sum. Eight at a
    // time are tested and their pushes worked out with the same arithmetic as one at a time; only the pushes of those
    // that overlap are added, one by one in order, so the sum is the same to the last bit.
    void AddOverlaps(int k, int from, int to, ref Vector2 push)
    {
        var m = from;
        if (Vector256.IsHardwareAccelerated && to - from >= 8)
        {
            var x = Vector256.Create(_sx[k]);
            var y = Vector256.Create(_sy[k]);
            var z = Vector256.Create(_sz[k]);
            var r = Vector256.Create(_sRadius[k]);
            var h = Vector256.Create(_sHeight[k]);
            var half = Vector256.Create(0.5f);
            ref var sx = ref MemoryMarshal.GetArrayDataReference(_sx);
            ref var sy = ref MemoryMarshal.GetArrayDataReference(_sy);
            ref var sz = ref MemoryMarshal.GetArrayDataReference(_sz);
            ref var sr = ref MemoryMarshal.GetArrayDataReference(_sRadius);
            ref var sh = ref MemoryMarshal.GetArrayDataReference(_sHeight);
            for (; m + 8 <= to; m += 8)
            {
                var at = (nuint)m;
                var above = Vector256.GreaterThan(Vector256.Abs(Vector256.LoadUnsafe(ref sy, at) - y), Vector256.Max(h, Vector256.LoadUnsafe(ref sh, at)));
                var ox = x - Vector256.LoadUnsafe(ref sx, at);
                var oz = z - Vector256.LoadUnsafe(ref sz, at);
                var reach = r + Vector256.LoadUnsafe(ref sr, at);
                var d2 = ox * ox + oz * oz;
                var apart = Vector256.GreaterThanOrEqual(d2, reach * reach);
                var near = (~(above | apart)).ExtractMostSignificantBits();
                if (near == 0) continue;
                var d = Vector256.Sqrt(d2);
                var scale = (reach - d) * half;
                var px = ox / d * scale;
                var pz = oz / d * scale;
                while (near != 0)
                {
                    var lane = BitOperations.TrailingZeroCount(near);
                    near &= near - 1;
                    // Itself, or one exactly on top: one at a time.
                    if (m + lane == k || d.GetElement(lane) < 1e-4f) AddOverlap(k, m + lane, ref push);
                    else push += new Vector2(px.GetElement(lane), pz.GetElement(lane));
                }
            }
        }
        for (; m < to; m++) AddOverlap(k, m, ref push);
    }

    void AddOverlap(int k, int m, ref Vector2 push)
    {
        if (m == k) return;
        float x = _sx[k], y = _sy[k], z = _sz[k], r = _sRadius[k], h = _sHeight[k];
        if (MathF.Abs(_sy[m] - y) > MathF.Max(h, _sHeight[m])) return;
        var ox = x - _sx[m];
        var oz = z - _sz[m];
        var reach = r + _sRadius[m];
        var d2 = ox * ox + oz * oz;
        if (d2 >= reach * reach) return;
        var d = MathF.Sqrt(d2);
        if (d < 1e-4f)
        {
            // Exactly on top of each other: split along a direction fixed by the pair's order.
            var angle = (_order[k] < _order[m] ? 0f : MathF.PI) + 0.7f;
            ox = MathF.Cos(angle);
            oz = MathF.Sin(angle);
            d = 1f;
            d2 = 0f;
        }
        var overlap = reach - MathF.Sqrt(d2);
        push += new Vector2(ox, oz) / d * (overlap * 0.5f);
    }

    void Grow(int size)
    {
        _x = new float[size]; _y = new float[size]; _z = new float[size];
        _radius = new float[size]; _height = new float[size];
        _cellX = new int[size]; _cellZ = new int[size];
        _push = new Vector2[size];
        _order = new int[size]; _byColumn = new int[size];
        _sx = new float[size]; _sy = new float[size]; _sz = new float[size];
        _sRadius = new float[size]; _sHeight = new float[size];
        _sCellX = new int[size];
    }
}
