using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewatch.Desktop.Rendering;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Bench.Rendering;

/// <summary>
/// The main thread's scene submission for a crowd in view: 100 rigs of 17 bones, each bone holding one box part, in
/// rows in front of the camera. Every bone is turned each frame, as an animation does; then the frame's renderers
/// are read and the camera's list culled (occlusion included) and sorted. Caches stay warm here, so it measures the
/// work itself; the window bench shows what scattered memory adds to it.
/// </summary>
[MemoryDiagnoser]
public class SubmissionBenchmark
{
    const int Rigs = 100;
    // Each bone's parent (-1: the rig's root), as a zombie's: hips, spine, chest, head, arms, legs, and small parts.
    static readonly int[] Parents = [-1, 0, 1, 2, 2, 4, 2, 6, 0, 8, 0, 10, 3, 3, 2, 3, 11];

    readonly List<Transform> _bones = new();
    readonly RendererFrame _frame = new();
    readonly DrawList _list = new(1024);
    Runtime _runtime = null!;
    Camera _camera = null!;
    Matrix4x4 _viewProjection;
    Frustum _frustum;
    int _step;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { seed = 1 });
        _camera = new SceneObject(_runtime, "camera").AddComponent<Camera>();
        _camera.transform.position = new Vector3(0f, 1.6f, -2f);
        _viewProjection = _camera.ViewProjectionMatrix(16f / 9f);
        _frustum = new Frustum(_viewProjection);
        var box = MeshBuilder.Box(Vector3.One);
        Material[] materials = [new("skin"), new("shirt"), new("pants")];
        for (var z = 0; z < Rigs; z++)
        {
            var root = new SceneObject(_runtime, "rig" + z);
            root.transform.position = new Vector3(-8f + 4f * (z % 5), 0f, 2f + 1.5f * (z / 5));
            var bones = new Transform[Parents.Length];
            for (var b = 0; b < Parents.Length; b++)
            {
                var bone = new SceneObject(_runtime, "bone" + b, Parents[b] < 0 ? root.transform : bones[Parents[b]]);
                bone.transform.localPosition = new Vector3(0f, Parents[b] < 0 ? 0.95f : 0.2f, 0f);
                bones[b] = bone.transform;
                _bones.Add(bone.transform);
                var part = new SceneObject(_runtime, "part" + b, bone.transform);
                part.transform.localScale = new Vector3(0.2f, 0.3f, 0.2f);
                part.AddComponent(new MeshRenderer(box, materials[b % materials.Length]));
            }
        }
    }

    /// <summary>The bones turned and the renderers read.</summary>
    [Benchmark(Baseline = true)]
    public int Read()
    {
        var turn = MathUtil.Euler(0f, 0f, (_step++ & 7) - 4f);
        foreach (var bone in _bones) bone.localRotation = turn;
        _frame.Read(_runtime.Rendering.renderers);
        return _frame.count;
    }

    /// <summary>The same, then the camera's list culled, occlusion included, and sorted; returns what it draws.</summary>
    [Benchmark]
    public int Submit()
    {
        Read();
        return _list.Collect(_frame, _camera, _frustum, _viewProjection);
    }
}
