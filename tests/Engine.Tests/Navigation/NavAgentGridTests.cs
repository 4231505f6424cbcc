/*
 * Checks the grid's separation pushes against EveryPair, a plain loop over all pairs that serves
 * as the reference. Crowd lays out the agents of a named case, Build takes the whole list, and
 * Push is then asked by list index, so an index must mean the same agent on both sides. The last
 * test builds one grid twice and expects answers from the second crowd alone.
 */
using System.Numerics;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Engine.Tests.Navigation;

public sealed class NavAgentGridTests
{
    public static TheoryData<string> Crowds => new() { "packed", "sparse", "stacked", "far apart" };

    // Agents laid out to cross cell, row and sign boundaries; the grid must push each exactly as a check of every
    // pair would: no neighbour missed or counted twice, none pushed by an agent above it or off the mesh.
    static List<NavAgent> Crowd(string kind)
    {
        var rng = new Random(7);
        var agents = new List<NavAgent>();
        void Add(float x, float y, float z, float radius = 0.35f, bool onMesh = true) =>
            agents.Add(new NavAgent { radius = radius, height = 2f, _onMesh = onMesh, _position = new Vector3(x, y, z) });
        switch (kind)
        {
            case "packed":
                // The two heights are 2.5 apart and the agents 2 tall, so the levels must not push
                // each other.
                for (var i = 0; i < 300; i++)
                    Add((float)rng.NextDouble() * 8f - 4f, rng.Next(3) == 0 ? 2.5f : 0f, (float)rng.NextDouble() * 8f - 4f,
                        0.2f + (float)rng.NextDouble() * 0.3f, onMesh: i % 17 != 0);
                break;
            case "sparse":
                for (var i = 0; i < 200; i++)
                    Add((float)rng.NextDouble() * 60f - 30f, 0f, (float)rng.NextDouble() * 60f - 30f);
                break;
            case "stacked":
                // Six agents on one spot have no direction between them, which exercises the
                // fallback angle in EveryPair.
                for (var i = 0; i < 6; i++) Add(1.4f, 0f, -0.7f);
                Add(1.5f, 0f, -0.7f);
                break;
            default:
                Add(-1e5f, 0f, 3f); Add(-1e5f + 0.3f, 0f, 3f);
                Add(2e5f, 0f, -9e4f); Add(2e5f, 0f, -9e4f + 0.4f);
                break;
        }
        return agents;
    }

    static Vector2 EveryPair(List<NavAgent> agents, int i)
    {
        var a = agents[i];
        var push = Vector2.Zero;
        if (!a._onMesh) return push;
        for (var j = 0; j < agents.Count; j++)
        {
            var b = agents[j];
            if (j == i || !b._onMesh || MathF.Abs(b._position.Y - a._position.Y) > MathF.Max(a.height, b.height)) continue;
            var o = new Vector2(a._position.X - b._position.X, a._position.Z - b._position.Z);
            var reach = a.radius + b.radius;
            var d = o.Length();
            if (d >= reach) continue;
            // Agents on one spot are parted by index: the lower goes along angle 0.7, the higher
            // the opposite way, so the pair separates instead of moving together.
            var along = d < 1e-4f ? new Vector2(MathF.Cos((i < j ? 0f : MathF.PI) + 0.7f), MathF.Sin((i < j ? 0f : MathF.PI) + 0.7f)) : o / d;
            // Each side takes half the overlap: two radii of 0.35 at distance 0.4 overlap by 0.3,
            // so each moves 0.15.
            push += along * ((reach - d) * 0.5f);
        }
        return push;
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Pushes_match_a_check_of_every_pair(string kind)
    {
        var agents = Crowd(kind);
        var grid = new NavAgentGrid();
        grid.Build(agents);
        var pushed = 0;
        for (var i = 0; i < agents.Count; i++)
        {
            var expected = EveryPair(agents, i);
            var got = grid.Push(i);
            Assert.True(Vector2.Distance(expected, got) < 1e-4f, $"{kind} agent {i}: {got}, every pair gives {expected}");
            if (expected != Vector2.Zero) pushed++;
        }
        // Without this, a layout where nobody touches would pass by comparing zeros.
        Assert.True(pushed >= 2, $"{kind}: only {pushed} agents pushed");
    }

    [Fact]
    public void A_smaller_crowd_after_a_larger_one_keeps_no_stale_pushes()
    {
        var grid = new NavAgentGrid();
        grid.Build(Crowd("packed"));
        var pair = Crowd("far apart");
        grid.Build(pair);
        for (var i = 0; i < pair.Count; i++) Assert.Equal(EveryPair(pair, i), grid.Push(i), (a, b) => Vector2.Distance(a, b) < 1e-4f);
    }
}
