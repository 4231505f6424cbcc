/*
 * Turns a camera's effects into quads in one vertex array, uploads it and draws it in slices. Draw
 * collects decals, lines, alpha particles and additive particles in that order, and the count each
 * collector returns marks its slice, so the batches must follow the same order. The collectors
 * share _quads as the write position and the camera axes that Draw stores first; they stop early
 * once Room reports the array full. GPU objects are made on the first view that has a quad and
 * live until Unload.
 */
using System.Numerics;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Rendering;
using Raylib_cs;
using Color = Gravewatch.Engine.Rendering.Color;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Draws a camera's decals, lines and particles after its opaque meshes. Every quad is built here, facing the
/// camera or lying on its surface, into one buffer uploaded once per camera; each kind and blend is then one draw
/// call, so all effects cost at most four. Depth is tested but not written, so see-through quads never hide each
/// other. Reads the scene; never changes it.
/// </summary>
internal sealed unsafe class EffectRenderer
{
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// 65536 / 4 = 16384 quads; the last one uses vertices 65532 to 65535, the highest a ushort can
    /// address.
    /// </summary>
    const int MaxQuads = (ushort.MaxValue + 1) / 4; // 16-bit indices
    const float ParticleRound = 0.2f; // soft puffs
    const float DecalRound = 0.4f;    // crisp round marks
    const float Square = 1f;

    /// <summary>
    /// Goes round the quad, which the index pattern in Load depends on. Corners sit half a unit
    /// from the centre, so an axis scaled by a size gives an edge of that full length.
    /// </summary>
    static readonly Vector2[] Corners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    readonly Log _log;
    /// <summary>
    /// Room for 1024 quads at first. Doubling four times gives exactly MaxQuads, so growth never
    /// passes the limit.
    /// </summary>
    EffectVertex[] _vertices = new EffectVertex[4 * 1024];
    int _quads;
    bool _warnedFull;
    /// <summary>
    /// Null until Load. A shader that failed stays here with ok false, so later views skip drawing
    /// instead of loading it again.
    /// </summary>
    EffectShader? _shader;
    uint _vao;
    uint _vbo;
    uint _ebo;
    /// <summary>
    /// How many quads the GPU vertex buffer can hold; 0 means there is no buffer yet.
    /// </summary>
    int _vboQuads;
    Vector3 _camPos, _camRight, _camUp;

    public EffectRenderer(Log log) => _log = log;

    /// <summary>
    /// Adds to drawCalls and triangles without resetting them, so a caller can total several
    /// cameras.
    /// </summary>
    public void Draw(RenderWorld world, Camera camera, in Matrix4x4 viewProjection, in Frustum frustum, SceneLighting lighting,
        ref int drawCalls, ref int triangles)
    {
        var rotation = camera.transform.rotation;
        _camPos = camera.transform.position;
        _camRight = Vector3.Transform(Vector3.UnitX, rotation);
        _camUp = Vector3.Transform(Vector3.UnitY, rotation);
        _quads = 0;
        // The order also decides what is lost when the quad limit is reached: decals are kept
        // first and additive particles go first.
        var decals = CollectDecals(world.decals, camera, frustum);
        var lines = CollectLines(world.lineRenderers, camera);
        var alpha = CollectParticles(world.particleEmitters, camera, frustum, ParticleBlend.Alpha);
        var additive = CollectParticles(world.particleEmitters, camera, frustum, ParticleBlend.Additive);
        if (_quads == 0) return;

        if (_shader == null) Load();
        if (!_shader!.ok) return;
        Upload();

        // An empty or reversed fog range is passed as an end of 0; start 10 with end 10 gives 0.
        var fogEnd = lighting.fogEnd > lighting.fogStart ? lighting.fogEnd : 0f;
        var fog = new Vector3(lighting.fogColor.r, lighting.fogColor.g, lighting.fogColor.b);
        _shader.Begin();
        _shader.SetView(viewProjection, new Vector2(lighting.fogStart, fogEnd));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        // Decals and ribbons can turn either side to the camera, so culling would drop some of
        // them.
        Rlgl.DisableBackfaceCulling();

        // Running offset in quads: with 10 decals and 4 line segments, the alpha particles start
        // at quad 14.
        var start = 0;
        Batch(fog, DecalRound, BlendMode.Alpha, start, decals, ref drawCalls, ref triangles);
        start += decals;
        Batch(fog, Square, BlendMode.Alpha, start, lines, ref drawCalls, ref triangles);
        start += lines;
        Batch(fog, ParticleRound, BlendMode.Alpha, start, alpha, ref drawCalls, ref triangles);
        start += alpha;
        // Additive quads get black as their fog colour, since a lit fog colour would be added to
        // the picture as extra light.
        Batch(Vector3.Zero, ParticleRound, BlendMode.Additive, start, additive, ref drawCalls, ref triangles);

        // Puts back alpha blending, depth writes and culling, which later drawing would otherwise
        // inherit changed.
        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EffectShader.End();
    }

