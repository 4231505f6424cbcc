/*
 * Assembles a walled yard for trying out movement, navigation, physics, animation and sound. Build
 * sets the light, then Yard and CrateStack put up the geometry, Player returns the transform the
 * follower chases, and twenty figures from one Mannequin template line the north side. The blast
 * point and the exit to the menu follow, and the nav mesh surface is added last. Positions are
 * world coordinates on a floor 40 units square whose top is y = 0.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes.Range;

/// <summary>
/// A walled yard to try the engine in: steps and a ramp to climb, an L-shaped wall a follower finds its way
/// around, a crate stack that G blows apart, shambling figures and one that groans. Escape returns to the menu.
/// </summary>
internal sealed class TestRangeScene : SceneDefinition
{
    public const int Index = 9;

    public override string name => "TestRange";

    public override int buildIndex => Index;

    public override void Build(Runtime runtime, Scene scene)
    {
        var dusk = new Color(0.46f, 0.36f, 0.36f);
        scene.lighting.ambient = new Color(0.3f, 0.27f, 0.3f);
        scene.lighting.sky = dusk;
        // The same colour as the sky, so distant geometry fades into the background instead of
        // standing out against it.
        scene.lighting.fogColor = dusk;
        scene.lighting.fogStart = 15f;
        scene.lighting.fogEnd = 70f;
        ScenePieces.Sun(runtime, new Vector3(40f, 35f, 0f), new Color(1f, 0.82f, 0.65f));

        var ground = new Material("ground", new Color(0.34f, 0.33f, 0.29f));
        var wall = new Material("wall", new Color(0.56f, 0.5f, 0.44f));
        var crate = new Material("crate", new Color(0.62f, 0.43f, 0.22f));
        var stone = new Material("stone", new Color(0.5f, 0.5f, 0.52f));

        Yard(runtime, ground, wall, stone, crate);
        CrateStack(runtime, crate, new Vector3(8f, 0f, 8f));

        var player = Player(runtime, new Vector3(0f, 0.1f, -12f));
        var follower = new SceneObject(runtime, "Follower");
        follower.transform.position = new Vector3(-10f, 0f, 10f);
        follower.AddComponent(new MeshRenderer(MeshBuilder.Capsule(0.4f, 1.8f), new Material("follower", new Color(0.3f, 0.55f, 0.35f))));
        // Radius and height repeat those of the capsule mesh above; change them together or the
        // figure will no longer fit the space its agent plans for.
        follower.AddComponent(new NavAgent { speed = 3f, radius = 0.4f, height = 1.8f, stoppingDistance = 1.5f });
        follower.AddComponent(new RangeFollower { target = player });

        var figure = Mannequin.Create(new Material("skin", new Color(0.55f, 0.62f, 0.48f)), new Material("cloth", new Color(0.3f, 0.28f, 0.35f)));
        for (var i = 0; i < 20; i++)
        {
            // Two rows of ten: the remainder picks the column and the quotient the row. Figure 4,
            // the one that groans, stands at (-1.6, 0, 16), and the last, 19, at (13.9, 0, 18.5).
            var at = new Vector3(-14f + (i % 10) * 3.1f, 0f, 16f + (i / 10) * 2.5f);
            var rig = runtime.Scenes.Instantiate(figure, at, MathUtil.Euler(0f, 180f, 0f));
            if (i == 4) Groan(rig);
        }

        // The stack's near face is at about z = 6.6, so a blast from 6.5 starts just outside it
        // and drives the crates mainly north.
        new SceneObject(runtime, "Demolition") { transform = { position = new Vector3(8f, 0.5f, 6.5f) } }
            .AddComponent(new Demolition { autoplayDelay = runtime.Options.autoplay ? 1f : -1f });
        new SceneObject(runtime, "Exit").AddComponent(new EscapeToMenu());
        // Last, so every collider above is in the world when it bakes.
        new SceneObject(runtime, "NavMesh").AddComponent(new NavMeshSurface { boundsMin = new Vector3(-20f, -1f, -20f), boundsMax = new Vector3(20f, 4f, 20f) });
    }

    static void Yard(Runtime rt, Material ground, Material wall, Material stone, Material crate)
    {
        ScenePieces.Solid(rt, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f), ground);
        ScenePieces.Solid(rt, "WallNorth", new Vector3(0f, 1.5f, 20f), new Vector3(40f, 3f, 0.5f), wall);
        ScenePieces.Solid(rt, "WallSouth", new Vector3(0f, 1.5f, -20f), new Vector3(40f, 3f, 0.5f), wall);
        ScenePieces.Solid(rt, "WallWest", new Vector3(-20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f), wall);
        ScenePieces.Solid(rt, "WallEast", new Vector3(20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f), wall);

        // The L the follower has to walk around.
        ScenePieces.Solid(rt, "WallL1", new Vector3(-6f, 1.25f, 2f), new Vector3(10f, 2.5f, 0.5f), wall);
        // Meets the first wall at its east end, around x = -1.25 and z = 2. The follower starts
        // inside the angle, and its straight line to the player's start crosses the first wall at
        // about x = -6.4, so it has to go round.
        ScenePieces.Solid(rt, "WallL2", new Vector3(-1.25f, 1.25f, 6.5f), new Vector3(0.5f, 2.5f, 9f), wall);

        // Steps up to a platform, a ramp down the other side.
        for (var i = 0; i < 3; i++)
        {
            // Heights run 0.25, 0.5, 0.75, and the last equals the platform's top. Centring each
            // box at half its height stands it on the floor.
            var height = (i + 1) * 0.25f;
            ScenePieces.Solid(rt, "Step", new Vector3(10f, height * 0.5f, -6f + i * 0.6f), new Vector3(3f, height, 0.6f), stone);
        }
        ScenePieces.Solid(rt, "Platform", new Vector3(10f, 0.375f, -2.6f), new Vector3(3f, 0.75f, 3f), stone);
        var ramp = ScenePieces.Solid(rt, "Ramp", new Vector3(10f, 0.36f, 0.9f), new Vector3(3f, 0.2f, 4.2f), stone);
        // Over its 4.2 length a 10 degree tilt drops about 0.73, close to the platform's height of
        // 0.75.
        ramp.transform.eulerAngles = new Vector3(10f, 0f, 0f);
        ScenePieces.Solid(rt, "TooHighStep", new Vector3(14f, 0.3f, -4f), new Vector3(2f, 0.6f, 2f), stone);

        // Crates along the walls: cover, and enough boxes to show the renderer batching them.
        for (var i = 0; i < 136; i++)
        {
            // The remainder deals crates to the four walls in turn and the quotient moves along
            // the wall, 34 to a side. Crate 5 goes to the south wall at -18 + 1.06 = -16.94, and
            // the last slot is at 16.98, short of the corner.
            var side = i % 4;
            var t = -18f + (i / 4) * 1.06f;
            var at = side switch
            {
                0 => new Vector3(t, 0.4f, 19f),
                1 => new Vector3(t, 0.4f, -19f),
                2 => new Vector3(-19f, 0.4f, t),
                _ => new Vector3(19f, 0.4f, t),
            };
            ScenePieces.Solid(rt, "Crate", at, new Vector3(0.8f, 0.8f, 0.8f), crate);
        }
    }

    /// <summary>
    /// Takes the middle of the stack's base at floor level and piles 4 x 4 x 4 = 64 loose crates on
    /// it.
    /// </summary>
    static void CrateStack(Runtime rt, Material crate, Vector3 baseCentre)
    {
        const float size = 0.7f;
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++)
        for (var z = 0; z < 4; z++)
        {
            // Subtracting 1.5 centres indices 0 to 3 on the base, giving offsets from -1.05 to
            // 1.05.
            var at = baseCentre + new Vector3((x - 1.5f) * size, size * 0.5f + y * size, (z - 1.5f) * size);
            // Two per cent under the spacing leaves gaps of 0.014, so neighbouring bodies do not
            // start out overlapping and push each other apart.
            var box = ScenePieces.Solid(rt, "StackCrate", at, new Vector3(size * 0.98f), crate);
            box.AddComponent(new Rigidbody { mass = 2f });
        }
    }

    static Transform Player(Runtime rt, Vector3 at)
    {
        var player = new SceneObject(rt, "Player") { tag = "Player" };
        player.transform.position = at;
        // The centre is half the height, which puts the capsule's foot at the object's origin, so
        // the position given is where the player stands.
        player.AddComponent(new CharacterController { height = 1.8f, radius = 0.4f, center = new Vector3(0f, 0.9f, 0f) });
        // A child of the player, so it follows the body's yaw while RangeWalker tilts it alone for
        // pitch.
        var head = new SceneObject(rt, "Main Camera", player.transform) { tag = Camera.MainCameraTag };
        head.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        head.AddComponent(new Camera { fieldOfView = 70f, backgroundColor = new Color(0.46f, 0.36f, 0.36f) });
        head.AddComponent(new AudioListener());
        player.AddComponent(new RangeWalker { head = head.transform });
        return player.transform;
    }

    /// <summary>
    /// Fully spatial with a linear fade from 1 to 18 units, so the sound helps place the figure and
    /// is out of earshot from the player's start, some 28 units away.
    /// </summary>
    static void Groan(SceneObject rig)
    {
        rig.AddComponent(new AudioSource
        {
            clip = AudioSynth.Groan(11),
            loop = true,
            spatialBlend = 1f,
            rolloffMode = AudioRolloffMode.Linear,
            minDistance = 1f,
            maxDistance = 18f,
        });
    }
}
