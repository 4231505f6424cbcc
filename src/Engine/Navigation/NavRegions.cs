/*
 * Numbers the mesh's walkable cells into regions and joins them into a graph, all in the
 * constructor, from a mesh whose heights and links are already filled. The steps depend on each
 * other: a flood fill inside each tile gives cells their region, links between cells of different
 * regions become edges, and a second flood over those edges numbers the islands. NavQuery then
 * compares islands to see whether an end can be reached, searches the edges for a corridor, and
 * uses the cell-to-region map to keep its cell search inside it.
 */
using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// The coarse graph for path search: each square tile of the grid is split into its linked pieces (regions);
/// regions that touch across a tile edge are neighbours. Islands are the graph's connected parts, so
/// reachability is one comparison.
/// </summary>
internal sealed class NavRegions
{
    /// <summary>
    /// In cells: with a cell size of 0.25 a full tile is 4 units wide.
    /// </summary>
    internal const int TileSize = 16;

    internal readonly int[] _cellRegion;      // -1 where not walkable
    /// <summary>
    /// Mean of the region's cell centres. For a bent region it can lie outside the region, so it
    /// serves for distances, not as a place to stand.
    /// </summary>
    internal readonly Vector3[] _center;
    internal readonly int[] _island;
    /// <summary>
    /// Maxima are inclusive. Regions split from one tile share the same box, so a cell found in it
    /// still needs its region checked.
    /// </summary>
    internal readonly int[] _minX, _minZ, _maxX, _maxZ;   // the region's tile, in cells
    internal readonly int[] _edgeStart;       // neighbours of r are _edges[_edgeStart[r].._edgeStart[r + 1]]
    internal readonly int[] _edges;
    internal readonly float[] _edgeCost;

    public NavRegions(NavMesh mesh)
    {
        var w = mesh._width;
        var d = mesh._depth;
        _cellRegion = new int[w * d];
        Array.Fill(_cellRegion, -1);
        var centers = new List<Vector3>();
        var bounds = new List<(int x0, int z0, int x1, int z1)>();
        var stack = new Stack<int>();
        for (var tz = 0; tz < d; tz += TileSize)
        for (var tx = 0; tx < w; tx += TileSize)
        {
            // Last column inside the tile, cut at the grid's edge: with w = 40, the tile at 32
            // ends at 39.
            var x1 = Math.Min(tx + TileSize, w) - 1;
            var z1 = Math.Min(tz + TileSize, d) - 1;
            for (var iz = tz; iz <= z1; iz++)
            for (var ix = tx; ix <= x1; ix++)
            {
                var seed = iz * w + ix;
                if (float.IsNaN(mesh._height[seed]) || _cellRegion[seed] >= 0) continue;
                var region = centers.Count;
                var sum = Vector3.Zero;
                var cells = 0;
                // Marked before it is pushed, here and below, so no cell enters the stack or the
                // sum twice.
                _cellRegion[seed] = region;
                stack.Push(seed);
                while (stack.Count > 0)
                {
                    var c = stack.Pop();
                    sum += mesh.Center(c);
                    cells++;
                    // Straight links suffice: a diagonal is only set where straight links lead
                    // round both sides.
                    for (var dir = 0; dir < 4; dir++)
                    {
                        if ((mesh._links[c] & (1 << dir)) == 0) continue;
                        var nx = c % w + NavMesh._dirX[dir];
                        var nz = c / w + NavMesh._dirZ[dir];
                        if (nx < tx || nx > x1 || nz < tz || nz > z1) continue;
                        var n = nz * w + nx;
                        if (_cellRegion[n] >= 0) continue;
                        _cellRegion[n] = region;
                        stack.Push(n);
                    }
                }
                centers.Add(sum / cells);
                bounds.Add((tx, tz, x1, z1));
            }
        }

        count = centers.Count;
        _center = centers.ToArray();
        _minX = new int[count]; _minZ = new int[count]; _maxX = new int[count]; _maxZ = new int[count];
        for (var r = 0; r < count; r++) (_minX[r], _minZ[r], _maxX[r], _maxZ[r]) = bounds[r];

        // Neighbours: any link between cells of two regions.
        var neighbours = new HashSet<int>[count];
        for (var r = 0; r < count; r++) neighbours[r] = new HashSet<int>();
        for (var c = 0; c < _cellRegion.Length; c++)
        {
            var a = _cellRegion[c];
            if (a < 0) continue;
            // Links are symmetric, so looking only towards +x and +z meets each pair once; both
            // directions are then recorded.
            for (var dir = 0; dir < 2; dir++)
            {
                if ((mesh._links[c] & (1 << dir)) == 0) continue;
                var b = _cellRegion[c + (dir == 0 ? 1 : w)];
                if (b == a) continue;
                neighbours[a].Add(b);
                neighbours[b].Add(a);
            }
        }
        // Running totals: neighbour counts 2, 1, 1 give 0, 2, 3, 4. The extra entry closes the
        // last region's range.
        _edgeStart = new int[count + 1];
        for (var r = 0; r < count; r++) _edgeStart[r + 1] = _edgeStart[r] + neighbours[r].Count;
        _edges = new int[_edgeStart[count]];
        _edgeCost = new float[_edges.Length];
        for (var r = 0; r < count; r++)
        {
            var k = _edgeStart[r];
            foreach (var n in neighbours[r])
            {
                _edges[k] = n;
                // The same straight-line measure as the region search's estimate, which therefore
                // never exceeds the cost of a route.
                _edgeCost[k] = Vector3.Distance(_center[r], _center[n]);
                k++;
            }
        }

        _island = new int[count];
        Array.Fill(_island, -1);
        var islands = 0;
        for (var r = 0; r < count; r++)
        {
            if (_island[r] >= 0) continue;
            _island[r] = islands;
            stack.Push(r);
            while (stack.Count > 0)
            {
                var a = stack.Pop();
                for (var k = _edgeStart[a]; k < _edgeStart[a + 1]; k++)
                {
                    if (_island[_edges[k]] >= 0) continue;
                    _island[_edges[k]] = islands;
                    stack.Push(_edges[k]);
                }
            }
            islands++;
        }
        islandCount = islands;
    }

    public int count { get; }

    public int islandCount { get; }

    /// <summary>
    /// The cell must be walkable; a region of -1 would index out of range.
    /// </summary>
    public int IslandOf(int cell) => _island[_cellRegion[cell]];
}
