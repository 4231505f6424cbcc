using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: a grid of walkable cells, each with a surface plane (height and slope)
/// and links to the neighbours an agent can step to, grouped into regions for path search.
/// Links: bits 0-3 are +x, +z, -x, -z; bits 4-7 the diagonals +x+z, -x+z, -x-z, +x-z.
/// </summary>
public sealed class NavMesh
{
    internal static readonly int[] _dirX = [1, 0, -1, 0, 1, -1, -1, 1];
    internal static readonly int[] _dirZ = [0, 1, 0, -1, 1, 1, -1, -1];
    const float Inset = 1e-3f;

    internal readonly int _width;
    internal readonly int _depth;
    internal readonly float _cellSize;
    internal readonly float _originX;
    internal readonly float _originZ;
    internal readonly float[] _height;   // NaN where not walkable
    // Per cell: height, dy/dx and dy/dz of its surface side by side, so placing a point on it reads one line.
    readonly Vector3[] _surface;
    internal readonly byte[] _links;
    internal readonly NavRegions _regions;
    NavQuery? _query;

    public static NavMesh Empty { get; } = new(new NavBakeSettings(), 0, 0, [], [], [], []);

    internal NavMesh(NavBakeSettings settings, int width, int depth, float[] height, float[] slopeX, float[] slopeZ, byte[] links)
    {
        this.settings = settings;
        _width = width;
        _depth = depth;
        _cellSize = settings.cellSize;
        _originX = settings.boundsMin.X;
        _originZ = settings.boundsMin.Z;
        _height = height;
        _surface = new Vector3[height.Length];
        for (var i = 0; i < height.Length; i++) _surface[i] = new Vector3(height[i], slopeX[i], slopeZ[i]);
        _links = links;
        for (var i = 0; i < height.Length; i++)
            if (!float.IsNaN(height[i])) walkableCellCount++;
        _regions = new NavRegions(this);
    }

    public NavBakeSettings settings { get; }

    public int width => _width;

    public int depth => _depth;

    public float cellSize => _cellSize;

    public int walkableCellCount { get; }

    public int regionCount => _regions.count;

    public bool isEmpty => walkableCellCount == 0;

    /// <summary>Cells and region nodes the last path search expanded.</summary>
    public int lastSearchNodes => _query?.nodes ?? 0;

    internal NavQuery query => _query ??= new NavQuery(this);

    // ---- queries ----

