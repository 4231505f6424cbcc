/*
 * Checks how an NPC settles into a level: whether it stays, what it targets, and which orders move
 * it. Each test builds an AiWorld, adds NPCs or a spawner to the level that is already running,
 * then advances simulated time before asserting. The waits matter, because an NPC first passes a
 * 0.1 s spawn wait and only then acts. Route supplies the waypoint groups that the patrol and
 * spawner tests hand over.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Ai;

public sealed class AiSpawnTests
{
    /// <summary>
    /// Each NPC compares one random draw with its chance and is removed when the draw is higher.
    /// The test replays the same draws from a second generator with the same seed, so the NPCs must
    /// draw once each and in the order they were added.
    /// </summary>
    [Fact]
    public void RandomSpawnChance_RemovesExactlyTheNpcsWhoseDrawIsAbove()
    {
        const int seed = 11;
        var chances = new[] { 1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f };
        var world = new AiWorld(seed: seed);
        // The NPCs join a started level right after a reseed, so their start draws are the first from the seed.
        world.runtime.Random.Reseed(seed);
        var npcs = new List<AI>();
        for (var i = 0; i < chances.Length; i++)
            npcs.Add(world.Npc(new Vector3(-9f + 2f * i, 0f, 10f), new AI { randomSpawnChance = chances[i] }));
        world.Frames(1);

        var draws = new SeededRandom(seed);
        for (var i = 0; i < chances.Length; i++)
        {
            // Read the value once per NPC, even for chances 1 and 0; a skipped or extra read would
            // shift the later comparisons.
            var removed = draws.value > chances[i];
            Assert.Equal(removed, npcs[i].destroyed);
            Assert.Equal(!removed, world.roster.npcs.Contains(npcs[i]));
        }
        Assert.False(npcs[0].destroyed);
        Assert.True(npcs[^1].destroyed);
    }

    [Fact]
    public void OffTheMesh_LogsTheLineOnceAndStaysInert()
    {
        var world = new AiWorld();
        // The floor and mesh end at z = 20, so z = 60 leaves the agent with nothing to stand on.
        var npc = world.Npc(new Vector3(0f, 0f, 60f), new AI { huntPlayer = true });
        world.RunFor(2f);

        Assert.Single(world.log, l => l == AI.NoNavMeshLine);
        Assert.Equal(
            "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.",
            AI.NoNavMeshLine);
        Assert.Null(npc.target);
        // Zero passes shows that the behaviour loop was not entered at all, not merely that no
        // target was found.
        Assert.Equal(0, npc.loopPasses);
    }

    [Fact]
    public void Hunter_IsFactionTwoWithRange2048AndNeverWatchesOrPatrols()
    {
        var world = new AiWorld();
        var route = Route(world.runtime, new Vector3(8f, 0f, 8f), new Vector3(-8f, 0f, 8f));
        // Faction 1, range 10 and a patrol route are values that huntPlayer has to override or
        // ignore.
        var npc = world.Npc(new Vector3(0f, 0f, 12f),
            new AI { huntPlayer = true, factionNum = 1, attackRange = 10f, patrolRoute = route });
        world.RunFor(0.3f);

        Assert.Equal(2, npc.factionNum);
        Assert.Equal(2048f, npc.attackRange);
        Assert.Equal(10f, npc.attackRangeAmt); // the copy made at enable
        Assert.Same(world.player.transform, npc.target);
        Assert.Null(npc.curWayPoint);

        world.RunFor(1.5f);
        Assert.True(npc.transform.position.Z < 11f, "it runs at the player");
    }

    [Fact]
    public void TravelToPoint_DuringAStrike_LeavesTheAgentAlone()
    {
        var world = new AiWorld();
        var npc = world.Npc(new Vector3(5f, 0f, 5f), new AI { standWatch = true });
        world.RunFor(0.3f);
        var destination = npc.agent!.destination;
        var speed = npc.agent.speed;

        npc.attackFinished = false;
        // A speed of its own makes a call that got past the strike check visible in the agent's
        // speed as well as its destination.
        npc.speedAmt = 4.5f;
        npc.TravelToPoint(new Vector3(-5f, 0f, -5f));

        Assert.Equal(destination, npc.agent.destination);
        Assert.Equal(speed, npc.agent.speed);
    }

    [Fact]
    public void SetSpeedZero_InsideTheStrikeWindow_KeepsThePoseButStopsFootsteps()
    {
        var world = new AiWorld();
        var npc = world.Npc(new Vector3(5f, 0f, 5f), new AI { standWatch = true });
        world.RunFor(0.3f);
        npc.AnimatorComponent!.SetInteger("AnimState", 3);
        npc.stepInterval = 1f;
        // A strike time two seconds ahead puts the NPC inside the window where a zero speed must
        // not reset the attack pose.
        npc.attackTime = world.now + 2f;

        npc.SetSpeed(0f);

        Assert.Equal(3, AiWorld.AnimState(npc));
        Assert.Equal(-1f, npc.stepInterval);
    }

    /// <summary>
    /// The spawner stands 4 m from the first waypoint, and the second lies 12 m beyond that. An NPC
    /// that went on patrolling would therefore break the half-metre limit during the last three
    /// seconds.
    /// </summary>
    [Fact]
    public void KitSpawner_NpcRunsToItsFirstWaypointAndStandsWatchThere()
    {
        var world = new AiWorld();
        var route = Route(world.runtime, new Vector3(6f, 0f, 10f), new Vector3(-6f, 0f, 10f), new Vector3(-6f, 0f, -6f));
        var template = new Template("Zombie", obj => AiWorld.Build(obj, new AI()));
        var spawner = new SceneObject(world.runtime, "Spawner") { transform = { position = new Vector3(10f, 0f, 10f) } }
            .AddComponent(new KitEnemySpawner { npcTemplate = template, patrolRoute = route, maxAlive = 1, totalToSpawn = 1 });
        world.RunFor(0.6f);
        Assert.Equal(1, spawner.spawnedCount);
        var npc = Component.FindFirst<AI>()!;
        Assert.True(npc.spawned);
        Assert.Same(spawner, npc.EnemySpawnerComponent);
        Assert.True(npc.orderedMove);

        world.RunFor(6f);
        Assert.True(Vector3.Distance(npc.transform.position, route.wayPoints[0]!.position) < npc.pickNextDestDist);
        var at = npc.transform.position;
        world.RunFor(3f);
        Assert.True(Vector3.Distance(at, npc.transform.position) < 0.5f, "it holds the waypoint");

        // Unregistering by hand frees the place without killing the NPC.
        spawner.UnregisterSpawnedNpc(npc);
        Assert.Equal(0, spawner.aliveCount);
    }

    /// <summary>
    /// Waypoints join the list in argument order, which makes the first point wayPoints[0].
    /// </summary>
    internal static KitWaypoints Route(Runtime rt, params Vector3[] points)
    {
        var group = new SceneObject(rt, "Route").AddComponent(new KitWaypoints());
        for (var i = 0; i < points.Length; i++)
        {
            var wp = new SceneObject(rt, "Waypoint" + i, group.transform);
            wp.transform.position = points[i];
            group.wayPoints.Add(wp.transform);
        }
        return group;
    }
}
