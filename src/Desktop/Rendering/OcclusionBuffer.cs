using System.Numerics;
using System.Runtime.Intrinsics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// A coarse depth picture of the nearest solid boxes, for skipping what lies wholly behind them: in a crowd most
/// parts are hidden by the zombies in front, and a software rasteriser pays for every triangle it is sent.
/// Conservative by construction: a box covers only the cells its outline covers completely, at the depth of its
/// farthest corner; a thing is hidden only when every cell its bounds touch lies in front of its nearest corner.
/// Depth is the view distance (clip w). Buffers are reused.
/// </summary>
internal sealed class OcclusionBuffer
{
    public const int Width = 160;
    public const int Height = 90;

    readonly float[] _depth = new float[Width * Height];
    // Which way each of the eight corners lies from the centre along each axis, one corner a lane.
    static readonly Vector256<float> SignX = Vector256.Create(-1f, 1f, -1f, 1f, -1f, 1f, -1f, 1f);
    static readonly Vector256<float> SignY = Vector256.Create(-1f, -1f, 1f, 1f, -1f, -1f, 1f, 1f);
    static readonly Vector256<float> SignZ = Vector256.Create(-1f, -1f, -1f, -1f, 1f, 1f, 1f, 1f);

    readonly Vector3[] _screen = new Vector3[8];
    readonly Vector2[] _sorted = new Vector2[8];
    readonly Vector2[] _hull = new Vector2[16];
    Matrix4x4 _viewProjection;
    float _near;
    bool _empty = true;

    public void Begin(in Matrix4x4 viewProjection, float near)
    {
        _viewProjection = viewProjection;
        _near = MathF.Max(near, 1e-3f);
        _empty = true; // cleared when the first box is drawn: most passes draw none
    }

    /// <summary>Draws a solid box: the mesh bounds <paramref name="local"/> placed by <paramref name="model"/>.</summary>
    public void AddBox(in Matrix4x4 model, in Bounds local)
    {
        var toClip = model * _viewProjection;
        if (!Project(local.center, local.extents, toClip, out _, out _, out _, out _, out _, corners: true)) return;
        if (_empty)
        {
            Array.Fill(_depth, float.PositiveInfinity);
            _empty = false;
        }
        var farthest = 0f;
        for (var i = 0; i < 8; i++) farthest = MathF.Max(farthest, _screen[i].Z);
        // The outline, not the faces one by one: cells along the edges between faces would be covered by none.
        Fill(Outline(), farthest);
    }

    /// <summary>True when the world box is wholly behind what has been drawn.</summary>
    public bool Hides(in Bounds world)
    {
        if (_empty) return false;
        if (CentreInView(world.center)) return false;
        if (!Project(world.center, world.extents, _viewProjection, out var x0, out var y0, out var x1, out var y1, out var nearest, corners: false)) return false;
        // Every cell the box touches, even in part.
        var cx0 = Math.Max((int)MathF.Floor(x0), 0);
        var cy0 = Math.Max((int)MathF.Floor(y0), 0);
        var cx1 = Math.Min((int)MathF.Floor(x1), Width - 1);
        var cy1 = Math.Min((int)MathF.Floor(y1), Height - 1);
        if (cx0 > cx1 || cy0 > cy1) return false;
        for (var y = cy0; y <= cy1; y++)
            if (Reaches(_depth.AsSpan(y * Width + cx0, cx1 - cx0 + 1), nearest)) return false;
        return true;
    }

    // Most boxes are in plain view. Depth is linear across a box, so its nearest corner is no farther than its centre:
    // when the cell under the centre lies at or beyond the centre's depth, the box reaches past what was drawn there.
    // One product instead of eight.
    bool CentreInView(Vector3 center)
    {
        var clip = Vector4.Transform(new Vector4(center, 1f), _viewProjection);
        if (clip.W < _near) return false;
        var inv = 1f / clip.W;
        var x = (clip.X * inv * 0.5f + 0.5f) * Width;
        var y = (0.5f - clip.Y * inv * 0.5f) * Height;
        if (!(x >= 0f && x < Width && y >= 0f && y < Height)) return false;
        return _depth[(int)y * Width + (int)x] >= clip.W;
    }