    /// <summary>Finds a path and writes its corners; false when there is none (start off the mesh).</summary>
    public bool FindPath(Vector3 start, Vector3 end, NavPath path) => query.FindPath(start, end, path);

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (!Nearest(point, maxDistance, out _, out var position)) return false;
        hit.position = position;
        hit.normal = Vector3.UnitY;
        hit.distance = Vector3.Distance(point, position);
        hit.hit = true;
        return true;
    }

    /// <summary>True when the point stands on a walkable cell, within a step of its surface.</summary>
    public bool IsOnMesh(Vector3 point)
    {
        var cell = CellAt(point.X, point.Z);
        return cell >= 0 && MathF.Abs(point.Y - SurfaceY(cell, point.X, point.Z)) <= settings.stepHeight + 0.05f;
    }

    /// <summary>
    /// Walks the mesh from <paramref name="from"/> towards <paramref name="to"/>; true if an edge stops it,
    /// with the hit at the last walkable point. The start is snapped onto the mesh first.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        hit = default;
        if (!Nearest(from, _cellSize, out var cell, out var start))
        {
            hit.position = from;
            hit.hit = true;
            return true;
        }
        var reached = Trace(ref cell, start.X, start.Z, to.X, to.Z, out var t, out var dir);
        var end = reached ? new Vector3(to.X, 0f, to.Z) : Vector3.Lerp(start, to, t);
        end = ClampToCell(cell, end);
        hit.position = end;
        hit.distance = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(end.X, end.Z));
        hit.normal = reached ? Vector3.UnitY : new Vector3(-_dirX[dir], 0f, -_dirZ[dir]);
        hit.hit = !reached;
        return !reached;
    }

    // ---- cells ----

    internal int CellAt(float x, float z)
    {
        var ix = (int)MathF.Floor((x - _originX) / _cellSize);
        var iz = (int)MathF.Floor((z - _originZ) / _cellSize);
        if ((uint)ix >= (uint)_width || (uint)iz >= (uint)_depth) return -1;
        var cell = iz * _width + ix;
        return float.IsNaN(_height[cell]) ? -1 : cell;
    }

    internal bool IsWalkable(int ix, int iz) =>
        (uint)ix < (uint)_width && (uint)iz < (uint)_depth && !float.IsNaN(_height[iz * _width + ix]);

    internal float CenterX(int cell) => _originX + (cell % _width + 0.5f) * _cellSize;

    internal float CenterZ(int cell) => _originZ + (cell / _width + 0.5f) * _cellSize;

    internal Vector3 Center(int cell) => new(CenterX(cell), _height[cell], CenterZ(cell));

    internal float SurfaceY(int cell, float x, float z) => SurfaceY(cell, cell % _width, cell / _width, x, z);

    float SurfaceY(int cell, int ix, int iz, float x, float z)
    {
        var s = _surface[cell];
        return s.X + s.Y * (x - (_originX + (ix + 0.5f) * _cellSize)) + s.Z * (z - (_originZ + (iz + 0.5f) * _cellSize));
    }

    /// <summary>The point moved just inside the cell's square and onto its surface.</summary>
    internal Vector3 ClampToCell(int cell, Vector3 p)
    {
        var ix = cell % _width;
        var iz = cell / _width;
        var x0 = _originX + ix * _cellSize;
        var z0 = _originZ + iz * _cellSize;
        var x = Math.Clamp(p.X, x0 + Inset, x0 + _cellSize - Inset);
        var z = Math.Clamp(p.Z, z0 + Inset, z0 + _cellSize - Inset);
        return new Vector3(x, SurfaceY(cell, ix, iz, x, z), z);
    }

    /// <summary>The nearest walkable point within a distance, searching rings of cells outwards.</summary>
    internal bool Nearest(Vector3 p, float maxDistance, out int cell, out Vector3 position)
    {
        cell = -1;
        position = p;
        if (walkableCellCount == 0 || !(maxDistance >= 0f)) return false;
        var cx = (int)MathF.Floor((p.X - _originX) / _cellSize);
        var cz = (int)MathF.Floor((p.Z - _originZ) / _cellSize);
        var best = maxDistance * maxDistance + 1e-6f;
        var rings = (int)MathF.Ceiling(maxDistance / _cellSize) + 1;
        rings = Math.Min(rings, _width + _depth);
        for (var k = 0; k <= rings; k++)
        {
            var ringGap = (k - 1) * _cellSize;
            if (k > 1 && ringGap * ringGap > best) break;
            for (var iz = cz - k; iz <= cz + k; iz++)
            {
                if ((uint)iz >= (uint)_depth) continue;
                var edgeRow = iz == cz - k || iz == cz + k;
                var step = edgeRow || k == 0 ? 1 : 2 * k;
                for (var ix = cx - k; ix <= cx + k; ix += step)
                {
                    if ((uint)ix >= (uint)_width) continue;
                    var c = iz * _width + ix;
                    if (float.IsNaN(_height[c])) continue;
                    var q = ClampToCell(c, p);
                    var d = Vector3.DistanceSquared(p, q);
                    if (d >= best) continue;
                    best = d;
                    cell = c;
                    position = q;
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>
    /// Walks the grid along the segment a-b from <paramref name="cell"/> (which holds a), crossing only linked
    /// edges. True if it got to b's cell; otherwise <paramref name="t"/> is the fraction where the edge in
    /// direction <paramref name="dir"/> stopped it. <paramref name="cell"/> ends as the last cell reached.
    /// </summary>
    internal bool Trace(ref int cell, float ax, float az, float bx, float bz, out float t, out int dir)
    {
        t = 1f;
        dir = 0;
        var fx = (ax - _originX) / _cellSize;
        var fz = (az - _originZ) / _cellSize;
        var dx = (bx - _originX) / _cellSize - fx;
        var dz = (bz - _originZ) / _cellSize - fz;
        var ix = cell % _width;
        var iz = cell / _width;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var maxX = dx > 0f ? (ix + 1 - fx) / dx : dx < 0f ? (ix - fx) / dx : float.PositiveInfinity;
        var maxZ = dz > 0f ? (iz + 1 - fz) / dz : dz < 0f ? (iz - fz) / dz : float.PositiveInfinity;
        var links = _links;
        while (true)
        {
            int next;
            float tNext;
            int d;
            if (maxX < maxZ)
            {
                tNext = maxX;
                d = stepX > 0 ? 0 : 2;
                next = cell + stepX;
                maxX += deltaX;
            }
            else
            {
                tNext = maxZ;
                d = stepZ > 0 ? 1 : 3;
                next = cell + stepZ * _width;
                maxZ += deltaZ;
            }
            if (tNext >= 1f) return true;
            if ((links[cell] & (1 << d)) == 0)
            {
                t = tNext;
                dir = d;
                return false;
            }
            cell = next;
        }
    }

    /// <summary>Moves from a point on the mesh towards another, stopping at edges and sliding along them.</summary>
    internal Vector3 MoveOnMesh(ref int cell, Vector3 from, Vector3 to)
    {
        if (Trace(ref cell, from.X, from.Z, to.X, to.Z, out var t, out var dir)) return ClampToCell(cell, to);
        var stop = ClampToCell(cell, Vector3.Lerp(from, to, t));
        // Slide: keep the part of the move along the edge that stopped us.
        var slide = to;
        if (dir == 0 || dir == 2) slide.X = stop.X;
        else slide.Z = stop.Z;
        Trace(ref cell, stop.X, stop.Z, slide.X, slide.Z, out t, out _);
        return ClampToCell(cell, Vector3.Lerp(stop, slide, MathF.Min(t, 1f)));
    }

    /// <summary>True when a straight walk from a (in <paramref name="cell"/>) to b crosses only linked edges.</summary>
    internal bool LineOfSight(int cell, float ax, float az, float bx, float bz) => Trace(ref cell, ax, az, bx, bz, out _, out _);
}
