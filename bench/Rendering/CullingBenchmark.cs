/*
 * Times bounds and frustum arithmetic on plain matrices, with no renderer objects in the scene.
 * Setup prepares one camera frustum, one unit box's bounds and 2,000 seeded matrices; CullBoxes
 * puts the shared bounds through each matrix and counts the boxes that meet the frustum.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Bench.Rendering;

/// <summary>The renderer's per-renderer cost before any GPU work: world bounds and a frustum test, for 2,000 renderers.</summary>
[MemoryDiagnoser]
public class CullingBenchmark
{
    const int Count = 2000;
    readonly Matrix4x4[] _matrices = new Matrix4x4[Count];
    Bounds _local;
    Frustum _frustum;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        _frustum = new Frustum(camera.ViewProjectionMatrix(16f / 9f));
        _local = MeshBuilder.Box(Vector3.One).bounds;
        var random = new Random(1);
        for (var i = 0; i < Count; i++)
        {
            var position = new Vector3(random.NextSingle() * 200 - 100, 0, random.NextSingle() * 200 - 100);
            // In System.Numerics the left matrix applies first, so a box turns about its own
            // origin and then moves. The other order would swing it around the world's origin.
            _matrices[i] = Matrix4x4.CreateRotationY(random.NextSingle() * 6f) * Matrix4x4.CreateTranslation(position);
        }
    }

    [Benchmark]
    public int CullBoxes()
    {
        var visible = 0;
        for (var i = 0; i < Count; i++)
            if (_frustum.Intersects(_local.Transformed(_matrices[i]))) visible++;
        return visible;
    }
}
