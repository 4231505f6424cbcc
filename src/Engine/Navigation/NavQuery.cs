using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Path search on one mesh, with every buffer allocated once. A search first checks the straight line;
/// otherwise it runs A* over the region graph, then A* over the cells of the regions on that route only,
/// and straightens the cell path by keeping a corner only where the straight line is blocked.
/// </summary>
internal sealed class NavQuery
{
    const float Diagonal = 1.41421356f;
    const float TieBreak = 1.001f;   // prefers the cell nearer the goal among equal costs: fewer zigzags

    readonly NavMesh _mesh;
    readonly NavRegions _regions;
    readonly NavHeap _cellHeap;
    readonly float[] _cost;
    readonly int[] _parent;
    readonly int[] _seen;          // search stamp at which a cell was reached
    readonly int[] _cellPath;
    readonly NavHeap _regionHeap;
    readonly float[] _regionCost;
    readonly int[] _regionParent;
    readonly int[] _regionSeen;
    readonly int[] _corridor;      // search stamp of the regions the cell search may enter
    int _stamp;

    public NavQuery(NavMesh mesh)
    {
        _mesh = mesh;
        _regions = mesh._regions;
        var cells = mesh._width * mesh._depth;
        _cellHeap = new NavHeap(cells);
        _cost = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _cellPath = new int[cells];
        var regions = _regions.count;
        _regionHeap = new NavHeap(regions);
        _regionCost = new float[regions];
        _regionParent = new int[regions];
        _regionSeen = new int[regions];
        _corridor = new int[regions];
    }

    /// <summary>Nodes expanded by the last search.</summary>
    public int nodes { get; private set; }

