/*
 * Lays out the harbour level in two halves that must agree: Layout holds the start, gates, routes
 * and other spots, and Environment places the boxes they refer to. Both reach the MissionScene
 * base through overrides. North is +z, and the walking surface of quay and piers is at y = 0.
 * Nothing ties the two halves together in code, so moving a pier, wall gap or container means
 * checking the gates and routes by hand.
 */
using System.Numerics;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Levels 9 to 16: a container quay at dusk, open to the harbour on the north. Two wooden piers run out over the
/// water, where hunters climb up; stacked containers make alleys, and a gantry crane stands over the quay edge.
/// </summary>
internal sealed class DocksScene : MissionScene
{
    public const int Index = LevelTable.DocksScene;

    /// <summary>
    /// The z of the quay's north edge. The slab, kerbs, piers and crane are placed from it, but
    /// Layout, the yard walls and the containers use plain numbers and would stay behind if it
    /// changed.
    /// </summary>
    const float QuayEdge = 12f;

    /// <summary>
    /// The first two gates stand on the piers (x -12 and 10, z 21, short of the end rails at 24),
    /// and the third stands just inside the gap in the west yard wall.
    /// </summary>
    internal static readonly LevelArena Layout = new()
    {
        playerStart = new Vector3(0f, 0.05f, -16f),
        navMin = new Vector3(-22f, -1f, -22f),
        navMax = new Vector3(22f, 4f, 24f),
        gates = [new(-12f, 0f, 21f), new(10f, 0f, 21f), new(-19f, 0f, 1f)],
        routes =
        [
            [new(-7f, 0f, -8f), new(-7f, 0f, 8f), new(0f, 0f, 9f), new(0f, 0f, -4f)],
            [new(8.5f, 0f, -9f), new(16f, 0f, 0f), new(6.5f, 0f, 8f)],
        ],
        watchPosts = [new(3f, 0f, 10f), new(-11f, 0f, -2f)],
        stragglerCircle = new(2f, 0f, 8.5f, 3f),
        ammoSpots = [new(3f, 0f, -14f), new(-8f, 0f, -4f), new(12f, 0f, -8f)],
    };

    static readonly Color Sky = new(0.34f, 0.3f, 0.36f);

    public override string name => "Docks";

    public override int buildIndex => Index;

    protected override LevelArena arena => Layout;

    protected override Color sky => Sky;

