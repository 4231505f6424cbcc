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
/// What drawing alone costs: in the window the crowd just used, the same number of instanced calls and about the
/// same triangles as the crowd's peak frame, through the game's own shader, vertex arrays and instance buffer, with
/// no game, no culling, no sorting and no UI. Half-metre boxes of 12 triangles stand in rows that spread over the
/// view, about a zombie's share of the screen each, without piling up in front of the camera.
/// </summary>
internal static unsafe class FloorWindow
{
    const int BoxTriangles = 12;

    /// <summary>Draws <paramref name="frames"/> frames; returns their milliseconds, sorted, and the triangles drawn a frame.</summary>
    public static (double[] sorted, int triangles) Run(int calls, int triangles, int frames, Log log)
    {
        calls = Math.Max(1, calls);
        var boxes = Math.Max(calls, (triangles + BoxTriangles / 2) / BoxTriangles);
        var instances = new GpuInstance[boxes];
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        for (var i = 0; i < boxes; i++)
        {
            // Rows from 4 m to 40 m ahead, spread to the view's width at their distance.
            var row = i / perRow;
            var depth = 4f + 36f * row / Math.Max(1, perRow - 1);
            var x = (i % perRow / (float)Math.Max(1, perRow - 1) - 0.5f) * depth * 1.6f;
            var y = -1f + (i * 7 % 5) * 0.5f;
            instances[i] = new GpuInstance(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(x, y, depth), 0f);
        }

        var runtime = new Runtime();
        var eye = new SceneObject(runtime, "Floor camera").AddComponent(new Camera());
        var shader = new LitShader(log, LitFeatures.None);
        var mesh = new GpuMesh();
        mesh.Upload(MeshBuilder.Box(Vector3.One, new Color(0.6f, 0.55f, 0.5f)));
        var buffer = new InstanceBuffer(log, boxes);
        buffer.Write(instances, 0);
        var times = new double[frames];
        try
        {
            var start = Stopwatch.GetTimestamp();
            for (var f = 0; f < frames; f++)
            {
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                Rlgl.ClearColor(120, 140, 160, 255);
                Rlgl.ClearScreenBuffers();
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                shader.Begin();
                shader.SetViewProjection(eye.ViewProjectionMatrix(Math.Max(width, 1) / (float)Math.Max(height, 1)));
                shader.SetScene(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), Vector3.One, new Color(0.3f, 0.3f, 0.3f),
                    new Color(0.5f, 0.6f, 0.7f), new Color(0.5f, 0.6f, 0.7f), 0f, 0f);
                shader.SetPointLights(null, null, 0);
                shader.SetMaterial(Color.White, Color.Black, false);
                Rlgl.EnableVertexArray(mesh.vao);
                for (var c = 0; c < calls; c++)
                {
                    var first = (int)((long)boxes * c / calls);
                    var next = (int)((long)boxes * (c + 1) / calls);
                    buffer.Bind(first);
                    Rlgl.DrawVertexArrayElementsInstanced(0, mesh.indexCount, null, next - first);
                }
                Rlgl.DisableVertexArray();
                LitShader.End();
                Rlgl.DisableDepthTest();
                Rlgl.DrawRenderBatchActive();
                Raylib.PollInputEvents();
                FrameFlush.Run();
                Raylib.SwapScreenBuffer();
                var now = Stopwatch.GetTimestamp();
                times[f] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
                start = now;
            }
        }
        finally
        {
            buffer.Unload();
            mesh.Release();
            shader.Unload();
        }
        Array.Sort(times);
        return (times, boxes * BoxTriangles);
    }
}
