using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Agents bucketed by grid square, rebuilt each step by counting sort, so separation looks only at
/// nearby agents. Each bucket's agents are copied side by side, so a neighbour search reads memory in order
/// however large the crowd. Buffers grow with the agent count and are reused.
/// </summary>
internal sealed class NavAgentHash
{
    float[] _x = [], _y = [], _z = [], _radius = [], _height = [];
    int[] _cellX = [], _cellZ = [], _bucketOf = [], _order = [];
    int[] _bucketStart = [];
    // The same, in bucket order.
    float[] _sx = [], _sy = [], _sz = [], _sRadius = [], _sHeight = [];
    int[] _sCellX = [], _sCellZ = [];
    int _mask;
    float _cellSize = 1f;

    public void Build(List<NavAgent> agents)
    {
        var n = agents.Count;
        if (_x.Length < n) Grow(Math.Max(n, _x.Length * 2));
        var buckets = 64;
        while (buckets < n * 2) buckets <<= 1;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[buckets + 1];
        _mask = buckets - 1;

        var maxRadius = 0.25f;
        for (var i = 0; i < n; i++) maxRadius = MathF.Max(maxRadius, agents[i].radius);
        _cellSize = maxRadius * 2f;

        Array.Clear(_bucketStart, 0, buckets + 1);
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!a._onMesh) { _bucketOf[i] = -1; continue; }
            var p = a._position;
            _x[i] = p.X; _y[i] = p.Y; _z[i] = p.Z;
            _radius[i] = a.radius;
            _height[i] = a.height;
            _cellX[i] = (int)MathF.Floor(p.X / _cellSize);
            _cellZ[i] = (int)MathF.Floor(p.Z / _cellSize);
            var b = Bucket(_cellX[i], _cellZ[i]);
            _bucketOf[i] = b;
            _bucketStart[b + 1]++;
        }
        for (var b = 0; b < buckets; b++) _bucketStart[b + 1] += _bucketStart[b];
        // Fill using the start of each bucket as a cursor, then shift the starts back.
        for (var i = 0; i < n; i++)
        {
            var b = _bucketOf[i];
            if (b < 0) continue;
            var k = _bucketStart[b]++;
            _order[k] = i;
            _sx[k] = _x[i]; _sy[k] = _y[i]; _sz[k] = _z[i];
            _sRadius[k] = _radius[i];
            _sHeight[k] = _height[i];
            _sCellX[k] = _cellX[i]; _sCellZ[k] = _cellZ[i];
        }
        for (var b = buckets; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    /// <summary>How far agent i must move to stop overlapping its neighbours, half of each overlap.</summary>
    public Vector2 Push(int i)
    {
        if (_bucketOf[i] < 0) return Vector2.Zero;
        var push = Vector2.Zero;
        float x = _x[i], y = _y[i], z = _z[i], r = _radius[i], h = _height[i];
        for (var dz = -1; dz <= 1; dz++)
        for (var dx = -1; dx <= 1; dx++)
        {
            int cx = _cellX[i] + dx, cz = _cellZ[i] + dz;
            var b = Bucket(cx, cz);
            for (var k = _bucketStart[b]; k < _bucketStart[b + 1]; k++)
            {
                if (_sCellX[k] != cx || _sCellZ[k] != cz) continue;
                var j = _order[k];
                if (j == i) continue;
                if (MathF.Abs(_sy[k] - y) > MathF.Max(h, _sHeight[k])) continue;
                var ox = x - _sx[k];
                var oz = z - _sz[k];
                var reach = r + _sRadius[k];
                var d2 = ox * ox + oz * oz;
                if (d2 >= reach * reach) continue;
                var d = MathF.Sqrt(d2);
                if (d < 1e-4f)
                {
                    // Exactly on top of each other: split along a direction fixed by the pair's order.
                    var angle = (i < j ? 0f : MathF.PI) + 0.7f;
                    ox = MathF.Cos(angle);
                    oz = MathF.Sin(angle);
                    d = 1f;
                    d2 = 0f;
                }
                var overlap = reach - MathF.Sqrt(d2);
                push += new Vector2(ox, oz) / d * (overlap * 0.5f);
            }
        }
        return push;
    }

    int Bucket(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & _mask;

    void Grow(int size)
    {
        _x = new float[size]; _y = new float[size]; _z = new float[size];
        _radius = new float[size]; _height = new float[size];
        _cellX = new int[size]; _cellZ = new int[size]; _bucketOf = new int[size]; _order = new int[size];
        _sx = new float[size]; _sy = new float[size]; _sz = new float[size];
        _sRadius = new float[size]; _sHeight = new float[size];
        _sCellX = new int[size]; _sCellZ = new int[size];
    }
}
