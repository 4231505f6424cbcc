/*
 * Lays out the town that a run of mission levels shares. MissionScene.Build drives it: Environment
 * forwards to Streets, which raises the geometry first, and the base class then uses arena, sky
 * and buildIndex to add the player, navigation, ammo and levels. Streets works in fixed
 * coordinates, with House, Car and Crates building upward from a point on the ground. Layout has
 * to be kept in step with those coordinates by hand.
 */
using System.Numerics;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Levels 1 to 8: a crossroads in a fenced-in town at dusk. Houses on the four corners, wrecked cars and crate
/// stacks for cover; hunters come down the main street and in from both ends of the cross street.
/// </summary>
internal sealed class TownScene : MissionScene
{
    public const int Index = LevelTable.TownScene;

    /// <summary>
    /// The side gates share z = 2, midway between the cross street's pavements at 8.5 and −4.5, and
    /// each gate is 3 units inside the fence. The first route has points on both sides of the
    /// garden fence at x = −7, beyond its ends at z = −1.5 and 4.5.
    /// </summary>
    internal static readonly LevelArena Layout = new()
    {
        playerStart = new Vector3(0f, 0.05f, -16f),
        gates = [new(0f, 0f, 19f), new(-19f, 0f, 2f), new(19f, 0f, 2f)],
        routes =
        [
            [new(-9f, 0f, -2f), new(-9f, 0f, 6f), new(-3.5f, 0f, 8f), new(-3.5f, 0f, -2f)],
            [new(9f, 0f, -4f), new(10f, 0f, 5f), new(4f, 0f, 9f)],
        ],
        watchPosts = [new(-4f, 0f, 11f), new(5f, 0f, -1f)],
        ammoSpots = [new(3f, 0f, -12f), new(-10f, 0f, -6f), new(10.5f, 0f, 0.5f)],
    };

    /// <summary>
    /// Read by Streets for the dusk light and by MissionScene.Build for the player, so both get the
    /// same colour.
    /// </summary>
    internal static readonly Color Sky = new(0.38f, 0.28f, 0.3f);

    public override string name => "Town";

    public override int buildIndex => Index;

    protected override LevelArena arena => Layout;

    protected override Color sky => Sky;

    protected override void Environment(Runtime rt, Scene scene) => Streets(rt, scene);

    internal static void Streets(Runtime rt, Scene scene)
    {
        LevelSceneBuilder.Dusk(rt, scene, Sky, new Color(0.27f, 0.24f, 0.3f), new Vector3(24f, -50f, 0f), new Color(1f, 0.7f, 0.5f), 60f);
        var asphalt = new Material("asphalt", new Color(0.17f, 0.17f, 0.19f));
        var pavement = new Material("pavement", new Color(0.36f, 0.34f, 0.33f));
        var brick = new Material("house", new Color(0.5f, 0.34f, 0.28f));
        var roof = new Material("roof", new Color(0.22f, 0.16f, 0.16f));
        var glow = new Material("window", new Color(1f, 0.78f, 0.4f)) { emissive = new Color(0.9f, 0.6f, 0.25f) };
        var wood = new Material("fence", new Color(0.33f, 0.24f, 0.16f));
        var car = new Material("car", new Color(0.3f, 0.36f, 0.42f));
        var rust = new Material("crate", new Color(0.52f, 0.4f, 0.22f));

        ScenePieces.Solid(rt, "Road", new Vector3(0f, -1f, 0f), new Vector3(50f, 2f, 50f), asphalt);
        // Pavements along the main street and the cross street.
        ScenePieces.Box(rt, "PavementWest", new Vector3(-5.5f, 0.02f, 0f), new Vector3(2f, 0.05f, 44f), pavement);
        ScenePieces.Box(rt, "PavementEast", new Vector3(5.5f, 0.02f, 0f), new Vector3(2f, 0.05f, 44f), pavement);
        ScenePieces.Box(rt, "PavementNorth", new Vector3(0f, 0.02f, 8.5f), new Vector3(44f, 0.05f, 1.6f), pavement);
        ScenePieces.Box(rt, "PavementSouth", new Vector3(0f, 0.02f, -4.5f), new Vector3(44f, 0.05f, 1.6f), pavement);

        // A board fence all round: the town's edge.
        ScenePieces.Solid(rt, "FenceSouth", new Vector3(0f, 0.9f, -22f), new Vector3(44f, 1.8f, 0.6f), wood);
        ScenePieces.Solid(rt, "FenceNorth", new Vector3(0f, 0.9f, 22f), new Vector3(44f, 1.8f, 0.6f), wood);
        ScenePieces.Solid(rt, "FenceWest", new Vector3(-22f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 44f), wood);
        ScenePieces.Solid(rt, "FenceEast", new Vector3(22f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 44f), wood);
        ScenePieces.Solid(rt, "GardenFence", new Vector3(-7f, 0.6f, 1.5f), new Vector3(0.15f, 1.2f, 6f), wood);

        House(rt, new Vector3(-13.5f, 0f, -13f), new Vector3(9f, 5f, 8f), brick, roof, glow);
        House(rt, new Vector3(-13.5f, 0f, 14f), new Vector3(9f, 6f, 9f), brick, roof, glow);
        House(rt, new Vector3(13.5f, 0f, -13f), new Vector3(8f, 5f, 9f), brick, roof, glow);
        House(rt, new Vector3(13.5f, 0f, 14.5f), new Vector3(9f, 5.5f, 8f), brick, roof, glow);

        // At yaw 0 the headlights face +z, so 12 points nearly up the main street, −78 lies nearly
        // across it and 170 faces back south.
        Car(rt, new Vector3(-2.4f, 0f, -5f), 12f, car, glow);
        Car(rt, new Vector3(3.2f, 0f, 5.5f), -78f, car, glow);
        Car(rt, new Vector3(-1.5f, 0f, 14f), 170f, car, glow);

        Crates(rt, new Vector3(7.5f, 0f, -1.5f), rust);
        Crates(rt, new Vector3(-9.5f, 0f, 5f), rust);
        Crates(rt, new Vector3(6.5f, 0f, -7f), rust);
        // A lookout over the east end of the cross street, with a ramp the dead walk up.
        Lookout.Build(rt, "Lookout", new Vector3(16.5f, 0f, -4.5f), 0f, new Vector3(4f, 3f, 4f), brick, wood);
    }

