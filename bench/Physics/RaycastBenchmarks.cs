using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Bench.Physics;

/// <summary>
/// Queries against a level of 5,000 static boxes (some rotated) scattered over 200 x 200 m in three storeys.
/// Each benchmark runs 1,000 queries from seeded random points; the brute-force loops test every box, one for rays
/// and one for sphere overlaps, each the baseline of its own group so both ratios are printed.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[Config(typeof(TrendConfig))]
public class RaycastBenchmarks
{
    // "1,300x faster" rather than a ratio of 0.001: the queries run a thousand times quicker than the loops.
    sealed class TrendConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public TrendConfig() =>
            SummaryStyle = BenchmarkDotNet.Reports.SummaryStyle.Default.WithRatioStyle(BenchmarkDotNet.Columns.RatioStyle.Trend);
    }

    const int Boxes = 5000;
    const int Queries = 1000;

    Runtime _runtime = null!;
    PhysicsWorld _world = null!;
    Collider[] _colliders = null!;
    Vector3[] _origins = null!;
    Vector3[] _directions = null!;
    /// <summary>
    /// Both result buffers are made once and overwritten by query after query, so the benchmarks
    /// allocate none; only the returned counts are used.
    /// </summary>
    readonly RaycastHit[] _hits = new RaycastHit[64];
    readonly Collider[] _overlaps = new Collider[256];

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { seed = 7 });
        _world = _runtime.Physics;
        var random = new Random(7);
        _colliders = new Collider[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            var o = new SceneObject(_runtime, "box");
            // The storey is 0, 4 or 8 m plus up to 3 m, so box centres lie at 0 to 3, 4 to 7 or 8
            // to 11.
            o.transform.position = new Vector3(Next(-100f, 100f), random.Next(3) * 4f + Next(0f, 3f), Next(-100f, 100f));
            // Every fourth box, 1,250 in all, is turned about the vertical; the others stay
            // aligned with the axes.
            if (i % 4 == 0) o.transform.rotation = MathUtil.Euler(0f, Next(0f, 90f), 0f);
            var box = o.AddComponent<BoxCollider>();
            box.size = new Vector3(Next(0.5f, 4f), Next(0.5f, 3f), Next(0.5f, 4f));
            _colliders[i] = box;
        }
        _origins = new Vector3[Queries];
        _directions = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _origins[i] = new Vector3(Next(-100f, 100f), Next(0.5f, 11f), Next(-100f, 100f));
            // The small y range keeps most rays close to level, along the storeys. Normalising
            // makes the 40 passed to the ray queries a true distance.
            _directions[i] = Vector3.Normalize(new Vector3(Next(-1f, 1f), Next(-0.3f, 0.3f), Next(-1f, 1f)));
        }
        _world.Raycast(Vector3.Zero, Vector3.UnitY, out _); // builds the tree outside the timing

        // Maps a draw from 0 up to 1 onto lo to hi: 0.25 with -100 and 100 gives -50.
        float Next(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
    }

    [Benchmark(Description = "RaycastAll 40 m x1000"), BenchmarkCategory("ray")]
    public int RaycastAll()
    {
        var total = 0;
        for (var i = 0; i < Queries; i++) total += _world.RaycastAll(_origins[i], _directions[i], _hits, 40f);
        return total;
    }

    [Benchmark(Description = "Raycast nearest 40 m x1000"), BenchmarkCategory("ray")]
    public int RaycastNearest()
    {
        // Adds at most one for each ray, so the total is the number of rays that hit, up to 1,000,
        // and not the number of boxes hit as in RaycastAll.
        var total = 0;
        for (var i = 0; i < Queries; i++)
            if (_world.Raycast(_origins[i], _directions[i], out _, 40f)) total++;
        return total;
    }

    [Benchmark(Description = "OverlapSphere r5 x1000"), BenchmarkCategory("overlap")]
    public int OverlapSphere()
    {
        var total = 0;
        for (var i = 0; i < Queries; i++) total += _world.OverlapSphere(_origins[i], 5f, _overlaps);
        return total;
    }

    [Benchmark(Baseline = true, Description = "RaycastAll brute force x1000"), BenchmarkCategory("ray")]
    public int RaycastAllBruteForce()
    {
        // Makes 1,000 x 5,000 = 5 million collider tests a call. It uses the same rays and the
        // same 40 m limit as RaycastAll and goes on after a hit, so it too counts boxes, not rays.
        var total = 0;
        for (var i = 0; i < Queries; i++)
        {
            for (var c = 0; c < _colliders.Length; c++)
                if (_colliders[c].Raycast(_origins[i], _directions[i], out _, 40f)) total++;
        }
        return total;
    }

    [Benchmark(Baseline = true, Description = "OverlapSphere brute force x1000"), BenchmarkCategory("overlap")]
    public int OverlapSphereBruteForce()
    {
        var total = 0;
        for (var i = 0; i < Queries; i++)
        {
            var centre = _origins[i];
            // A sphere touches a solid when the solid's nearest point lies within the radius.
            for (var c = 0; c < _colliders.Length; c++)
                if (Vector3.DistanceSquared(_colliders[c].ClosestPoint(centre), centre) <= 25f) total++;
        }
        return total;
    }
}