    // True when any of the cells lies at or beyond the depth.
    static bool Reaches(ReadOnlySpan<float> cells, float depth)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var d = new Vector<float>(depth);
            for (; i <= cells.Length - Vector<float>.Count; i += Vector<float>.Count)
                if (Vector.GreaterThanOrEqualAny(new Vector<float>(cells.Slice(i, Vector<float>.Count)), d)) return true;
        }
        for (; i < cells.Length; i++)
            if (cells[i] >= depth) return true;
        return false;
    }

    // The corners of a box in cells and view depth, with their screen rectangle; false when any corner is too near
    // the eye (or behind it) to say anything. A corner is the centre's clip position plus or minus each half size's:
    // four products for eight corners, and all eight side by side where the processor takes eight floats at once
    // (the same operations in the same order, so the same results). The corners are kept only when asked for.
    bool Project(Vector3 center, Vector3 extents, in Matrix4x4 toClip, out float x0, out float y0, out float x1, out float y1, out float nearest, bool corners)
    {
        x0 = y0 = nearest = float.PositiveInfinity;
        x1 = y1 = float.NegativeInfinity;
        var c = Vector4.Transform(new Vector4(center, 1f), toClip);
        var ax = new Vector4(toClip.M11, toClip.M12, toClip.M13, toClip.M14) * extents.X;
        var ay = new Vector4(toClip.M21, toClip.M22, toClip.M23, toClip.M24) * extents.Y;
        var az = new Vector4(toClip.M31, toClip.M32, toClip.M33, toClip.M34) * extents.Z;
        if (Vector256.IsHardwareAccelerated)
        {
            var w = Corners(c.W, ax.W, ay.W, az.W);
            if (Vector256.LessThanAny(w, Vector256.Create(_near))) return false;
            var inv = Vector256<float>.One / w;
            var half = Vector256.Create(0.5f);
            var sx = (Corners(c.X, ax.X, ay.X, az.X) * inv * half + half) * Vector256.Create((float)Width);
            var sy = (half - Corners(c.Y, ax.Y, ay.Y, az.Y) * inv * half) * Vector256.Create((float)Height);
            x0 = Smallest(sx);
            x1 = -Smallest(-sx);
            y0 = Smallest(sy);
            y1 = -Smallest(-sy);
            nearest = Smallest(w);
            if (corners)
                for (var i = 0; i < 8; i++) _screen[i] = new Vector3(sx.GetElement(i), sy.GetElement(i), w.GetElement(i));
            return true;
        }
        for (var i = 0; i < 8; i++)
        {
            var clip = c + ((i & 1) != 0 ? ax : -ax) + ((i & 2) != 0 ? ay : -ay) + ((i & 4) != 0 ? az : -az);
            if (clip.W < _near) return false;
            var inv = 1f / clip.W;
            var s = new Vector3((clip.X * inv * 0.5f + 0.5f) * Width, (0.5f - clip.Y * inv * 0.5f) * Height, clip.W);
            _screen[i] = s;
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
            nearest = MathF.Min(nearest, s.Z);
        }
        return true;
    }

    static Vector256<float> Corners(float c, float x, float y, float z) => Vector256.Create(c) + SignX * x + SignY * y + SignZ * z;

    static float Smallest(Vector256<float> v)
    {
        var m = Vector128.Min(v.GetLower(), v.GetUpper());
        m = Vector128.Min(m, Vector128.Shuffle(m, Vector128.Create(2, 3, 0, 1)));
        m = Vector128.Min(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2)));
        return m.ToScalar();
    }

    // The convex outline of the projected corners, counter-clockwise in cell space (y down), by the monotone chain.
    int Outline()
    {
        for (var i = 0; i < 8; i++) _sorted[i] = new Vector2(_screen[i].X, _screen[i].Y);
        // Insertion sort by x then y: eight points.
        for (var i = 1; i < 8; i++)
        {
            var p = _sorted[i];
            var j = i - 1;
            while (j >= 0 && (_sorted[j].X > p.X || (_sorted[j].X == p.X && _sorted[j].Y > p.Y))) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = p;
        }
        var n = 0;
        for (var i = 0; i < 8; i++)
        {
            while (n >= 2 && Cross(_hull[n - 2], _hull[n - 1], _sorted[i]) <= 0f) n--;
            _hull[n++] = _sorted[i];
        }
        var lower = n + 1;
        for (var i = 6; i >= 0; i--)
        {
            while (n >= lower && Cross(_hull[n - 2], _hull[n - 1], _sorted[i]) <= 0f) n--;
            _hull[n++] = _sorted[i];
        }
        return n - 1; // the last point is the first again
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    // Writes the depth into every cell wholly inside the outline's first n points.
    void Fill(int n, float depth)
    {
        if (n < 3) return;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (var i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, _hull[i].X); maxX = MathF.Max(maxX, _hull[i].X);
            minY = MathF.Min(minY, _hull[i].Y); maxY = MathF.Max(maxY, _hull[i].Y);
        }
        var cx0 = Math.Max((int)MathF.Ceiling(minX), 0);
        var cy0 = Math.Max((int)MathF.Ceiling(minY), 0);
        var cx1 = Math.Min((int)MathF.Floor(maxX) - 1, Width - 1);
        var cy1 = Math.Min((int)MathF.Floor(maxY) - 1, Height - 1);
        if (cx0 > cx1 || cy0 > cy1) return;
        // Edge functions, positive inside; a cell is covered when its worst corner is inside every edge. The covered
        // cells of a row are one run, as the outline is convex: each edge bounds it on one side.
        Span<float> ea = stackalloc float[8], eb = stackalloc float[8], ec = stackalloc float[8], inverse = stackalloc float[8];
        n = Math.Min(n, 8);
        for (var i = 0; i < n; i++)
        {
            Edge(_hull[i], _hull[(i + 1) % n], out ea[i], out eb[i], out ec[i]);
            ec[i] += MathF.Min(ea[i], 0f) + MathF.Min(eb[i], 0f);
            inverse[i] = ea[i] != 0f ? -1f / ea[i] : 0f; // one division an edge, not one a row
        }
        if (Vector256.IsHardwareAccelerated)
        {
            FillRows(ea, eb, ec, inverse, n, cx0, cy0, cx1, cy1, depth);
            return;
        }
        for (var y = cy0; y <= cy1; y++)
        {
            var lo = cx0;
            var hi = cx1;
            for (var i = 0; i < n && lo <= hi; i++)
            {
                var k = eb[i] * y + ec[i];
                if (ea[i] > 0f) lo = Math.Max(lo, (int)Math.Clamp(MathF.Ceiling(k * inverse[i]), cx0 - 1, cx1 + 1));
                else if (ea[i] < 0f) hi = Math.Min(hi, (int)Math.Clamp(MathF.Floor(k * inverse[i]), cx0 - 1, cx1 + 1));
                else if (k < 0f) hi = lo - 1;
            }
            // Rounding can put a boundary cell either way; the cell's own test settles it.
            while (lo <= hi && !Inside(ea, eb, ec, n, lo, y)) lo++;
            while (hi >= lo && !Inside(ea, eb, ec, n, hi, y)) hi--;
            if (lo <= hi) Lower(_depth.AsSpan(y * Width + lo, hi - lo + 1), depth);
        }
    }

    // The rows of Fill with the outline's edges side by side, one a lane; a spare lane holds an edge every cell lies
    // inside. The same operations in the same order as one edge at a time, so the same cells.
    void FillRows(Span<float> ea, Span<float> eb, Span<float> ec, Span<float> inverse, int n, int cx0, int cy0, int cx1, int cy1, float depth)
    {
        for (var i = n; i < 8; i++)
        {
            ea[i] = eb[i] = inverse[i] = 0f;
            ec[i] = 1f;
        }
        var a = Vector256.Create<float>(ea);
        var b = Vector256.Create<float>(eb);
        var c = Vector256.Create<float>(ec);
        var inv = Vector256.Create<float>(inverse);
        var zero = Vector256<float>.Zero;
        var rising = Vector256.GreaterThan(a, zero);
        var falling = Vector256.LessThan(a, zero);
        var level = Vector256.Equals(a, zero);
        var left = Vector256.Create((float)(cx0 - 1));
        var right = Vector256.Create((float)(cx1 + 1));
        for (var y = cy0; y <= cy1; y++)
        {
            var fy = Vector256.Create((float)y);
            var by = b * fy;
            var k = by + c;
            // A level edge with the row outside it leaves nothing.
            if (Vector256.LessThanAny(Vector256.ConditionalSelect(level, k, zero), zero)) continue;
            var q = k * inv;
            var starts = Vector256.ConditionalSelect(rising, Vector256.Min(Vector256.Max(Vector256.Ceiling(q), left), right), left);
            var ends = Vector256.ConditionalSelect(falling, Vector256.Min(Vector256.Max(Vector256.Floor(q), left), right), right);
            var lo = Math.Max(cx0, (int)-Smallest(-starts));
            var hi = Math.Min(cx1, (int)Smallest(ends));
            while (lo <= hi && !Inside(a, by, c, lo)) lo++;
            while (hi >= lo && !Inside(a, by, c, hi)) hi--;
            if (lo <= hi) Lower(_depth.AsSpan(y * Width + lo, hi - lo + 1), depth);
        }
    }

    static bool Inside(Vector256<float> a, Vector256<float> by, Vector256<float> c, int x) =>
        !Vector256.LessThanAny(a * Vector256.Create((float)x) + by + c, Vector256<float>.Zero);

    static bool Inside(ReadOnlySpan<float> ea, ReadOnlySpan<float> eb, ReadOnlySpan<float> ec, int n, int x, int y)
    {
        for (var i = 0; i < n; i++)
            if (ea[i] * x + eb[i] * y + ec[i] < 0f) return false;
        return true;
    }

    static void Lower(Span<float> cells, float depth)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var d = new Vector<float>(depth);
            for (; i <= cells.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var slice = cells.Slice(i, Vector<float>.Count);
                Vector.Min(new Vector<float>(slice), d).CopyTo(slice);
            }
        }
        for (; i < cells.Length; i++)
            if (depth < cells[i]) cells[i] = depth;
    }

    // The line through p and q as a x + b y + c, positive on the inside of an outline wound as Outline winds it.
    static void Edge(Vector2 p, Vector2 q, out float a, out float b, out float c)
    {
        a = -(q.Y - p.Y);
        b = q.X - p.X;
        c = -(a * p.X + b * p.Y);
    }
}