    static void House(Runtime rt, Vector3 at, Vector3 size, Material walls, Material roof, Material glow)
    {
        ScenePieces.Solid(rt, "House", at + new Vector3(0f, size.Y * 0.5f, 0f), size, walls);
        // A pitched roof of two slabs meeting over the ridge.
        var half = size.X * 0.5f;
        // The factors on half belong to the 32 degree tilt. With a width of 9, half is 4.5 and
        // each slab is 5.4 long, covering about 4.58 across: it rises from just under the wall top
        // to meet its twin over the centre. Changing the angle alone would open or cross the
        // ridge.
        var slab = new Vector3(half * 1.2f, 0.3f, size.Z + 0.6f);
        ScenePieces.Box(rt, "Roof", at + new Vector3(-half * 0.5f, size.Y + half * 0.3f, 0f), slab, roof).transform.localRotation = MathUtil.Euler(0f, 0f, 32f);
        ScenePieces.Box(rt, "Roof", at + new Vector3(half * 0.5f, size.Y + half * 0.3f, 0f), slab, roof).transform.localRotation = MathUtil.Euler(0f, 0f, -32f);
        // Lit windows on the side that faces the street.
        var face = at.X < 0f ? half + 0.03f : -half - 0.03f;
        // One window a quarter of the depth either side of centre. The 0.03 in face is half the
        // pane's 0.06 thickness, so its back lies flush on the wall.
        for (var i = -1; i <= 1; i += 2)
            ScenePieces.Box(rt, "Window", at + new Vector3(face, size.Y * 0.6f, i * size.Z * 0.25f), new Vector3(0.06f, 1f, 1.1f), glow);
    }

    static void Car(Runtime rt, Vector3 at, float yaw, Material paint, Material glow)
    {
        var body = ScenePieces.Solid(rt, "Car", at + new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 0.8f, 4.2f), paint);
        body.transform.localRotation = MathUtil.Euler(0f, yaw, 0f);
        // Children are sized in the body's scaled space, where it is a unit box from −0.5 to 0.5.
        // A depth of 0.5 is therefore 2.1 units of the 4.2 length, and the cabin's base at 0.3
        // sinks into the body, leaving no gap.
        ScenePieces.Box(rt, "Cabin", new Vector3(0f, 0.75f, -0.1f), new Vector3(0.9f, 0.9f, 0.5f), paint, body.transform);
        ScenePieces.Box(rt, "Headlights", new Vector3(0f, 0f, 0.505f), new Vector3(0.8f, 0.2f, 0.01f), glow, body.transform);
    }

    static void Crates(Runtime rt, Vector3 at, Material wood)
    {
        ScenePieces.Solid(rt, "Crate", at + new Vector3(0f, 0.5f, 0f), Vector3.One, wood);
        ScenePieces.Solid(rt, "Crate", at + new Vector3(1.05f, 0.5f, 0.2f), Vector3.One, wood);
        // Its base is at y = 1, on top of the other two, and x = 0.5 puts it over the 0.05 gap
        // between them so that both carry it.
        ScenePieces.Solid(rt, "Crate", at + new Vector3(0.5f, 1.5f, 0.1f), Vector3.One, wood).transform.localRotation = MathUtil.Euler(0f, 20f, 0f);
    }
}
