using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Rendering;
using Raylib_cs;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Draws the enabled cameras of the scene, lowest depth first: each culls the mesh renderers to its view,
/// sorts them by (material, mesh, fading) and draws every run of equal keys with one instanced call, using the
/// cheapest variant of the lit shader the run allows.
/// Clears the screen itself (sky, background colour, or depth only for overlay cameras). A camera with a target
/// texture is left out here: <see cref="DrawView"/> draws it where the UI shows its picture. Reads the scene; never
/// changes it. Call after BeginDrawing, before the UI.
/// </summary>
internal sealed unsafe class SceneRenderer
{
    const int InitialCapacity = 1024;

    readonly Log _log;
    readonly MeshCache _meshes = new();
    readonly TextureCache _textures = new();
    readonly DrawList _drawList = new(InitialCapacity);
    readonly RendererFrame _renderers = new();
    readonly EffectRenderer _effects;
    readonly Vector4[] _pointPosRange = new Vector4[LitShaderSource.MaxPointLights];
    readonly Vector4[] _pointColor = new Vector4[LitShaderSource.MaxPointLights];
    readonly LitShader?[] _programs = new LitShader?[(int)LitFeatures.All + 1];
    Camera[] _cameras = new Camera[4];
    InstanceBuffer? _instances;
    int _instanceCursor;
    int _frame;
    // The game frame the renderers were last read at: views drawn later in the same frame reuse the read.
    long _readAt = -1;
    int _drawCalls;
    int _triangles;
    // The camera pass being drawn and the uniforms every program used in it gets once.
    int _pass;
    Matrix4x4 _viewProjection;
    SceneLighting? _lighting;
    Vector3 _sunDir, _sunColor;
    int _pointCount;

    public SceneRenderer(Log log)
    {
        _log = log;
        _effects = new EffectRenderer(log);
    }

    /// <summary>Draw calls and triangles of the last frame.</summary>
    public RenderStats stats { get; private set; }

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        _frame++;
        _drawCalls = 0;
        _triangles = 0;
        _instanceCursor = 0;
        var solid = Program(LitFeatures.None);
        _instances ??= new InstanceBuffer(_log, InitialCapacity * 4);
        Rlgl.DrawRenderBatchActive(); // whatever Raylib queued goes first