    void Batch(Vector3 fog, float round, BlendMode blend, int firstQuad, int quads, ref int drawCalls, ref int triangles)
    {
        if (quads == 0) return;
        // Changing the blend flushes Raylib's own batch, which unbinds our program and vertex array.
        Rlgl.SetBlendMode(blend);
        _shader!.Begin();
        Rlgl.EnableVertexArray(_vao);
        _shader.SetBatch(fog, round);
        // Six indices per quad, so a slice starting at quad 3 begins at index 18. The null offset
        // goes with the index buffer bound in the vertex array.
        Rlgl.DrawVertexArrayElements(firstQuad * 6, quads * 6, null);
        drawCalls++;
        triangles += 2 * quads;
    }

    int CollectDecals(DecalPool pool, Camera camera, in Frustum frustum)
    {
        if (pool.count == 0 || !camera.DrawsLayer(pool.layer)) return 0;
        var before = _quads;
        var slots = pool.slots;
        // Walks all slots, not just the first count, because dead ones may lie between live ones.
        for (var i = 0; i < slots.Length; i++)
        {
            ref readonly var d = ref slots[i];
            if (!d.alive || d.color.a <= 0f || !frustum.Intersects(d.position, d.size)) continue;
            var n = d.normal;
            // Crossing a vertical normal with UnitY gives a zero vector, which Normalize turns
            // into NaN, so nearly vertical normals use UnitX instead.
            var helper = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
            var t = Vector3.Normalize(Vector3.Cross(helper, n));
            var b = Vector3.Cross(n, t);
            var (sin, cos) = MathF.SinCos(d.rotation);
            // The two axes are turned within the surface: rotation 0 gives t and b, a quarter turn
            // gives b and -t.
            if (!Quad(d.position, (t * cos + b * sin) * d.size, (b * cos - t * sin) * d.size, Pack(d.color))) break;
        }
        return _quads - before;
    }