    protected override void Environment(Runtime rt, Scene scene)
    {
        LevelSceneBuilder.Dusk(rt, scene, Sky, new Color(0.25f, 0.25f, 0.32f), new Vector3(20f, -120f, 0f), new Color(1f, 0.68f, 0.48f), 65f);
        var concrete = new Material("quay", new Color(0.34f, 0.34f, 0.33f));
        var water = new Material("water", new Color(0.12f, 0.2f, 0.26f));
        var kerb = new Material("kerb", new Color(0.75f, 0.6f, 0.12f));
        var wood = new Material("pier", new Color(0.3f, 0.22f, 0.15f));
        var red = new Material("container red", new Color(0.55f, 0.18f, 0.13f));
        var blue = new Material("container blue", new Color(0.17f, 0.28f, 0.45f));
        var green = new Material("container green", new Color(0.22f, 0.38f, 0.26f));
        var crane = new Material("crane", new Color(0.8f, 0.52f, 0.1f));

        // The 22 cancels QuayEdge out at the south side: the slab is 34 deep, centred at z -5, and
        // runs from -22 to 12. Its south edge therefore stays at the south yard wall whatever
        // QuayEdge is.
        var depth = QuayEdge + 22f;
        ScenePieces.Solid(rt, "Quay", new Vector3(0f, -1f, QuayEdge - depth * 0.5f), new Vector3(44f, 2f, depth), concrete);
        ScenePieces.Box(rt, "Water", new Vector3(0f, -1.2f, QuayEdge + 40f), new Vector3(160f, 0.1f, 80f), water);
        // The quay edge kerb, open where the piers start.
        ScenePieces.Solid(rt, "KerbWest", new Vector3(-18f, 0.4f, QuayEdge), new Vector3(8f, 0.8f, 0.4f), kerb);
        // The three kerbs cover x -22 to -14, -10.5 to 8.5 and 12 to 22. The 3.5 wide openings
        // left between them lie within the two piers' widths, so a pier can't move without them.
        ScenePieces.Solid(rt, "KerbMiddle", new Vector3(-1f, 0.4f, QuayEdge), new Vector3(19f, 0.8f, 0.4f), kerb);
        ScenePieces.Solid(rt, "KerbEast", new Vector3(17f, 0.4f, QuayEdge), new Vector3(10f, 0.8f, 0.4f), kerb);
        Pier(rt, -12f, wood);
        Pier(rt, 10f, wood);
        // Containers along the south and east edges and the west yard wall close the quay in.
        ScenePieces.Solid(rt, "YardWallSouth", new Vector3(0f, 1.3f, -22f), new Vector3(44f, 2.6f, 0.5f), concrete);
        ScenePieces.Solid(rt, "YardWallWest", new Vector3(-22f, 1.3f, -12f), new Vector3(0.5f, 2.6f, 20f), concrete);
        // This piece starts at z 5 and the one before it ends at z -2; the 7 wide opening between
        // them is the way in for the west gate at z 1.
        ScenePieces.Solid(rt, "YardWallWestNorth", new Vector3(-22f, 1.3f, 8.5f), new Vector3(0.5f, 2.6f, 7f), concrete);
        ScenePieces.Solid(rt, "YardWallEast", new Vector3(22f, 1.3f, -5f), new Vector3(0.5f, 2.6f, 34f), concrete);

        Container(rt, new Vector3(-15f, 0f, -10f), 90f, red);
        // Raised by 2.6, the height of a container, so it rests exactly on the one below.
        Container(rt, new Vector3(-15f, 2.6f, -10f), 90f, blue);
        Container(rt, new Vector3(-12f, 0f, -10f), 90f, green);
        Container(rt, new Vector3(15f, 0f, -14f), 0f, blue);
        Container(rt, new Vector3(17.5f, 0f, -4f), 90f, red);
        Container(rt, new Vector3(17.5f, 2.6f, -4f), 90f, green);
        // The first route runs round this container, passing along x -7 on its west side and x 0
        // on its east; it fills x -5.2 to -2.8 and z 0 to 6.
        Container(rt, new Vector3(-4f, 0f, 3f), 0f, red);
        Container(rt, new Vector3(6f, 0f, -5f), 0f, green);
        Container(rt, new Vector3(6f, 2.6f, -5f), 10f, blue);
        // Its east side is at x -7.8, only 0.8 from the first route's line along x -7.
        Container(rt, new Vector3(-9f, 0f, 9f), 0f, blue);
        // A loading gantry in the south-west corner, its ladder facing the quay and its ramp running east.
        Lookout.Build(rt, "Gantry", new Vector3(-16f, 0f, -17f), 180f, new Vector3(4f, 3f, 4f), crane, wood);

        // A gantry crane astride the quay edge, its boom out over the water.
        foreach (var x in new[] { -3f, 3f })
        foreach (var z in new[] { QuayEdge - 5f, QuayEdge - 1f })
            ScenePieces.Solid(rt, "CraneLeg", new Vector3(x + 12f, 5f, z), new Vector3(0.6f, 10f, 0.6f), crane);
        // The legs end at y 10 and the beam's underside is at 9.9, so the two overlap slightly and
        // leave no gap.
        ScenePieces.Box(rt, "CraneBeam", new Vector3(12f, 10.3f, QuayEdge - 3f), new Vector3(7f, 0.8f, 5f), crane);
        ScenePieces.Box(rt, "CraneBoom", new Vector3(12f, 10.6f, QuayEdge + 8f), new Vector3(1.2f, 0.6f, 22f), crane);
        ScenePieces.Box(rt, "CraneCab", new Vector3(12f, 9.2f, QuayEdge + 1f), new Vector3(2f, 1.6f, 2f), blue);
    }

    /// <summary>A plank pier out over the water, railed on both sides and at the end.</summary>
    static void Pier(Runtime rt, float x, Material wood)
    {
        const float length = 12f;
        var mid = QuayEdge + length * 0.5f;
        // The deck is 0.3 thick and centred at -0.15, which puts its top at y 0, level with the
        // quay, so there is no step where they meet.
        ScenePieces.Solid(rt, "Pier", new Vector3(x, -0.15f, mid), new Vector3(4f, 0.3f, length), wood);
        ScenePieces.Solid(rt, "PierRail", new Vector3(x - 2f, 0.5f, mid), new Vector3(0.15f, 1f, length), wood);
        ScenePieces.Solid(rt, "PierRail", new Vector3(x + 2f, 0.5f, mid), new Vector3(0.15f, 1f, length), wood);
        ScenePieces.Solid(rt, "PierEnd", new Vector3(x, 0.5f, QuayEdge + length), new Vector3(4f, 1f, 0.15f), wood);
        // Gives four pairs of piles, at 2, 5, 8 and 11 out from the quay edge. Each reaches from y
        // -1.5, below the water's surface, up into the deck.
        for (var z = 2f; z < length; z += 3f)
        {
            ScenePieces.Box(rt, "Pile", new Vector3(x - 2f, -0.8f, QuayEdge + z), new Vector3(0.3f, 1.4f, 0.3f), wood);
            ScenePieces.Box(rt, "Pile", new Vector3(x + 2f, -0.8f, QuayEdge + z), new Vector3(0.3f, 1.4f, 0.3f), wood);
        }
    }

    static void Container(Runtime rt, Vector3 at, float yaw, Material paint)
    {
        // The position given is the middle of the container's base, so half its height is added
        // here. Its 6 long side lies along z at yaw 0 and along x at yaw 90.
        var box = ScenePieces.Solid(rt, "Container", at + new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 6f), paint);
        box.transform.localRotation = MathUtil.Euler(0f, yaw, 0f);
    }
}