        var world = runtime.Rendering;
        var lighting = world.lighting;
        ReadRenderers(runtime);
        var count = SortCameras(world);
        var drawn = 0;
        for (var i = 0; i < count; i++)
        {
            var camera = _cameras[i];
            if (camera.targetTexture != null) continue;
            switch (camera.clearFlags)
            {
                case CameraClearFlags.SolidColor: Clear(camera.backgroundColor); break;
                case CameraClearFlags.Skybox: Clear(lighting.sky); break;
                default:
                    if (drawn == 0) Clear(lighting.sky); // nothing below it: last frame's pixels would show
                    else if (camera.clearFlags == CameraClearFlags.Depth) DepthClear.Run(_log);
                    break;
            }
            if (solid.ok) DrawCamera(runtime, camera, lighting, screenWidth, screenHeight);
            drawn++;
        }
        if (drawn == 0) Clear(Engine.Rendering.Color.Black);
        Array.Clear(_cameras, 0, count);
        Rlgl.DisableDepthTest(); // the UI draws flat over the view
        _meshes.Sweep(_frame);
        stats = new RenderStats(_drawCalls, _triangles);
    }

    /// <summary>
    /// Draws a camera that has a target texture straight into a window rectangle (pixels from the top-left), cut to
    /// <paramref name="clip"/>, over what is already there: its depth is cleared there, its colour only when the
    /// camera's background is not see-through. Under a software rasteriser a second framebuffer costs milliseconds a
    /// frame; this costs the view's few draw calls. Call while the UI draws, where its picture is shown.
    /// </summary>
    public void DrawView(Runtime runtime, Camera camera, Rectangle dest, Rectangle clip, int screenWidth, int screenHeight)
    {
        var texture = camera.targetTexture;
        if (texture == null || _instances == null || !Program(LitFeatures.None).ok) return;
        if (_readAt != runtime.Clock.frameCount) ReadRenderers(runtime);
        Rlgl.DrawRenderBatchActive(); // the UI under the view goes first
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        if (camera.clearFlags == CameraClearFlags.SolidColor && camera.backgroundColor.a > 0f) Clear(camera.backgroundColor);
        else DepthClear.Run(_log);
        // GL counts viewport rows from the bottom.
        var bottom = screenHeight - (int)MathF.Round(dest.Y + dest.Height);
        Rlgl.Viewport((int)MathF.Round(dest.X), bottom, (int)MathF.Round(dest.Width), (int)MathF.Round(dest.Height));
        DrawCamera(runtime, camera, runtime.Rendering.lighting, texture.width, texture.height);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Raylib.EndScissorMode();
        Rlgl.DisableDepthTest();
        stats = new RenderStats(_drawCalls, _triangles);
    }

    void ReadRenderers(Runtime runtime)
    {
        _renderers.Read(runtime.Rendering.renderers);
        _readAt = runtime.Clock.frameCount;
    }

    static void Clear(Engine.Rendering.Color c)
    {
        var rc = GizmoDrawer.ToRaylib(c);
        Rlgl.ClearColor(rc.R, rc.G, rc.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    int SortCameras(RenderWorld world)
    {
        var n = world.cameraCount;
        if (_cameras.Length < n) _cameras = new Camera[n * 2];
        // Insertion sort: stable, so cameras of equal depth keep their enable order.
        for (var i = 0; i < n; i++)
        {
            var c = world.GetCamera(i);
            var j = i;
            while (j > 0 && _cameras[j - 1].depth > c.depth) { _cameras[j] = _cameras[j - 1]; j--; }
            _cameras[j] = c;
        }
        return n;
    }

    // Variants are compiled when a batch first needs one; a failed one is logged once and its batches skipped.
    LitShader Program(LitFeatures features) => _programs[(int)features] ??= new LitShader(_log, features);

    void DrawCamera(Runtime runtime, Camera camera, SceneLighting lighting, int width, int height)
    {
        var instances = _instances!;
        var aspect = Math.Max(width, 1) / (float)Math.Max(height, 1);
        var view = camera.worldToCameraMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        var world = runtime.Rendering;

        var visible = _drawList.Collect(_renderers, camera, frustum, viewProjection);
        if (visible > 0)
        {
            instances.Reserve(_instanceCursor + visible);
            var first = _instanceCursor;
            instances.Write(_drawList.sortedInstances, first);
            _instanceCursor += visible;

            _pass++;
            _viewProjection = viewProjection;
            FindLights(world, lighting, frustum);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.ActiveTextureSlot(0);

            var runs = _drawList.runs;
            LitShader? current = null;
            for (var r = 0; r < runs.Length; r++)
            {
                var run = runs[r];
                var features = (run.fading ? LitFeatures.Dissolve : LitFeatures.None)
                    | (run.material.texture != null ? LitFeatures.Texture : LitFeatures.None);
                // The plain variant lights per vertex; the others, shaded per fragment anyway, light there.
                if (features != LitFeatures.None && _pointCount > 0) features |= LitFeatures.PointLights;
                var program = Program(features);
                if (!program.ok) continue;
                if (program != current) Use(program);
                current = program;
                DrawRun(runtime, program, instances, run, first);
            }

            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            LitShader.End();
        }
        _effects.Draw(world, camera, viewProjection, frustum, lighting, ref _drawCalls, ref _triangles);
        if (world.debugGizmos) GizmoDrawer.Draw(world, view, projection);
    }

    void DrawRun(Runtime runtime, LitShader shader, InstanceBuffer instances, in DrawRun run, int first)
    {
        var gpu = _meshes.Get(run.mesh, _frame);
        if (gpu.indexCount == 0) return;
        shader.SetMaterial(run.material.color, run.material.emissive, run.material.unlit);
        Rlgl.EnableTexture(_textures.Get(run.material.texture, runtime.Application.resources));
        Rlgl.EnableVertexArray(gpu.vao);
        instances.Bind(first + run.start);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.indexCount, null, run.count);
        _drawCalls++;
        _triangles += gpu.indexCount / 3 * run.count;
    }

    void Use(LitShader program)
    {
        program.Begin();
        if (program.pass == _pass) return;
        program.pass = _pass;
        program.SetViewProjection(_viewProjection);
        var l = _lighting!;
        var fogEnd = l.fogEnd > l.fogStart ? l.fogEnd : 0f;
        program.SetScene(_sunDir, _sunColor, l.ambient, l.sky, l.fogColor, l.fogStart, fogEnd);
        fixed (Vector4* pr = _pointPosRange)
        fixed (Vector4* pc = _pointColor)
            program.SetPointLights(pr, pc, _pointCount);
    }

    void FindLights(RenderWorld world, SceneLighting lighting, in Frustum frustum)
    {
        var sun = world.sun;
        _lighting = lighting;
        _sunDir = sun == null ? -Vector3.UnitY : sun.transform.forward;
        _sunColor = sun == null ? Vector3.Zero : new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;

        var lights = world.lights;
        var n = 0;
        for (var i = 0; i < lights.Length && n < LitShaderSource.MaxPointLights; i++)
        {
            var light = lights[i];
            if (light.type != LightType.Point || light.range <= 0f) continue;
            var p = light.transform.position;
            if (!frustum.Intersects(p, light.range)) continue;
            _pointPosRange[n] = new Vector4(p, light.range);
            _pointColor[n] = new Vector4(light.color.r, light.color.g, light.color.b, 0f) * light.intensity;
            n++;
        }
        _pointCount = n;
    }

    public void Unload()
    {
        _meshes.Unload();
        _textures.Unload();
        _instances?.Unload();
        for (var i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Unload();
            _programs[i] = null;
        }
        _effects.Unload();
        _instances = null;
    }
}
