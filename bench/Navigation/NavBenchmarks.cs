/*
 * Times single path searches and whole crowd frames on one baked map. Setup draws the map, 64
 * start and end pairs and 1,000 agent positions from one seeded source, so the order of the draws
 * shapes the data. PathAcrossMap cycles through the pairs; CrowdFrame moves the target, gives new
 * destinations to the agents that are due and steps the runtime. The pair index and the clock are
 * fields, so each call carries on from the one before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewatch.Engine;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Bench.Navigation;

/// <summary>
/// Path search across the 200 x 200-cell map, and a frame of 1,000 agents chasing a moving point,
/// each re-targeted every 0.3 s (staggered), with the world's default path budget.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because PathAcrossMap wraps its index with a bit mask.
    /// </summary>
    const int Pairs = 64;
    const int Agents = 1000;
    const float Frame = 1f / 60f;
    const float Retarget = 0.3f;

    Runtime _runtime = null!;
    NavMesh _mesh = null!;
    /// <summary>
    /// One path object is reused by all the searches, so the benchmark creates none of its own.
    /// </summary>
    readonly NavPath _path = new();
    readonly Vector3[] _from = new Vector3[Pairs];
    readonly Vector3[] _to = new Vector3[Pairs];
    int _pair;

    readonly NavAgent[] _agents = new NavAgent[Agents];
    readonly float[] _nextRetarget = new float[Agents];
    readonly Vector3[] _offset = new Vector3[Agents];
    float _time;

    [GlobalSetup]
    public void Setup()
    {
        var random = new SeededRandom(7);
        _runtime = new Runtime(new RuntimeOptions { seed = 7 });
        _mesh = _runtime.Navigation.Bake(NavBenchMap.Build(random), NavBenchMap.Settings());
        // Corner to corner, through the walls' gaps.
        for (var i = 0; i < Pairs; i++)
        {
            var a = NavBenchMap.RandomPoint(_mesh, random);
            var b = NavBenchMap.RandomPoint(_mesh, random);
            // Forces a to negative x and z and b to positive, at least 5 m from z = 0, so the wall
            // there lies between them. For example, a at (12, 0, 8) becomes (-12, 0, -13).
            a.Z = -MathF.Abs(a.Z) - 5f; b.Z = MathF.Abs(b.Z) + 5f;
            a.X = -MathF.Abs(a.X); b.X = MathF.Abs(b.X);
            // The moved points may lie in a wall or a crate, so they are sampled again for
            // walkable ground within 5 m.
            _mesh.SamplePosition(a, 5f, out var ha);
            _mesh.SamplePosition(b, 5f, out var hb);
            _from[i] = ha.position;
            _to[i] = hb.position;
        }
        for (var i = 0; i < Agents; i++)
        {
            var obj = new SceneObject(_runtime, "zombie");
            obj.transform.position = NavBenchMap.RandomPoint(_mesh, random);
            _agents[i] = obj.AddComponent<NavAgent>();
            // Random first times spread the agents over the 18 frames of a 0.3 s period, about 56
            // due in a frame instead of all 1,000 at once.
            _nextRetarget[i] = random.Range(0f, Retarget);
            var spread = random.insideUnitCircle * 3f;
            _offset[i] = new Vector3(spread.X, 0f, spread.Y);
        }
        long nodes = 0;
        for (var i = 0; i < Pairs; i++)
        {
            _mesh.FindPath(_from[i], _to[i], _path);
            nodes += _mesh.lastSearchNodes;
        }
        Console.WriteLine($"// nav mesh {_mesh.width} x {_mesh.depth}, {_mesh.walkableCellCount} walkable cells, {_mesh.regionCount} regions; " +
                          $"{nodes / Pairs} nodes per cross-map search");
    }

    [Benchmark]
    public int PathAcrossMap()
    {
        // The mask turns 64 back into 0, and still gives 0 to 63 if the counter overflows to a
        // negative number.
        var i = _pair++ & (Pairs - 1);
        _mesh.FindPath(_from[i], _to[i], _path);
        return _path.cornerCount;
    }

    [Benchmark]
    public int CrowdFrame()
    {
        _time += Frame;
        // The target circles at a radius of 25 m and 0.3 radians a second, which is 7.5 m/s.
        var player = new Vector3(MathF.Cos(_time * 0.3f) * 25f, 0f, MathF.Sin(_time * 0.3f) * 25f);
        for (var i = 0; i < Agents; i++)
        {
            if (_time < _nextRetarget[i]) continue;
            // Adding to the due time, not to the current time, keeps each agent's stagger: one due
            // at 0.1 s is next due at 0.4 and 0.7.
            _nextRetarget[i] += Retarget;
            _agents[i].SetDestination(player + _offset[i]);
        }
        _runtime.Step(Frame);
        return _runtime.Navigation.lastStepSearches;
    }
}
