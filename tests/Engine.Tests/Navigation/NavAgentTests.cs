/*
 * Runs navigation agents over small baked worlds and checks arrival, separation, obstacles,
 * re-targeting and the search budget. Geometry must be added before Bake, and agents are placed by
 * position when they are created. SetDestination only files a request; stepping the runtime finds
 * the path and moves the agent, so the assertions follow a Step, RunFor or RunUntil.
 */
using System.Numerics;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0f, false)]
    public void An_agent_arrives_within_its_stopping_distance_and_stops(float stoppingDistance, bool autoBraking)
    {
        var f = new NavFixture();
        // The wall crosses the straight line from start to target at x = 3, so the agent has to
        // walk around an end.
        f.Wall(-1f, -0.2f, 8f, 0.2f);
        f.Bake();
        var agent = f.Agent(new Vector3(3f, 0f, -4f));
        agent.stoppingDistance = stoppingDistance;
        agent.autoBraking = autoBraking;
        var target = new Vector3(3f, 0f, 4f);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.pathPending);
        f.runtime.Step(1f / 60f);
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.True(f.runtime.RunUntil(() => agent.remainingDistance <= stoppingDistance + 0.05f && agent.velocity == Vector3.Zero, 10f));
        var stopped = agent.transform.position;
        f.runtime.RunFor(1f);

        Assert.Equal(stopped, agent.transform.position);
        var distance = Vector3.Distance(stopped, target);
        // With a stopping distance of 1.5 the agent must rest 1.2 to 1.6 from the target. At zero
        // the lower bound is negative and only the 0.1 limit matters.
        Assert.InRange(distance, stoppingDistance - 0.3f, stoppingDistance + 0.1f);
        Assert.Equal(0f, stopped.Y, 3);
    }

    [Theory]
    [InlineData(15f, 0f, 0f)]   // beside the floor
    [InlineData(0f, 4f, 0f)]    // above it
    public void An_agent_placed_away_from_the_mesh_is_off_it_and_does_not_move(float x, float y, float z)
    {
        var f = new NavFixture();
        f.Bake();
        var at = new Vector3(x, y, z);
        var agent = f.Agent(at);

        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        // The repeated call fails too, but the log check below allows only one line for both.
        Assert.False(agent.SetDestination(Vector3.Zero));
        f.runtime.RunFor(0.5f);

        Assert.Equal(at, agent.transform.position);
        Assert.Single(f.lines.Lines, l => l.Contains("SetDestination needs an active agent", StringComparison.Ordinal));
        // Disabling and enabling after a move near the mesh places it again.
        agent.enabled = false;
        agent.transform.position = new Vector3(1.1f, 0.6f, 1.1f);
        agent.enabled = true;
        Assert.True(agent.isOnNavMesh);
        // Enabling drops the agent from 0.6 to the floor and keeps its x and z.
        Assert.Equal(new Vector3(1.1f, 0f, 1.1f), agent.transform.position);
    }

    [Fact]
    public void Agents_sent_to_the_same_point_do_not_end_up_on_top_of_each_other()
    {
        var f = new NavFixture();
        f.Bake();
        var a = f.Agent(new Vector3(-4f, 0f, -1f), "a");
        var b = f.Agent(new Vector3(-4f, 0f, 1f), "b");
        var target = new Vector3(4f, 0f, 0f);

        a.SetDestination(target);
        b.SetDestination(target);
        f.runtime.RunFor(6f);

        // Measured on the ground plane, so a height difference cannot pass for separation. The 0.9
        // factor below tolerates a slight overlap of the two radii.
        var gap = Vector2.Distance(new Vector2(a.transform.position.X, a.transform.position.Z), new Vector2(b.transform.position.X, b.transform.position.Z));
        Assert.True(gap >= 0.9f * (a.radius + b.radius), $"agents {gap} apart");
        Assert.True(Vector3.Distance(a.transform.position, target) < 1.5f && Vector3.Distance(b.transform.position, target) < 1.5f);
    }

    [Fact]
    public void Agents_sent_into_an_obstacle_stop_at_its_edge_and_it_does_not_move()
    {
        var f = new NavFixture();
        f.Bake();
        var body = new SceneObject(f.runtime, "body");
        body.transform.position = new Vector3(4f, 0f, 0f);
        var obstacle = body.AddComponent(new NavObstacle { radius = 0.4f, height = 1.8f });
        var agents = new[] { f.Agent(new Vector3(-4f, 0f, 0f), "a"), f.Agent(new Vector3(-4f, 0f, 1f), "b"), f.Agent(new Vector3(-4f, 0f, -1f), "c") };
        // The destination is the obstacle's own centre, which no agent can reach while the
        // obstacle is enabled.
        foreach (var agent in agents) agent.SetDestination(body.transform.position);
        f.runtime.RunFor(6f);

        foreach (var agent in agents)
        {
            var gap = Vector2.Distance(new Vector2(agent.transform.position.X, agent.transform.position.Z), new Vector2(4f, 0f));
            Assert.InRange(gap, 0.9f * (obstacle.radius + agent.radius), 2f);
        }
        Assert.Equal(new Vector3(4f, 0f, 0f), body.transform.position);
        // Gone, it holds nobody back.
        obstacle.enabled = false;
        foreach (var agent in agents) agent.SetDestination(body.transform.position);
        f.runtime.RunFor(3f);
        // 0.8 of the combined radii is closer than the 0.9 minimum checked earlier, so reaching it
        // proves that the obstacle no longer blocks. One agent is enough, since the three also
        // keep each other away from the point.
        Assert.Contains(agents, a => Vector3.Distance(a.transform.position, body.transform.position) < 0.8f * (obstacle.radius + a.radius));
    }

    [Theory]
    [InlineData(4.1f, -3.1f)]   // a little further along the open side: the end just moves
    [InlineData(4.1f, 3.1f)]    // behind the wall: a new route around it
    public void Re_targeting_keeps_the_path_clear_of_walls(float x, float z)
    {
        var f = new NavFixture();
        f.Wall(-3f, -0.2f, 8f, 0.2f);
        f.Bake();
        var agent = f.Agent(new Vector3(-4f, 0f, -4f));
        agent.SetDestination(new Vector3(2f, 0f, -3f));
        // Gives the agent a path and some movement first, so the next call changes a route already
        // in use.
        f.runtime.RunFor(0.5f);

        var target = new Vector3(x, 0f, z);
        agent.SetDestination(target);
        // A single step has to be enough to produce the complete path for the new target.
        f.runtime.Step(1f / 60f);

        var path = agent.path;
        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Equal(target, path[path.cornerCount - 1]);
        for (var i = 1; i < path.cornerCount; i++)
            Assert.True(f.SegmentClear(path[i - 1], path[i], 0.35f), $"leg {path[i - 1]} -> {path[i]} touches the wall");
        // The corners alone do not cover the walk from the agent's present position to the point
        // it is steering for.
        Assert.True(f.SegmentClear(agent.transform.position, agent.steeringTarget, 0.35f));
    }

    [Fact]
    public void Path_requests_beyond_the_step_budget_wait_for_later_steps()
    {
        var f = new NavFixture();
        f.Wall(-6f, -0.2f, 6f, 0.2f);
        f.Bake();
        // 40 requests at 10 searches per step need four steps: the first leaves 30 pending and the
        // three run below clear the rest.
        f.navigation.maxSearchesPerStep = 10;
        var agents = new List<NavAgent>();
        for (var i = 0; i < 40; i++) agents.Add(f.Agent(new Vector3(-8f + i * 0.4f, 0f, -4f)));

        foreach (var agent in agents) agent.SetDestination(new Vector3(0f, 0f, 5f));
        f.runtime.Step(1f / 60f);

        Assert.Equal(10, f.navigation.lastStepSearches);
        Assert.Equal(30, agents.Count(a => a.pathPending));
        f.runtime.RunFor(3f / 60f);
        Assert.All(agents, a => Assert.True(a.hasPath && !a.pathPending));
    }
}
