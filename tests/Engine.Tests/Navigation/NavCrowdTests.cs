/*
 * Steps two identically built crowds side by side, one limited to a single thread and the other to
 * five, and compares them every thirtieth frame. Crowd places agents by index arithmetic alone, so
 * the same index is the same agent in both lists. State turns an agent into text that holds the
 * exact bits of its floats, so even a different order of additions would show.
 */
using System.Numerics;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Engine.Tests.Navigation;

public sealed class NavCrowdTests
{
    // A crowd big enough to be split over threads, packed against a wall and an obstacle, with the cases that
    // step on the calling thread: an agent carried by another, one moved by something else, one off the mesh.
    static (NavFixture fixture, List<NavAgent> agents) Crowd(int maxThreads)
    {
        var f = new NavFixture();
        f.Wall(-6f, -0.2f, 6f, 0.2f);
        f.Bake();
        f.navigation.maxThreads = maxThreads;
        var body = new SceneObject(f.runtime, "body");
        body.transform.position = new Vector3(0f, 0f, 6f);
        body.AddComponent(new NavObstacle { radius = 0.8f, height = 1.8f });
        var agents = new List<NavAgent>();
        for (var i = 0; i < 1300; i++)
        {
            // Forty to a row: x runs from -9.5 to 9.22, and the integer division gives 33 rows,
            // the last at z = -0.22, right against the wall.
            var x = -9.5f + i % 40 * 0.48f;
            var z = -9.5f + i / 40 * 0.29f;
            var agent = f.Agent(new Vector3(x, 0f, z), $"agent {i}");
            agent.radius = 0.3f + i % 3 * 0.05f;
            agent.speed = 2f + i % 5 * 0.5f;
            agents.Add(agent);
        }
        var rider = new SceneObject(f.runtime, "rider", agents[7].transform);
        rider.transform.localPosition = new Vector3(0.2f, 0f, 0f);
        agents.Add(rider.AddComponent<NavAgent>());
        // The floor ends at x = 10, so this agent has no mesh. It must stay last, as the test
        // finds it with [^1].
        agents.Add(f.Agent(new Vector3(30f, 0f, 0f), "off the mesh"));
        // Even agents crowd towards the obstacle and odd ones spread over points at z = 8, so both
        // groups must get round the wall.
        for (var i = 0; i < agents.Count; i++) agents[i].SetDestination(i % 2 == 0 ? body.transform.position : new Vector3(-8f + i % 9 * 2f, 0f, 8f));
        return (f, agents);
    }

    static string State(NavAgent a)
    {
        static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";
        var r = a.transform.rotation;
        return $"{Bits(a.nextPosition)} {Bits(a.transform.position)} {Bits(a.velocity)} {Bits(a.desiredVelocity)} {Bits(a.steeringTarget)} " +
               $"{Bits(new Vector3(r.X, r.Y, r.Z))}{BitConverter.SingleToInt32Bits(r.W):x8} {a.hasPath} {a.pathPending} {a.isOnNavMesh} " +
               $"{BitConverter.SingleToInt32Bits(a.remainingDistance):x8}";
    }

    [Fact]
    public void A_large_crowd_moves_bit_for_bit_the_same_on_one_thread_and_on_several()
    {
        var (one, alone) = Crowd(maxThreads: 1);
        var (many, shared) = Crowd(maxThreads: 5);
        var moved = 0;
        for (var frame = 1; frame <= 150; frame++)
        {
            if (frame == 40)
            {
                // Something else moves one of them: it takes its new place on the mesh in both.
                alone[300].transform.position += new Vector3(0.7f, 0f, 0.3f);
                shared[300].transform.position += new Vector3(0.7f, 0f, 0.3f);
            }
            one.runtime.Step(1f / 60f);
            many.runtime.Step(1f / 60f);
            if (frame % 30 != 0) continue;
            for (var i = 0; i < alone.Count; i++) Assert.Equal(State(alone[i]), State(shared[i]));
        }
        for (var i = 0; i < alone.Count; i++)
            if (alone[i].transform.position != alone[i].path[0]) moved++;
        // Two crowds that both stood still would also match, so most agents must have left their
        // path's first corner.
        Assert.True(moved > 1000, $"only {moved} agents moved");
        Assert.False(alone[^1].isOnNavMesh);
    }
}