    public bool FindPath(Vector3 start, Vector3 end, NavPath path)
    {
        path.Clear();
        nodes = 0;
        var settings = _mesh.settings;
        // Agents stand on the mesh; a start further off than this is a caller's mistake.
        if (!_mesh.Nearest(start, settings.agentRadius + _mesh._cellSize, out var startCell, out var from)) return false;

        var island = _regions.IslandOf(startCell);
        var complete = _mesh.Nearest(end, settings.agentRadius * 2f + _mesh._cellSize, out var endCell, out var to)
            && _regions.IslandOf(endCell) == island;
        if (!complete) NearestInIsland(island, end, out endCell, out to);

        Search(startCell, from, endCell, to, path);
        if (path.status != NavPathStatus.Partial) path.status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>
    /// Moves the end of a complete path to a new end when its last leg can go straight there instead:
    /// a chaser re-targeting a target that moved a little needs no new search.
    /// </summary>
    public bool TryMoveEnd(NavPath path, Vector3 position, int corner, Vector3 end)
    {
        nodes = 0;
        if (path.status != NavPathStatus.Complete || path.cornerCount < 2) return false;
        var from = corner >= path.cornerCount - 1 ? position : path[path.cornerCount - 2];
        var fromCell = _mesh.CellAt(from.X, from.Z);
        if (fromCell < 0) return false;
        if (!_mesh.Nearest(end, _mesh.settings.agentRadius * 2f + _mesh._cellSize, out var endCell, out var to)) return false;
        if (endCell != fromCell && !_mesh.LineOfSight(fromCell, from.X, from.Z, to.X, to.Z)) return false;
        path.SetLast(to);
        return true;
    }

    void Search(int startCell, Vector3 from, int endCell, Vector3 to, NavPath path)
    {
        path.Add(from);
        if (startCell == endCell || _mesh.LineOfSight(startCell, from.X, from.Z, to.X, to.Z))
        {
            path.Add(to);
            return;
        }
        NextStamp();
        MarkCorridor(_regions._cellRegion[startCell], _regions._cellRegion[endCell]);
        var count = CellSearch(startCell, endCell);
        Straighten(count, from, to, path);
    }

    void NextStamp()
    {
        if (++_stamp < int.MaxValue) return;
        Array.Clear(_seen);
        Array.Clear(_regionSeen);
        Array.Clear(_corridor);
        _stamp = 1;
    }

    /// <summary>A* over regions from centre to centre; stamps the route's regions into the corridor.</summary>
    void MarkCorridor(int startRegion, int endRegion)
    {
        var heap = _regionHeap;
        var centers = _regions._center;
        var goal = centers[endRegion];
        heap.Clear();
        _regionSeen[startRegion] = _stamp;
        _regionCost[startRegion] = 0f;
        _regionParent[startRegion] = -1;
        heap.Push(startRegion, Vector3.Distance(centers[startRegion], goal));
        while (heap.count > 0)
        {
            var r = heap.Pop();
            nodes++;
            if (r == endRegion) break;
            for (var k = _regions._edgeStart[r]; k < _regions._edgeStart[r + 1]; k++)
            {
                var n = _regions._edges[k];
                var g = _regionCost[r] + _regions._edgeCost[k];
                if (_regionSeen[n] == _stamp && g >= _regionCost[n]) continue;
                _regionSeen[n] = _stamp;
                _regionCost[n] = g;
                _regionParent[n] = r;
                heap.Push(n, g + Vector3.Distance(centers[n], goal));
            }
        }
        heap.Clear();
        // Same island, so the route exists.
        for (var r = endRegion; r >= 0; r = _regionParent[r]) _corridor[r] = _stamp;
    }

    /// <summary>A* over the corridor's cells; writes the cell path start to end and returns its length.</summary>
    int CellSearch(int startCell, int endCell)
    {
        var mesh = _mesh;
        var w = mesh._width;
        var links = mesh._links;
        var cellRegion = _regions._cellRegion;
        var heap = _cellHeap;
        var gx = endCell % w;
        var gz = endCell / w;
        heap.Clear();
        _seen[startCell] = _stamp;
        _cost[startCell] = 0f;
        _parent[startCell] = -1;
        heap.Push(startCell, Heuristic(startCell % w, startCell / w, gx, gz));
        while (heap.count > 0)
        {
            var c = heap.Pop();
            nodes++;
            if (c == endCell) break;
            int cx = c % w, cz = c / w;
            var mask = links[c];
            for (var dir = 0; dir < 8; dir++)
            {
                if ((mask & (1 << dir)) == 0) continue;
                var nx = cx + NavMesh._dirX[dir];
                var nz = cz + NavMesh._dirZ[dir];
                var n = nz * w + nx;
                if (_corridor[cellRegion[n]] != _stamp) continue;
                var g = _cost[c] + (dir < 4 ? 1f : Diagonal);
                if (_seen[n] == _stamp && g >= _cost[n]) continue;
                _seen[n] = _stamp;
                _cost[n] = g;
                _parent[n] = c;
                heap.Push(n, g + Heuristic(nx, nz, gx, gz));
            }
        }
        heap.Clear();
        var count = 0;
        for (var c = endCell; c >= 0; c = _parent[c]) _cellPath[count++] = c;
        Array.Reverse(_cellPath, 0, count);
        return count;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * TieBreak;
    }

    /// <summary>
    /// From each corner, runs ahead along the cell path to the last point still in a straight line of sight,
    /// testing only where the path turns, and makes that the next corner.
    /// </summary>
    void Straighten(int count, Vector3 from, Vector3 to, NavPath path)
    {
        var mesh = _mesh;
        var anchorCell = _cellPath[0];
        var anchor = from;
        var i = 0;
        while (true)
        {
            if (mesh.LineOfSight(anchorCell, anchor.X, anchor.Z, to.X, to.Z)) break;
            var next = i + 1;
            for (var j = i + 2; j < count - 1; j++)
            {
                if (!IsTurn(j)) continue;
                var c = _cellPath[j];
                if (!mesh.LineOfSight(anchorCell, anchor.X, anchor.Z, mesh.CenterX(c), mesh.CenterZ(c)))
                {
                    // The straight run just before a blocked turn may still be in sight.
                    var before = _cellPath[j - 1];
                    if (j - 1 > next && mesh.LineOfSight(anchorCell, anchor.X, anchor.Z, mesh.CenterX(before), mesh.CenterZ(before))) next = j - 1;
                    break;
                }
                next = j;
            }
            if (next >= count - 1) break;
            i = next;
            anchorCell = _cellPath[i];
            anchor = mesh.Center(anchorCell);
            if (!path.Add(anchor))
            {
                path.status = NavPathStatus.Partial;
                return;
            }
        }
        if (!path.Add(to)) path.status = NavPathStatus.Partial;
    }

    bool IsTurn(int j)
    {
        var a = _cellPath[j - 1];
        var b = _cellPath[j];
        var c = _cellPath[j + 1];
        return b - a != c - b;
    }

    /// <summary>The walkable point of an island nearest the given point, skipping regions that cannot beat the best.</summary>
    void NearestInIsland(int island, Vector3 p, out int cell, out Vector3 position)
    {
        var mesh = _mesh;
        var r = _regions;
        var cs = mesh._cellSize;
        var best = float.PositiveInfinity;
        cell = -1;
        position = p;
        for (var region = 0; region < r.count; region++)
        {
            if (r._island[region] != island) continue;
            var x0 = mesh._originX + r._minX[region] * cs;
            var z0 = mesh._originZ + r._minZ[region] * cs;
            var x1 = mesh._originX + (r._maxX[region] + 1) * cs;
            var z1 = mesh._originZ + (r._maxZ[region] + 1) * cs;
            var ox = MathF.Max(0f, MathF.Max(x0 - p.X, p.X - x1));
            var oz = MathF.Max(0f, MathF.Max(z0 - p.Z, p.Z - z1));
            if (ox * ox + oz * oz >= best) continue;
            for (var iz = r._minZ[region]; iz <= r._maxZ[region]; iz++)
            for (var ix = r._minX[region]; ix <= r._maxX[region]; ix++)
            {
                var c = iz * mesh._width + ix;
                if (r._cellRegion[c] != region) continue;
                var q = mesh.ClampToCell(c, p);
                var d = Vector3.DistanceSquared(p, q);
                if (d >= best) continue;
                best = d;
                cell = c;
                position = q;
            }
        }
    }
}
