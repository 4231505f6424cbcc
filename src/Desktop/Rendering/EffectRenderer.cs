using System.Numerics;
using System.Runtime.InteropServices;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Rendering;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Draws a camera's decals, lines and particles after its opaque meshes: every quad of one kind and blend in one
/// instanced call, so all effects cost at most four calls per camera. Depth is tested but not written, so
/// see-through quads never hide each other. Reads the scene; never changes it.
/// </summary>
internal sealed unsafe class EffectRenderer
{
    const int GlFloat = 0x1406;
    const int QuadVertices = 6;
    const float ParticleRound = 0.2f; // soft puffs
    const float DecalRound = 0.4f;    // crisp round marks
    const float Square = 1f;

    readonly Log _log;
    EffectInstance[] _quads = new EffectInstance[1024];
    EffectShader? _shader;
    InstanceBuffer? _buffer;
    uint _vao;
    uint _vbo;
    int _frame = -1;
    int _cursor;

    public EffectRenderer(Log log) => _log = log;

    public void Draw(RenderWorld world, Camera camera, in Matrix4x4 viewProjection, in Frustum frustum, SceneLighting lighting,
        int frame, ref int drawCalls, ref int triangles)
    {
        var count = 0;
        var decals = CollectDecals(world.decals, camera, frustum, ref count);
        var lines = CollectLines(world.lineRenderers, camera, ref count);
        var alpha = CollectParticles(world.particleEmitters, camera, frustum, ParticleBlend.Alpha, ref count);
        var additive = CollectParticles(world.particleEmitters, camera, frustum, ParticleBlend.Additive, ref count);
        if (count == 0) return;

        if (_shader == null) Load();
        if (!_shader!.ok) return;
        if (_frame != frame) { _frame = frame; _cursor = 0; }
        var buffer = _buffer!;
        buffer.Reserve(_cursor + count);
        buffer.Write(MemoryMarshal.Cast<EffectInstance, Matrix4x4>(_quads.AsSpan(0, count)), _cursor);
        var first = _cursor;
        _cursor += count;

        var rotation = camera.transform.rotation;
        var fogEnd = lighting.fogEnd > lighting.fogStart ? lighting.fogEnd : 0f;
        var fog = new Vector3(lighting.fogColor.r, lighting.fogColor.g, lighting.fogColor.b);
        _shader.Begin();
        _shader.SetView(viewProjection, camera.transform.position, Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), new Vector2(lighting.fogStart, fogEnd));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var start = first;
        Batch(EffectShaderSource.Decal, fog, DecalRound, BlendMode.Alpha, start, decals, ref drawCalls, ref triangles);
        start += decals;
        Batch(EffectShaderSource.Segment, fog, Square, BlendMode.Alpha, start, lines, ref drawCalls, ref triangles);
        start += lines;
        Batch(EffectShaderSource.Billboard, fog, ParticleRound, BlendMode.Alpha, start, alpha, ref drawCalls, ref triangles);
        start += alpha;
        Batch(EffectShaderSource.Billboard, Vector3.Zero, ParticleRound, BlendMode.Additive, start, additive, ref drawCalls, ref triangles);

        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EffectShader.End();
    }

    void Batch(int kind, Vector3 fog, float round, BlendMode blend, int first, int count, ref int drawCalls, ref int triangles)
    {
        if (count == 0) return;
        // Changing the blend flushes Raylib's own batch, which unbinds our program and vertex array.
        Rlgl.SetBlendMode(blend);
        _shader!.Begin();
        Rlgl.EnableVertexArray(_vao);
        _shader.SetKind(kind, fog, round);
        _buffer!.Bind(first);
        Rlgl.DrawVertexArrayInstanced(0, QuadVertices, count);
        drawCalls++;
        triangles += 2 * count;
    }

    int CollectDecals(DecalPool pool, Camera camera, in Frustum frustum, ref int count)
    {
        if (pool.count == 0 || !camera.DrawsLayer(pool.layer)) return 0;
        var before = count;
        var slots = pool.slots;
        for (var i = 0; i < slots.Length; i++)
        {
            ref readonly var d = ref slots[i];
            if (!d.alive || d.color.a <= 0f || !frustum.Intersects(d.position, d.size)) continue;
            ref var q = ref Next(ref count);
            q.a = new Vector4(d.position, d.size);
            q.b = new Vector4(d.normal, d.rotation);
            q.colorA = Rgba(d.color);
        }
        return count - before;
    }

    int CollectLines(ReadOnlySpan<LineRenderer> lines, Camera camera, ref int count)
    {
        var before = count;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var n = line.positionCount;
            if (n < 2 || !camera.DrawsLayer(line.sceneObject.layer)) continue;
            var last = n - 1f;
            var from = line.WorldPosition(0);
            for (var k = 1; k < n; k++)
            {
                var to = line.WorldPosition(k);
                float t0 = (k - 1) / last, t1 = k / last;
                ref var q = ref Next(ref count);
                q.a = new Vector4(from, Lerp(line.startWidth, line.endWidth, t0));
                q.b = new Vector4(to, Lerp(line.startWidth, line.endWidth, t1));
                q.colorA = Rgba(Engine.Rendering.Color.Lerp(line.startColor, line.endColor, t0));
                q.colorB = Rgba(Engine.Rendering.Color.Lerp(line.startColor, line.endColor, t1));
                from = to;
            }
        }
        return count - before;
    }

    int CollectParticles(ReadOnlySpan<ParticleEmitter> emitters, Camera camera, in Frustum frustum, ParticleBlend blend, ref int count)
    {
        var before = count;
        for (var i = 0; i < emitters.Length; i++)
        {
            var emitter = emitters[i];
            if (emitter.settings.blend != blend || emitter.particleCount == 0 || !camera.DrawsLayer(emitter.sceneObject.layer)) continue;
            var particles = emitter.particles;
            for (var k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                if (p.color.a <= 0f || p.size <= 0f || !frustum.Intersects(p.position, p.size)) continue;
                ref var q = ref Next(ref count);
                q.a = new Vector4(p.position, p.size);
                q.b = new Vector4(p.rotation, 0f, 0f, 0f);
                q.colorA = Rgba(p.color);
            }
        }
        return count - before;
    }

    ref EffectInstance Next(ref int count)
    {
        if (count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        return ref _quads[count++];
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static Vector4 Rgba(Engine.Rendering.Color c) => new(c.r, c.g, c.b, c.a);

    void Load()
    {
        _shader = new EffectShader(_log);
        _buffer = new InstanceBuffer(_log, _quads.Length);
        // One quad, corners at plus or minus a half, as two triangles.
        Span<Vector3> quad = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* v = quad) _vbo = Rlgl.LoadVertexBuffer(v, QuadVertices * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
        }
        _vao = _vbo = 0;
        _buffer?.Unload();
        _shader?.Unload();
        _buffer = null;
        _shader = null;
    }
}
