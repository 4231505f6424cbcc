using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Bench.Navigation;

/// <summary>
/// A 100 x 100 m floor baked at 0.5 m cells (200 x 200): five walls across the whole map with three
/// gaps each, and scattered crates, so long paths must weave through gaps.
/// </summary>
internal static class NavBenchMap
{
    public const float Half = 50f;

    public static BoxNavGeometry Build(SeededRandom random)
    {
        var g = new BoxNavGeometry();
        g.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(2f * Half, 1f, 2f * Half));
        for (var row = -2; row <= 2; row++)
        {
            var z = row * 15f;
            var gaps = new[] { random.Range(-45f, -20f), random.Range(-15f, 15f), random.Range(20f, 45f) };
            var x = -Half;
            foreach (var gap in gaps)
            {
                g.AddBox(new Vector3((x + gap - 1.5f) * 0.5f, 1.5f, z), new Vector3(gap - 1.5f - x, 3f, 0.5f));
                x = gap + 1.5f;
            }
            g.AddBox(new Vector3((x + Half) * 0.5f, 1.5f, z), new Vector3(Half - x, 3f, 0.5f));
        }
        for (var i = 0; i < 80; i++)
        {
            var at = new Vector3(random.Range(-45f, 45f), 0.75f, random.Range(-45f, 45f));
            g.AddBox(at, new Vector3(random.Range(1f, 4f), 1.5f, random.Range(1f, 4f)), random.Range(0f, 90f));
        }
        return g;
    }

    public static NavBakeSettings Settings() =>
        new(new Vector3(-Half, -1f, -Half), new Vector3(Half, 5f, Half)) { cellSize = 0.5f };

    /// <summary>A random walkable point.</summary>
    public static Vector3 RandomPoint(NavMesh mesh, SeededRandom random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-Half, Half), 0f, random.Range(-Half, Half));
            if (mesh.SamplePosition(p, 0.5f, out var hit)) return hit.position;
        }
    }
}
