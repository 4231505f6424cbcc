/*
 * Assembles the endless arena in one pass of Build: yard, player, navigation and ammo, then
 * hunters, manager and music. SurvivalYard supplies both the layout and the geometry, so the spots
 * used here have to match the walls built there. The spawners and the two placed walkers hang
 * under one root, which goes to the manager beside an empty list of mission levels.
 */
using Gravewatch.Content.Music;
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Levels;
using Gravewatch.Content.Zombies;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// The Survival arena: a walled farmyard with hunters coming through its three gaps without end, walkers most,
/// runners now and then, a brute at a time; the manager heals the player every 15 kills.
/// </summary>
internal sealed class SurvivalScene : SceneDefinition
{
    public const int Index = LevelTable.SurvivalScene;

    public override string name => "Survival";

    public override int buildIndex => Index;

    const int SurvivalReserve = 1_000_000;

    public override void Build(Runtime runtime, Scene scene)
    {
        var arena = SurvivalYard.Layout;
        SurvivalYard.Environment(runtime, scene);
        var player = LevelSceneBuilder.Player(runtime, arena, SurvivalYard.Sky);
        // Survival never ends, so the rifle's reserve must not either.
        var guns = player.GetComponentInChildren<KitWeaponInventory>()?.weapons;
        // A player with no KitWeaponInventory, or no weapon list, skips this step; otherwise every
        // gun in the list gets the reserve.
        if (guns != null)
            foreach (var gun in guns) gun.ammo = SurvivalReserve;
        LevelSceneBuilder.NavMeshAndRoster(runtime, arena);
        AmmoPickups.Build(runtime, arena.ammoSpots);

        var root = new SceneObject(runtime, "Survival");
        // Switched off before any child is added, so the hunters are set up while inactive;
        // patrolRoute, for one, is assigned only after Instantiate.
        root.SetActive(false);
        var gates = new Transform[arena.gates.Length];
        for (var i = 0; i < gates.Length; i++)
        {
            var gate = new SceneObject(runtime, "Gate " + (i + 1), root.transform);
            gate.transform.position = arena.gates[i];
            // A half turn points forward along −z, so the side gates face south too, not across
            // the yard.
            gate.transform.rotation = MathUtil.Euler(0f, 180f, 0f);
            gates[i] = gate.transform;
        }
        // Each template has its own spawner and cap: 5 + 2 + 1 allows 8 spawned hunters at once,
        // besides the two placed below.
        Spawner(runtime, root.transform, ZombieTemplates.Walker, gates, maxAlive: 5, interval: 4f, delay: 2f);
        Spawner(runtime, root.transform, ZombieTemplates.Runner, gates, maxAlive: 2, interval: 9f, delay: 12f);
        Spawner(runtime, root.transform, ZombieTemplates.Brute, gates, maxAlive: 1, interval: 30f, delay: 40f);
        // Two that were here first: one walks the west yard, one stands by the hay.
        var route = new SceneObject(runtime, "Route", root.transform).AddComponent(new KitWaypoints());
        foreach (var at in arena.routes[0])
        {
            var point = new SceneObject(runtime, "Waypoint", route.transform);
            point.transform.position = at;
            route.wayPoints.Add(point.transform);
        }
        // Starts on the route's first point, so routes[0] needs at least one entry, and the
        // template must carry an AI or the next line throws.
        var patrol = runtime.Scenes.Instantiate(ZombieTemplates.Walker, arena.routes[0][0], Quaternion.Identity, root.transform).GetComponent<AI>()!;
        patrol.patrolRoute = route;
        patrol.walkOnPatrol = true;
        var watch = runtime.Scenes.Instantiate(ZombieTemplates.Walker, arena.watchPosts[0], MathUtil.Euler(0f, 180f, 0f), root.transform).GetComponent<AI>()!;
        watch.standWatch = true;

        LevelSceneBuilder.Manager(runtime, player, [], root);
        MusicTracks.Play(runtime, MusicTracks.Level);
    }

    static void Spawner(Runtime rt, Transform parent, Template template, Transform[] gates, int maxAlive, float interval, float delay) =>
        new SceneObject(rt, template.name + " Spawner", parent).AddComponent(new KitEnemySpawner
        {
            npcTemplate = template,
            huntPlayer = true,
            spawnPoints = gates,
            maxAlive = maxAlive,
            totalToSpawn = 0,
            spawnInterval = interval,
            firstSpawnDelay = delay,
        });
}
