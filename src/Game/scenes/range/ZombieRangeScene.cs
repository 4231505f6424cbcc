/*
 * Builds one playable scene in code, from lighting and walls to the objects that keep score. Build
 * drives everything and the static helpers each add one kind of content. Its order carries
 * meaning: the solids come before the navigation surface, the zombies after it, and the zombie
 * count only once they are all placed under the level object. That count and that object then go
 * to both the game manager and the wave manager, so the two agree on what there is to kill.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Zombies;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Range;

/// <summary>
/// A walled graveyard at dusk to watch zombies in: three hunt the player from the far gate, three patrol the
/// graves on two routes and two stand watch by the crypt. A broken wall in the middle blocks their sight.
/// </summary>
internal sealed class ZombieRangeScene : SceneDefinition
{
    public const int Index = 2;

    public override string name => "ZombieRange";

    public override int buildIndex => Index;

    public override void Build(Runtime runtime, Scene scene)
    {
        // One colour serves the sky, the fog and, through Player, the camera background, so that
        // distant shapes fade into the backdrop instead of standing out against it. From the
        // player's start at z = -13 the north wall at z = 20 is 33 units away, inside the 10 to 55
        // fog range.
        var dusk = new Color(0.36f, 0.27f, 0.3f);
        scene.lighting.ambient = new Color(0.26f, 0.24f, 0.3f);
        scene.lighting.sky = dusk;
        scene.lighting.fogColor = dusk;
        scene.lighting.fogStart = 10f;
        scene.lighting.fogEnd = 55f;
        ScenePieces.Sun(runtime, new Vector3(28f, -35f, 0f), new Color(1f, 0.72f, 0.52f), 0.95f);

        Graveyard(runtime);
        var player = Player(runtime, new Vector3(0f, 0.05f, -13f), dusk);
        // After the level's colliders, before the zombies: their hit boxes are not ground.
        new SceneObject(runtime, "NavMesh").AddComponent(new NavMeshSurface { boundsMin = new Vector3(-20f, -1f, -20f), boundsMax = new Vector3(20f, 4f, 20f) });

        new SceneObject(runtime, "NPC Manager").AddComponent(new KitEnemyRoster());
        // Parent of the routes and zombies below. The count is taken from its children and both
        // managers receive it as their level or wave, so a zombie parented elsewhere would be
        // missing from the totals.
        var level = new SceneObject(runtime, "Level 1");
        // The straight line from the third point to the fourth crosses z = 2 at about x = -5.7,
        // where BrokenWall1 spans x = -8 to -3, so a patroller has to go round the wall on that
        // leg.
        var west = Route(runtime, "West Route", level.transform, new Vector3(-12f, 0f, -6f), new Vector3(-12f, 0f, 8f), new Vector3(-5f, 0f, 12f), new Vector3(-6f, 0f, -2f));
        // The last point lies one unit behind the crypt, whose footprint is x 5.5 to 10.5 and z 7
        // to 11. The straight line from the second point enters that footprint at x = 10.5, z = 8,
        // so this leg also needs a way round.
        var east = Route(runtime, "East Route", level.transform, new Vector3(8f, 0f, -4f), new Vector3(13f, 0f, 4f), new Vector3(8f, 0f, 12f));
        // Hunters come through the north gate.
        Zombie(runtime, level.transform, ZombieKinds.Walker, new Vector3(-1.5f, 0f, 16f), 180f, npc => npc.huntPlayer = true);
        // The three hunters start inside the gate, at z = 13.5 to 17, and yaws near 180 turn them
        // towards -Z, where the player begins.
        Zombie(runtime, level.transform, ZombieKinds.Walker, new Vector3(1.8f, 0f, 17f), 195f, npc => npc.huntPlayer = true);
        Zombie(runtime, level.transform, ZombieKinds.Runner, new Vector3(0.2f, 0f, 13.5f), 170f, npc => npc.huntPlayer = true);
        // Patrols among the graves.
        Zombie(runtime, level.transform, ZombieKinds.Walker, new Vector3(-6.5f, 0f, -3f), 160f, npc => Patrol(npc, west, 4));
        Zombie(runtime, level.transform, ZombieKinds.Runner, new Vector3(-11f, 0f, 6f), 150f, npc => Patrol(npc, west, 2));
        Zombie(runtime, level.transform, ZombieKinds.Brute, new Vector3(7.5f, 0f, -3f), 210f, npc => Patrol(npc, east, 1));
        // Watchers by the crypt door and the broken wall.
        Zombie(runtime, level.transform, ZombieKinds.Brute, new Vector3(3.2f, 0f, 5.5f), 200f, npc => npc.standWatch = true);
        Zombie(runtime, level.transform, ZombieKinds.Walker, new Vector3(-2.6f, 0f, -6.5f), 165f, npc => npc.standWatch = true);

        // Has to follow the last Zombie call. Counting the hierarchy instead of writing a number
        // keeps both managers right when a zombie is added or removed above.
        var zombies = level.GetComponentsInChildren<AI>().Length;
        var manager = new SceneObject(runtime, "GameManager");
        // The arrays hold one entry because there is one level. The 3 in Grenade repeats the ammo
        // given to the grenade gun in Player, so change them together. That gun is found by its
        // object path: if an object on the path is renamed, Find yields null and the throw
        // listener below is not attached.
        var gm = manager.AddComponent(new GameManager
        {
            levels = [level],
            ZombieInLevels = [zombies],
            Grenade = [3],
            Level = level,
            MainPlayer = player.GetComponent<KitPlayer>(),
            Playerobject = player,
            cameraContol = player.GetComponentInChildren<CameraControl>(),
            GrenadeBehaviour = player.transform.Find("Lean/Look/Main Camera/Weapons/Grenade")?.sceneObject.GetComponent<KitGun>(),
            RandomClip = [AudioSynth.Pickup(21), AudioSynth.Pickup(22)],
            audioClip = [AudioSynth.Explosion(31), AudioSynth.Pickup(32), AudioSynth.Click(33), AudioSynth.Pickup(34)],
        });
        gm.audio = manager.AddComponent(new AudioSource { playOnAwake = false });
        // The manager's grenade count follows the throws: one call per grenade that leaves the hand.
        gm.GrenadeBehaviour?.onThrow.AddListener(gm._TotalGrenade);
        ZombieRangeHud.Build(runtime, gm);
        // A Mission level counts its kills in waves: the whole graveyard is the one wave.
        new SceneObject(runtime, "Levels Manager").AddComponent(new LevelsManager
        {
            EnemyWaves = [level],
            ZombieInWave = zombies,
            _TotalZombie = zombies,
        });
    }

    /// <summary>
    /// The role delegate runs on the new instance, not on the template, so zombies of one kind can
    /// hunt, patrol or watch independently. The template needs its AI on the root object, since
    /// that is where it is looked up.
    /// </summary>
    static void Zombie(Runtime rt, Transform parent, ZombieKind kind, Vector3 at, float yaw, Action<AI> role)
    {
        var zombie = rt.Scenes.Instantiate(ZombieTemplates.For(kind), at, MathUtil.Euler(0f, yaw, 0f), parent);
        role(zombie.GetComponent<AI>()!);
    }

    /// <summary>
    /// Callers pass as first the number in the "Waypoint N" name of the point nearest the spawn:
    /// the runner at (-11, 6) gets 2, for the point at (-12, 8).
    /// </summary>
    static void Patrol(AI npc, KitWaypoints route, int first)
    {
        npc.patrolRoute = route;
        npc.firstWaypoint = first;
        npc.walkOnPatrol = true;
    }

    static KitWaypoints Route(Runtime rt, string name, Transform parent, params Vector3[] points)
    {
        var route = new SceneObject(rt, name, parent).AddComponent(new KitWaypoints());
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject(rt, "Waypoint " + (i + 1), route.transform);
            // Set after parenting and through the world position, so the points given to Route are
            // world coordinates wherever the parent stands.
            point.transform.position = points[i];
            route.wayPoints.Add(point.transform);
        }
        return route;
    }

    /// <summary>
    /// Adds a grenade gun to the built rig. Its name and its place under the weapons object must
    /// match the path Build searches. The weapons object's parent carries the camera, which is how
    /// the background colour is reached.
    /// </summary>
    static SceneObject Player(Runtime rt, Vector3 at, Color sky)
    {
        var player = KitPlayerRig.Build(rt, at);
        var weapons = player.weaponObj!;
        new SceneObject(rt, "Grenade", weapons.transform).AddComponent(new KitGun { projectile = true, ammo = 3 });
        var head = weapons.transform.parent!.sceneObject;
        head.GetComponent<Camera>()!.backgroundColor = sky;
        return player.sceneObject;
    }

    static void Graveyard(Runtime rt)
    {
        var earth = new Material("earth", new Color(0.2f, 0.21f, 0.15f));
        var wall = new Material("wall", new Color(0.42f, 0.4f, 0.38f));
        var stone = new Material("gravestone", new Color(0.5f, 0.5f, 0.5f));
        var bark = new Material("bark", new Color(0.16f, 0.12f, 0.1f));
        var crypt = new Material("crypt", new Color(0.34f, 0.32f, 0.33f));

        // The top face lies at y = 0 (-0.25 + 0.5 / 2), the height used for zombies and waypoints.
        // The 40 x 40 footprint equals that of the navigation bounds in Build, so resize both
        // together.
        ScenePieces.Solid(rt, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f), earth);
        ScenePieces.Solid(rt, "WallSouth", new Vector3(0f, 1.25f, -20f), new Vector3(40f, 2.5f, 0.6f), wall);
        ScenePieces.Solid(rt, "WallWest", new Vector3(-20f, 1.25f, 0f), new Vector3(0.6f, 2.5f, 40f), wall);
        ScenePieces.Solid(rt, "WallEast", new Vector3(20f, 1.25f, 0f), new Vector3(0.6f, 2.5f, 40f), wall);
        // The north wall has a gate in the middle the hunters come through.
        ScenePieces.Solid(rt, "WallNorthWest", new Vector3(-11.5f, 1.25f, 20f), new Vector3(17f, 2.5f, 0.6f), wall);
        // Each half is 17 wide and centred 11.5 from the middle, so it covers 3 to 20 on its side.
        // The gap of 6 is narrowed to 5.1 by the gate posts.
        ScenePieces.Solid(rt, "WallNorthEast", new Vector3(11.5f, 1.25f, 20f), new Vector3(17f, 2.5f, 0.6f), wall);
        ScenePieces.Solid(rt, "GatePostWest", new Vector3(-3f, 1.6f, 20f), new Vector3(0.9f, 3.2f, 0.9f), crypt);
        ScenePieces.Solid(rt, "GatePostEast", new Vector3(3f, 1.6f, 20f), new Vector3(0.9f, 3.2f, 0.9f), crypt);

        // A broken wall across the middle: cover from sight.
        ScenePieces.Solid(rt, "BrokenWall1", new Vector3(-5.5f, 0.9f, 2f), new Vector3(5f, 1.8f, 0.5f), wall);
        // Begins at x = -3, where the first piece ends, and is 1 high against 1.8, which gives the
        // wall its stepped edge.
        ScenePieces.Solid(rt, "BrokenWall2", new Vector3(-2.2f, 0.5f, 2f), new Vector3(1.6f, 1f, 0.5f), wall);
        // The crypt at the back right.
        ScenePieces.Solid(rt, "Crypt", new Vector3(8f, 1.5f, 9f), new Vector3(5f, 3f, 4f), crypt);
        ScenePieces.Solid(rt, "CryptRoof", new Vector3(8f, 3.2f, 9f), new Vector3(5.6f, 0.4f, 4.6f), wall);

        // The fixed seed gives the same graveyard on each run. Graves and branches draw from this
        // one sequence, so adding or removing a draw shifts everything placed after it.
        var random = new SeededRandom(5);
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < 6; col++)
        {
            // Leaves about a quarter of the 24 plots empty. A skipped plot uses up one draw, a
            // filled one several more.
            if (random.Range(0f, 1f) < 0.25f) continue;
            // Columns run from x = -16 to -5 and rows from z = -12 to 1.5 before the jitter. The
            // point is at ground level; the stone is raised by half its height below so that it
            // stands on the floor.
            var at = new Vector3(-16f + col * 2.2f + random.Range(-0.3f, 0.3f), 0f, -12f + row * 4.5f + random.Range(-0.4f, 0.4f));
            var height = random.Range(0.6f, 1.1f);
            var grave = ScenePieces.Solid(rt, "Gravestone", at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.6f, height, 0.18f), stone);
            grave.transform.localRotation = MathUtil.Euler(random.Range(-8f, 8f), random.Range(-12f, 12f), random.Range(-6f, 6f));
        }
        Vector3[] trees = [new(-15f, 0f, -15f), new(-9f, 0f, 15f), new(14f, 0f, -11f), new(16f, 0f, 15f), new(-16f, 0f, 3f)];
        foreach (var at in trees)
        {
            ScenePieces.Solid(rt, "DeadTree", at + new Vector3(0f, 2f, 0f), new Vector3(0.35f, 4f, 0.35f), bark);
            var branch = ScenePieces.Box(rt, "Branch", at + new Vector3(0.5f, 3.2f, 0f), new Vector3(1.4f, 0.14f, 0.14f), bark);
            branch.transform.localRotation = MathUtil.Euler(0f, random.Range(0f, 180f), 35f);
        }
    }
}
