using System.Numerics;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Bakes a navigation mesh: samples the ground at every cell centre, keeps cells that are flat enough and
/// where the agent's body above step height is clear, erodes the agent's radius back from drop-offs,
/// and links neighbours whose heights differ by at most a step.
/// </summary>
public static class NavMeshBaker
{
    const int MaxCells = 4_000_000;

    enum Cell : byte { NoGround, Steep, Blocked, Walkable }

    public static NavMesh Bake(INavGeometry geometry, NavBakeSettings settings, Log log)
    {
        var size = settings.boundsMax - settings.boundsMin;
        if (!(settings.cellSize > 0f) || !(size.X > 0f) || !(size.Y >= 0f) || !(size.Z > 0f))
        {
            log.Write($"NavMesh bake: bounds {settings.boundsMin} to {settings.boundsMax} with cell size {settings.cellSize} hold no cells; the mesh is empty");
            return NavMesh.Empty;
        }
        var w = (int)MathF.Ceiling(size.X / settings.cellSize);
        var d = (int)MathF.Ceiling(size.Z / settings.cellSize);
        if ((long)w * d > MaxCells)
        {
            log.Write($"NavMesh bake: {w} x {d} cells is more than {MaxCells}; use a larger cell size. The mesh is empty");
            return NavMesh.Empty;
        }

        var n = w * d;
        var state = new Cell[n];
        var height = new float[n];
        var slopeX = new float[n];
        var slopeZ = new float[n];
        Sample(geometry, settings, w, d, state, height, slopeX, slopeZ);
        Erode(settings, w, d, state, height);

        var walkable = 0;
        for (var i = 0; i < n; i++)
        {
            if (state[i] == Cell.Walkable) walkable++;
            else height[i] = float.NaN;
        }
        if (walkable == 0)
        {
            log.Write($"NavMesh bake: no walkable ground in bounds {settings.boundsMin} to {settings.boundsMax}; every agent is off the mesh");
            return NavMesh.Empty;
        }
        return new NavMesh(settings, w, d, height, slopeX, slopeZ, Link(settings, w, d, height));
    }

    static void Sample(INavGeometry geometry, NavBakeSettings s, int w, int d, Cell[] state, float[] height, float[] slopeX, float[] slopeZ)
    {
        var minNormalY = MathF.Cos(Math.Clamp(s.maxSlope, 0f, 89.9f) * MathUtil.Deg2Rad) - 1e-4f;
        // The body above step height: floors, ramps and climbable steps under the feet never block it.
        var bodyHeight = MathF.Max(s.agentHeight - s.stepHeight, s.agentRadius * 2f);
        for (var iz = 0; iz < d; iz++)
        for (var ix = 0; ix < w; ix++)
        {
            var i = iz * w + ix;
            var x = s.boundsMin.X + (ix + 0.5f) * s.cellSize;
            var z = s.boundsMin.Z + (iz + 0.5f) * s.cellSize;
            if (!geometry.SampleGround(x, z, s.boundsMax.Y, s.boundsMin.Y, out var y, out var normal)) continue;
            height[i] = y;
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            if (normal.Y < minNormalY) { state[i] = Cell.Steep; continue; }
            slopeX[i] = -normal.X / normal.Y;
            slopeZ[i] = -normal.Z / normal.Y;
            state[i] = geometry.IsBlocked(new Vector3(x, y + s.stepHeight, z), s.agentRadius, bodyHeight) ? Cell.Blocked : Cell.Walkable;
        }
    }

    /// <summary>
    /// Removes walkable cells within the agent radius of a drop-off (no ground, too steep, a fall of more
    /// than a step, the bounds' edge). Walls need no erosion: the blocked test already kept the body clear.
    /// </summary>
    static void Erode(NavBakeSettings s, int w, int d, Cell[] state, float[] height)
    {
        var reach = s.agentRadius - s.cellSize * 0.5f;
        var k = (int)MathF.Ceiling(reach / s.cellSize);
        var reach2 = reach * reach / (s.cellSize * s.cellSize);
        var edge = new List<int>();
        for (var i = 0; i < state.Length; i++)
        {
            if (state[i] != Cell.Walkable) continue;
            int ix = i % w, iz = i / w;
            for (var dir = 0; dir < 4; dir++)
            {
                var nx = ix + NavMesh._dirX[dir];
                var nz = iz + NavMesh._dirZ[dir];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) { edge.Add(i); break; }
                var other = state[nz * w + nx];
                if (other == Cell.NoGround || other == Cell.Steep || height[nz * w + nx] < height[i] - s.stepHeight) { edge.Add(i); break; }
            }
        }
        for (var e = 0; e < edge.Count; e++)
        {
            var i = edge[e];
            int ix = i % w, iz = i / w;
            var top = height[i];
            for (var dz = -k; dz <= k; dz++)
            for (var dx = -k; dx <= k; dx++)
            {
                int nx = ix + dx, nz = iz + dz;
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d || dx * dx + dz * dz > reach2 + 1e-3f) continue;
                var c = nz * w + nx;
                // Only the ground on the same level as the edge; the floor below a ledge keeps its cells.
                if (state[c] == Cell.Walkable && MathF.Abs(height[c] - top) <= s.stepHeight) state[c] = Cell.Blocked;
            }
            state[i] = Cell.Blocked;
        }
    }

    static byte[] Link(NavBakeSettings s, int w, int d, float[] height)
    {
        var links = new byte[w * d];
        for (var iz = 0; iz < d; iz++)
        for (var ix = 0; ix < w; ix++)
        {
            var i = iz * w + ix;
            if (float.IsNaN(height[i])) continue;
            for (var dir = 0; dir < 4; dir++)
            {
                int nx = ix + NavMesh._dirX[dir], nz = iz + NavMesh._dirZ[dir];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                var h = height[nz * w + nx];
                if (!float.IsNaN(h) && MathF.Abs(h - height[i]) <= s.stepHeight) links[i] |= (byte)(1 << dir);
            }
        }
        // A diagonal needs both sides open, so a move never cuts a corner.
        for (var iz = 0; iz < d; iz++)
        for (var ix = 0; ix < w; ix++)
        {
            var i = iz * w + ix;
            for (var dir = 4; dir < 8; dir++)
            {
                int sx = NavMesh._dirX[dir], sz = NavMesh._dirZ[dir];
                var xDir = sx > 0 ? 0 : 2;
                var zDir = sz > 0 ? 1 : 3;
                if ((links[i] & (1 << xDir)) == 0 || (links[i] & (1 << zDir)) == 0) continue;
                if ((links[i + sx] & (1 << zDir)) == 0 || (links[i + sz * w] & (1 << xDir)) == 0) continue;
                links[i] |= (byte)(1 << dir);
            }
        }
        return links;
    }
}
