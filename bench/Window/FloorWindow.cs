using System.Diagnostics;
using System.Numerics;
using Gravewatch.Desktop.Rendering;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Rendering;
using Raylib_cs;
using Color = Gravewatch.Engine.Rendering.Color;

namespace Gravewatch.Bench.Window;

/// <summary>
/// What drawing alone costs: in the window the crowd just used, the crowd's last frame drawn again and again from the
/// scene it left. Each camera's renderers are culled once, as the game culls them (layers, view, the nearest boxes),
/// so the same meshes cover the same pixels; then every frame only clears and issues their instanced calls through the
/// game's shader variants, vertex arrays, textures and instance buffer: no game, no culling, no particles, no UI.
/// </summary>
internal static unsafe class FloorWindow
{
    // One camera's culled view, kept: its clear, its matrix, its runs and their instances in run order.
    internal sealed record Pass(Camera camera, Matrix4x4 viewProjection, DrawRun[] runs, GpuInstance[] instances, int first,
        Vector4[] pointPosRange, Vector4[] pointColor, int pointCount);

    /// <summary>A frame of the scene as the game culled it, kept to be drawn again.</summary>
    internal sealed record Frame(Runtime runtime, List<Pass> passes, int instances);

    /// <summary>Culls the scene as it stands, every camera that draws to the window, with the game's own draw list.</summary>
    public static Frame Capture(Runtime runtime)
    {
        var world = runtime.Rendering;
        var aspect = Math.Max(Raylib.GetScreenWidth(), 1) / (float)Math.Max(Raylib.GetScreenHeight(), 1);
        var cameras = new List<Camera>();
        for (var i = 0; i < world.cameraCount; i++)
            if (world.GetCamera(i).targetTexture == null) cameras.Add(world.GetCamera(i));

        var list = new DrawList(1024);
        var read = new RendererFrame();
        read.Read(world.renderers);
        var passes = new List<Pass>();
        var total = 0;
        // Stable: cameras of equal depth keep their order, as the game draws them.
        foreach (var camera in cameras.OrderBy(c => c.depth))
        {
            var viewProjection = camera.worldToCameraMatrix * camera.ProjectionMatrix(aspect);
            var frustum = new Frustum(viewProjection);
            var count = list.Collect(read, camera, frustum, viewProjection);
            // The point lights in view, as the game finds them.
            var posRange = new Vector4[LitShaderSource.MaxPointLights];
            var color = new Vector4[LitShaderSource.MaxPointLights];
            var lights = 0;
            foreach (var light in world.lights)
            {
                if (lights == posRange.Length || light.type != LightType.Point || light.range <= 0f) continue;
                if (!frustum.Intersects(light.transform.position, light.range)) continue;
                posRange[lights] = new Vector4(light.transform.position, light.range);
                color[lights++] = new Vector4(light.color.r, light.color.g, light.color.b, 0f) * light.intensity;
            }
            passes.Add(new Pass(camera, viewProjection, list.runs.ToArray(), list.sortedInstances.ToArray(), total, posRange, color, lights));
            total += count;
        }
        return new Frame(runtime, passes, total);
    }