    int CollectLines(ReadOnlySpan<LineRenderer> lines, Camera camera)
    {
        var before = _quads;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var n = line.positionCount;
            // One point makes no segment and would leave last at 0 as a divisor below.
            if (n < 2 || !camera.DrawsLayer(line.sceneObject.layer)) continue;
            var last = n - 1f;
            var from = line.WorldPosition(0);
            for (var k = 1; k < n; k++)
            {
                var to = line.WorldPosition(k);
                // Width and colour follow the point's index, not the distance along the line:
                // three points lie at 0, 0.5 and 1 however they are spaced.
                float t0 = (k - 1) / last, t1 = k / last;
                var along = to - from;
                // Halved because Segment offsets to both sides: a width of 0.2 puts the edges 0.1
                // from the line.
                if (!Segment(from, to, Side(along, from) * Lerp(line.startWidth, line.endWidth, t0) * 0.5f,
                        Side(along, to) * Lerp(line.startWidth, line.endWidth, t1) * 0.5f,
                        Pack(Color.Lerp(line.startColor, line.endColor, t0)), Pack(Color.Lerp(line.startColor, line.endColor, t1))))
                    return _quads - before;
                from = to;
            }
        }
        return _quads - before;
    }

    /// <summary>
    /// Runs once per blend, so that the quads of each blend lie together and can be drawn as one
    /// slice.
    /// </summary>
    int CollectParticles(ReadOnlySpan<ParticleEmitter> emitters, Camera camera, in Frustum frustum, ParticleBlend blend)
    {
        var before = _quads;
        for (var i = 0; i < emitters.Length; i++)
        {
            var emitter = emitters[i];
            if (emitter.settings.blend != blend || emitter.particleCount == 0 || !camera.DrawsLayer(emitter.sceneObject.layer)) continue;
            var particles = emitter.particles;
            for (var k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                if (p.color.a <= 0f || p.size <= 0f || !frustum.Intersects(p.position, p.size)) continue;
                var (sin, cos) = MathF.SinCos(p.rotation);
                // Spins the camera's own axes, so the quad turns in the view plane and keeps
                // facing the camera.
                var right = (_camRight * cos + _camUp * sin) * p.size;
                var up = (_camUp * cos - _camRight * sin) * p.size;
                if (!Quad(p.position, right, up, Pack(p.color))) return _quads - before;
            }
        }
        return _quads - before;
    }

    // Across a ribbon: square to the line and to the view, so it shows its full width.
    Vector3 Side(Vector3 along, Vector3 at)
    {
        var side = Vector3.Cross(along, _camPos - at);
        var len = side.Length();
        // The cross product vanishes when the segment has no length or points straight at the
        // camera; the camera's right axis then stands in and avoids a division by zero.
        return len > 1e-6f ? side / len : _camRight;
    }

    bool Quad(Vector3 center, Vector3 right, Vector3 up, uint color)
    {
        if (!Room()) return false;
        var v = _quads * 4;
        for (var c = 0; c < 4; c++)
        {
            ref var vertex = ref _vertices[v + c];
            vertex.corner = Corners[c];
            vertex.position = center + right * Corners[c].X + up * Corners[c].Y;
            vertex.color = color;
        }
        _quads++;
        return true;
    }

    /// <summary>
    /// Writes the corners in the same circular order as Quad, with the corner's y running from -0.5
    /// at the start to 0.5 at the end.
    /// </summary>
    bool Segment(Vector3 from, Vector3 to, Vector3 sideFrom, Vector3 sideTo, uint colorFrom, uint colorTo)
    {
        if (!Room()) return false;
        var v = _quads * 4;
        _vertices[v] = new EffectVertex { position = from - sideFrom, corner = Corners[0], color = colorFrom };
        _vertices[v + 1] = new EffectVertex { position = from + sideFrom, corner = Corners[1], color = colorFrom };
        _vertices[v + 2] = new EffectVertex { position = to + sideTo, corner = Corners[2], color = colorTo };
        _vertices[v + 3] = new EffectVertex { position = to - sideTo, corner = Corners[3], color = colorTo };
        _quads++;
        return true;
    }

    /// <summary>
    /// Must be called before writing a quad: true means four vertices are free at _quads * 4. The
    /// limit is logged once in the renderer's life.
    /// </summary>
    bool Room()
    {
        if (_quads == MaxQuads)
        {
            if (!_warnedFull) _log.Write($"renderer: over {MaxQuads} effect quads in one view; the rest are not drawn");
            _warnedFull = true;
            return false;
        }
        if (_quads * 4 == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        return true;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static uint Pack(Color c)
    {
        // Adding 0.5 rounds to nearest: 0.5 becomes 128. Values outside 0 to 1 are clamped so they
        // cannot spill into the neighbouring channel.
        static uint Byte(float f) => (uint)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
        return Byte(c.r) | (Byte(c.g) << 8) | (Byte(c.b) << 16) | (Byte(c.a) << 24);
    }

    void Upload()
    {
        if (_quads > _vboQuads)
        {
            // Doubles from the current capacity, at least 1024: 3000 quads get a buffer for 4096.
            var next = Math.Max(_vboQuads, 1024);
            while (next < _quads) next *= 2;
            if (_vboQuads > 0) _log.Write($"renderer: effect buffer grows to {next} quads");
            Rlgl.EnableVertexArray(_vao);
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _vbo = Rlgl.LoadVertexBuffer(null, next * 4 * EffectVertex.Size, true);
            // Attributes remember the buffer that was bound when they were set, so they are set
            // again for each new buffer, with the vertex array enabled. The color bytes are
            // normalized to 0..1.
            Attribute(0, 3, GlFloat, false, EffectVertex.PositionOffset);
            Attribute(1, 2, GlFloat, false, EffectVertex.CornerOffset);
            Attribute(3, 4, GlUnsignedByte, true, EffectVertex.ColorOffset);
            Rlgl.DisableVertexArray();
            _vboQuads = next;
        }
        // Sends only the vertices in use, while fixed keeps the array from moving during the copy.
        fixed (EffectVertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _quads * 4 * EffectVertex.Size, 0);
    }

    static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, EffectVertex.Size, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    void Load()
    {
        _shader = new EffectShader(_log);
        // Every quad's two triangles, made once: quad k uses vertices 4k to 4k + 3.
        var indices = new ushort[MaxQuads * 6];
        // For q = 2, v is 8 and the triangles are 8, 9, 10 and 8, 10, 11.
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        // Loaded while the vertex array is enabled, because that array records the index buffer
        // and Batch binds nothing else.
        fixed (ushort* ix = indices) _ebo = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Needs the graphics context still open. Clearing the fields makes a second call harmless and
    /// lets a later Draw load everything again.
    /// </summary>
    public void Unload()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_ebo);
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        }
        _vao = _vbo = _ebo = 0;
        _vboQuads = 0;
        _shader?.Unload();
        _shader = null;
    }
}
