/*
 * Build works in one pass: routes first, because patrollers are placed on them, then a shuffled
 * list of zombie kinds, then the waves, which use that list up in order. One running index walks
 * the list and also picks the gate, route or watch post by remainder. Hunter, Patroller and
 * Watcher each create a zombie through Zombie and then set its AI fields. The draws share one
 * seeded generator, so their order is part of the layout.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Levels;
using Gravewatch.Content.Zombies;
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Builds one Mission level's content root from its table entry: the patrol routes, one inactive group per wave
/// with the kinds shuffled per level, and the level's <see cref="LevelsManager"/> with thresholds that match the groups.
/// The first wave mixes hunters, patrollers and watchers; later waves hunt from the gates.
/// </summary>
internal static class LevelContent
{
    public static SceneObject Build(Runtime rt, LevelData data, LevelArena arena)
    {
        var root = new SceneObject(rt, "Level " + data.number);
        root.SetActive(false);
        var routes = new KitWaypoints[arena.routes.Length];
        for (var i = 0; i < routes.Length; i++) routes[i] = Route(rt, "Route " + (i + 1), root.transform, arena.routes[i]);

        // The seed depends on the level number alone, so a level gets the same crowd each time it
        // is built. Kinds and the placement methods share this generator: one extra or moved draw
        // changes what comes after it.
        var random = new SeededRandom(1000 + data.number);
        var kinds = Kinds(data, random);
        var groups = new SceneObject[data.waveCount];
        // Not reset between waves: with groups of 6 and 8, the second wave takes entries 6 to 13.
        // The groups together must not need more than data.zombies entries, or kinds[next] throws.
        var next = 0;
        for (var w = 0; w < groups.Length; w++)
        {
            var group = new SceneObject(rt, "Wave " + (w + 1), root.transform);
            group.SetActive(false);
            groups[w] = group;
            var size = data.GroupSize(w);
            // The last wave's first walkers come from the straggler spawner instead, where the arena has one.
            var stragglers = w == groups.Length - 1 && w > 0 && arena.stragglerCircle.W > 0f ? Walkers(kinds, next, size, PathSpawner.Copies) : 0;
            if (stragglers > 0) PathSpawner.Build(rt, group.transform, arena.stragglerCircle, stragglers);
            for (var j = 0; j < size; j++, next++)
            {
                var kind = kinds[next];
                // These walkers are left to the spawner built above. The loop still moves next
                // past them, so later waves start at the right entry.
                if (stragglers > 0 && kind == ZombieKinds.Walker)
                {
                    stragglers--;
                    continue;
                }
                // In the first wave, eight zombies give two hunters (j 0 and 4), four patrollers
                // (1, 3, 5, 7) and two watchers (2 and 6); without watch posts the watchers become
                // hunters.
                var role = w == 0 ? j % 4 : 0;
                if (role == 1 || role == 3) Patroller(rt, group.transform, kind, routes, next, random);
                else if (role == 2 && arena.watchPosts.Length > 0) Watcher(rt, group.transform, kind, arena, next, random);
                else Hunter(rt, group.transform, kind, arena, next, random);
            }
        }

        root.AddComponent(new LevelsManager
        {
            EnemyWaves = groups,
            ZombieInWave = data.firstWave,
            ZombieWavesPlus = data.waveIncrement,
            _TotalZombie = data.zombiesToKill,
        });
        return root;
    }

    /// <summary>A root for a level another scene holds: the manager's table has an entry for every level.</summary>
    public static SceneObject Placeholder(Runtime rt, int number)
    {
        var root = new SceneObject(rt, "Level " + number + " (other scene)");
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Counts the walkers in one wave's slice and stops at most, so the spawner is not asked for
    /// more than PathSpawner.Copies.
    /// </summary>
    static int Walkers(ZombieKind[] kinds, int start, int count, int most)
    {
        var walkers = 0;
        for (var i = start; i < start + count && walkers < most; i++)
            if (kinds[i] == ZombieKinds.Walker) walkers++;
        return walkers;
    }

    static ZombieKind[] Kinds(LevelData data, SeededRandom random)
    {
        var kinds = new ZombieKind[data.zombies];
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = i < data.walkers ? ZombieKinds.Walker : i < data.walkers + data.runners ? ZombieKinds.Runner : ZombieKinds.Brute;
        // The first wave stays walkers where it can, so a level opens gently; the rest is shuffled.
        var keep = Math.Min(data.firstWave, data.walkers) / 2;
        // Shuffles from the end down and swaps nothing below keep. With a first wave of 10 and 6
        // walkers, keep is 3: entries 0 to 2 stay walkers and the rest trade places.
        for (var i = kinds.Length - 1; i > keep; i--)
        {
            var j = random.Range(keep, i + 1);
            (kinds[i], kinds[j]) = (kinds[j], kinds[i]);
        }
        return kinds;
    }

    static void Hunter(Runtime rt, Transform group, ZombieKind kind, LevelArena arena, int index, SeededRandom random)
    {
        var gate = arena.gates[index % arena.gates.Length];
        var at = gate + new Vector3(random.Range(-1.5f, 1.5f), 0f, random.Range(-1.5f, 1.5f));
        var npc = Zombie(rt, group, kind, at, Facing(at, arena.playerStart));
        npc.huntPlayer = true;
    }

    static void Patroller(Runtime rt, Transform group, ZombieKind kind, KitWaypoints[] routes, int index, SeededRandom random)
    {
        var route = routes[index % routes.Length];
        var first = random.Range(0, route.wayPoints.Count);
        var at = route.wayPoints[first]!.position;
        var npc = Zombie(rt, group, kind, at, random.Range(0f, 360f));
        npc.patrolRoute = route;
        npc.firstWaypoint = first + 1;
        npc.walkOnPatrol = true;
    }

    static void Watcher(Runtime rt, Transform group, ZombieKind kind, LevelArena arena, int index, SeededRandom random)
    {
        var at = arena.watchPosts[index % arena.watchPosts.Length];
        var npc = Zombie(rt, group, kind, at, Facing(at, arena.playerStart) + random.Range(-30f, 30f));
        npc.standWatch = true;
    }

    static AI Zombie(Runtime rt, Transform parent, ZombieKind kind, Vector3 at, float yaw) =>
        rt.Scenes.Instantiate(ZombieTemplates.For(kind), at, MathUtil.Euler(0f, yaw, 0f), parent).GetComponent<AI>()!;

    /// <summary>
    /// Yaw in degrees, 0 along +Z and 90 along +X, hence X before Z in Atan2; a target 5 along +X
    /// gives 90. Height is ignored.
    /// </summary>
    static float Facing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    static KitWaypoints Route(Runtime rt, string name, Transform parent, Vector3[] points)
    {
        var route = new SceneObject(rt, name, parent).AddComponent(new KitWaypoints());
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject(rt, "Waypoint " + (i + 1), route.transform);
            point.transform.position = points[i];
            route.wayPoints.Add(point.transform);
        }
        return route;
    }
}