    /// <summary>Draws <paramref name="frame"/> <paramref name="frames"/> times; returns their milliseconds, sorted, the medians of submitting and of flushing and presenting, and the calls and triangles drawn a frame.</summary>
    public static (double[] sorted, double submit, double present, int calls, int triangles) Run(Frame frame, int frames, Log log)
    {
        var runtime = frame.runtime;
        var passes = frame.passes;
        var world = runtime.Rendering;
        var lighting = world.lighting;

        var sun = world.sun;
        var sunDir = sun == null ? -Vector3.UnitY : sun.transform.forward;
        var sunColor = sun == null ? Vector3.Zero : new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        var fogEnd = lighting.fogEnd > lighting.fogStart ? lighting.fogEnd : 0f;
        var programs = new LitShader?[(int)LitFeatures.All + 1];
        var meshes = new MeshCache();
        var textures = new TextureCache();
        var buffer = new InstanceBuffer(log, Math.Max(frame.instances, 1));
        foreach (var pass in passes) buffer.Write(pass.instances, pass.first);
        var times = new double[frames];
        var submit = new double[frames];
        var present = new double[frames];
        int calls = 0, triangles = 0;
        try
        {
            var start = Stopwatch.GetTimestamp();
            for (var f = 0; f < frames; f++)
            {
                calls = triangles = 0;
                Raylib.BeginDrawing();
                Rlgl.DrawRenderBatchActive();
                for (var p = 0; p < passes.Count; p++)
                {
                    var pass = passes[p];
                    if (pass.camera.clearFlags == CameraClearFlags.SolidColor) Clear(pass.camera.backgroundColor);
                    else if (p == 0 || pass.camera.clearFlags == CameraClearFlags.Skybox) Clear(lighting.sky);
                    else if (pass.camera.clearFlags == CameraClearFlags.Depth) DepthClear.Run(log);
                    if (pass.runs.Length == 0) continue;
                    Rlgl.EnableDepthTest();
                    Rlgl.EnableDepthMask();
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.ActiveTextureSlot(0);
                    LitShader? current = null;
                    foreach (var run in pass.runs)
                    {
                        var features = (run.fading ? LitFeatures.Dissolve : LitFeatures.None)
                            | (run.material.texture != null ? LitFeatures.Texture : LitFeatures.None);
                        if (features != LitFeatures.None && pass.pointCount > 0) features |= LitFeatures.PointLights;
                        var program = programs[(int)features] ??= new LitShader(log, features);
                        if (!program.ok) continue;
                        if (program != current)
                        {
                            program.Begin();
                            program.SetViewProjection(pass.viewProjection);
                            program.SetScene(sunDir, sunColor, lighting.ambient, lighting.sky, lighting.fogColor, lighting.fogStart, fogEnd);
                            fixed (Vector4* pr = pass.pointPosRange)
                            fixed (Vector4* pc = pass.pointColor)
                                program.SetPointLights(pr, pc, pass.pointCount);
                            current = program;
                        }
                        var gpu = meshes.Get(run.mesh, f);
                        if (gpu.indexCount == 0) continue;
                        program.SetMaterial(run.material.color, run.material.emissive, run.material.unlit);
                        Rlgl.EnableTexture(textures.Get(run.material.texture, runtime.Application.resources));
                        Rlgl.EnableVertexArray(gpu.vao);
                        buffer.Bind(pass.first + run.start);
                        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.indexCount, null, run.count);
                        calls++;
                        triangles += gpu.indexCount / 3 * run.count;
                    }
                    Rlgl.DisableVertexArray();
                    Rlgl.DisableTexture();
                    LitShader.End();
                }
                Rlgl.DisableDepthTest();
                Rlgl.DrawRenderBatchActive();
                var submitted = Stopwatch.GetTimestamp();
                Raylib.PollInputEvents();
                var presenting = Stopwatch.GetTimestamp();
                FrameFlush.Run();
                Raylib.SwapScreenBuffer();
                var now = Stopwatch.GetTimestamp();
                submit[f] = Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds;
                present[f] = Stopwatch.GetElapsedTime(presenting, now).TotalMilliseconds;
                times[f] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
                start = now;
            }
        }
        finally
        {
            buffer.Unload();
            meshes.Unload();
            textures.Unload();
            foreach (var program in programs) program?.Unload();
        }
        Array.Sort(times);
        Array.Sort(submit);
        Array.Sort(present);
        return (times, submit[frames / 2], present[frames / 2], calls, triangles);
    }

    static void Clear(Color c)
    {
        var rc = GizmoDrawer.ToRaylib(c);
        Rlgl.ClearColor(rc.R, rc.G, rc.B, 255);
        Rlgl.ClearScreenBuffers();
    }
}
