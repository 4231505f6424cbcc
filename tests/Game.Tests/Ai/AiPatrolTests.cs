/*
 * Tests how NPCs follow a patrol route, stop at its end and hold still after a hit. The first test
 * feeds PickNextWaypoint its own answers, while the others let the world run and watch curWayPoint
 * or the NPC's position. Patroller sets up the shared route of four waypoints for the two walking
 * tests.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;

namespace Gravewatch.Game.Tests.Ai;

public sealed class AiPatrolTests
{
    /// <summary>
    /// The route turns round at its ends without repeating them: with four points, 3 is followed by
    /// 2, and 0 by 1. Two points simply alternate.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3, 2, 1, 0, 1 })]
    [InlineData(2, new[] { 0, 1, 0, 1, 0 })]
    public void PickNextWaypoint_WalksTheRouteBackAndForth(int count, int[] expected)
    {
        var world = new AiWorld();
        var points = new Vector3[count];
        for (var i = 0; i < count; i++) points[i] = new Vector3(i, 0f, 15f);
        var npc = world.Npc(new Vector3(0f, 0f, 15f), new AI { patrolRoute = AiSpawnTests.Route(world.runtime, points) });
        var route = npc.patrolRoute!.wayPoints;

        var n = 0;
        for (var i = 1; i < expected.Length; i++)
        {
            // The index alone does not settle the answer: from 2 the next is 3 on the way out but
            // 1 on the way back. The NPC keeps the direction between calls, so the calls must run
            // in order on one NPC.
            n = route.IndexOf(npc.PickNextWaypoint(route[n], n));
            Assert.Equal(expected[i], n);
        }
    }

    // A friendly patroller (faction 1 notices no player) on a line of waypoints 4 m apart.
    static (AiWorld, AI) Patroller(bool once)
    {
        var world = new AiWorld();
        var route = AiSpawnTests.Route(world.runtime,
            new Vector3(-6f, 0f, 10f), new Vector3(-2f, 0f, 10f), new Vector3(2f, 0f, 10f), new Vector3(6f, 0f, 10f));
        var npc = world.Npc(new Vector3(-6f, 0f, 12f), new AI { patrolRoute = route, walkSpeed = 3f, patrolOnce = once });
        return (world, npc);
    }

    [Fact]
    public void Patrol_VisitsTheWaypointsThereAndBack()
    {
        var (world, npc) = Patroller(once: false);
        var route = npc.patrolRoute!.wayPoints;
        var visits = new List<int> { 0 };
        // There and back is 24 m, about 8 seconds at 3 m/s. The frame limit stops the test from
        // hanging if the NPC gets stuck.
        for (var i = 0; i < 60 * 25 && visits.Count < 7; i++)
        {
            world.Frames(1);
            var n = route.IndexOf(npc.curWayPoint);
            // IndexOf gives -1 while the current waypoint is not on the route, and the comparison
            // with the last entry records a waypoint once however many frames it lasts.
            if (n >= 0 && n != visits[^1]) visits.Add(n);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1, 0 }, visits);
    }

    [Fact]
    public void PatrolOnce_StandsWatchAtTheLastWaypoint()
    {
        var (world, npc) = Patroller(once: true);
        var last = npc.patrolRoute!.wayPoints[^1]!;
        // The 12 m line takes about 4 seconds to walk, which leaves time to arrive and settle
        // before the position is sampled.
        world.RunFor(12f);
        Assert.Same(last, npc.curWayPoint);
        Assert.Equal(last.position, npc.startPosition);
        var at = npc.transform.position;
        world.RunFor(3f);
        Assert.True(Vector3.Distance(at, npc.transform.position) < 0.3f, "it stays at the last waypoint");
        Assert.True(Vector3.Distance(last.position, at) < npc.pickNextDestDist);
    }

    [Fact]
    public void AfterAHit_NeitherLoopMovesTheNpcForTwoSeconds()
    {
        var world = new AiWorld();
        var npc = world.Npc(new Vector3(10f, 0f, 10f), new AI { standWatch = true, factionNum = 1 });
        world.RunFor(0.5f);
        // attackTime lies 2 seconds ahead, and the new home 20 m away gives the NPC a reason to
        // leave. At 1.8 s it must not have moved; at 3.3 s it has had over a second to walk.
        npc.attackTime = world.now + 2f;
        npc.startPosition = new Vector3(-10f, 0f, 10f);
        var at = npc.transform.position;

        world.RunFor(1.8f);
        Assert.True(Vector3.Distance(at, npc.transform.position) < 0.05f);
        world.RunFor(1.5f);
        Assert.True(npc.transform.position.X < 9f, "it heads home once the window has closed");
    }
}
