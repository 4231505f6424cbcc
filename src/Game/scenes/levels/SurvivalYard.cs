/*
 * Describes the Survival arena in two halves: Layout holds the points where things start, walk and
 * spawn, and Environment builds the ground, walls and cover round them. Only matching numbers tie
 * the two together, so moving a wall gap, the barn or a bale means checking the gates, route,
 * watch post and ammo spots as well.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Survival's own ground: a walled farmyard at night-fall, a barn on the north side, hay bales and a tractor for
/// cover, a hayloft lookout in the east, and gaps in the wall on three sides where the dead keep coming in.
/// </summary>
internal static class SurvivalYard
{
    /// <summary>
    /// Gates run north, west, east, each centred on its wall gap and 2 units inside the wall line.
    /// The nav box covers the 40 by 40 yard and stops at y = 4, above the hayloft's deck at 3 but
    /// below the barn's top at 6.
    /// </summary>
    internal static readonly LevelArena Layout = new()
    {
        playerStart = new Vector3(0f, 0.05f, -15f),
        navMin = new Vector3(-20f, -1f, -20f),
        navMax = new Vector3(20f, 4f, 20f),
        gates = [new(0f, 0f, 17f), new(-17f, 0f, 6f), new(17f, 0f, 10f)],
        routes = [[new(-10f, 0f, -12f), new(-11f, 0f, 6f), new(-4f, 0f, 6f), new(-4f, 0f, -6f)]],
        watchPosts = [new(4f, 0f, 8f)],
        ammoSpots = [new(-3f, 0f, -12f), new(8f, 0f, -3f), new(-12f, 0f, 10f)],
    };

    internal static readonly Color Sky = new(0.26f, 0.24f, 0.33f);

    public static void Environment(Runtime rt, Scene scene)
    {
        LevelSceneBuilder.Dusk(rt, scene, Sky, new Color(0.22f, 0.22f, 0.3f), new Vector3(18f, 60f, 0f), new Color(0.85f, 0.7f, 0.6f), 50f);
        var mud = new Material("yard", new Color(0.24f, 0.2f, 0.15f));
        var stone = new Material("yard wall", new Color(0.4f, 0.38f, 0.35f));
        var barn = new Material("barn", new Color(0.45f, 0.14f, 0.1f));
        var hay = new Material("hay", new Color(0.7f, 0.58f, 0.28f));
        var iron = new Material("tractor", new Color(0.2f, 0.35f, 0.2f));
        var timber = new Material("timber", new Color(0.32f, 0.23f, 0.15f));

        // Centred at y = −1 and 2 thick, so its top is y = 0, where the walls and cover stand.
        ScenePieces.Solid(rt, "Yard", new Vector3(0f, -1f, 0f), new Vector3(40f, 2f, 40f), mud);
        // The wall, with a gap on the north, west and east sides.
        ScenePieces.Solid(rt, "WallSouth", new Vector3(0f, 1.1f, -19f), new Vector3(38f, 2.2f, 0.6f), stone);
        // Spans x −19 to −3 and its twin 3 to 19, leaving a gap 6 wide.
        ScenePieces.Solid(rt, "WallNorthWest", new Vector3(-11f, 1.1f, 19f), new Vector3(16f, 2.2f, 0.6f), stone);
        ScenePieces.Solid(rt, "WallNorthEast", new Vector3(11f, 1.1f, 19f), new Vector3(16f, 2.2f, 0.6f), stone);
        // This piece ends at z = 3 and the next starts at 9; the east pair leaves 8 to 12.
        ScenePieces.Solid(rt, "WallWestSouth", new Vector3(-19f, 1.1f, -8f), new Vector3(0.6f, 2.2f, 22f), stone);
        ScenePieces.Solid(rt, "WallWestNorth", new Vector3(-19f, 1.1f, 14f), new Vector3(0.6f, 2.2f, 10f), stone);
        ScenePieces.Solid(rt, "WallEastSouth", new Vector3(19f, 1.1f, -5.5f), new Vector3(0.6f, 2.2f, 27f), stone);
        ScenePieces.Solid(rt, "WallEastNorth", new Vector3(19f, 1.1f, 15.5f), new Vector3(0.6f, 2.2f, 7f), stone);

        ScenePieces.Solid(rt, "Barn", new Vector3(-7f, 3f, 13f), new Vector3(10f, 6f, 7f), barn);
        ScenePieces.Box(rt, "BarnDoor", new Vector3(-7f, 1.6f, 9.45f), new Vector3(3f, 3.2f, 0.1f), timber);
        foreach (var at in new[] { new Vector3(3f, 0f, 2f), new Vector3(-8f, 0f, -4f), new Vector3(10f, 0f, 10f), new Vector3(-2f, 0f, -4f) })
        {
            ScenePieces.Solid(rt, "HayBale", at + new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1f), hay);
            ScenePieces.Solid(rt, "HayBale", at + new Vector3(0.2f, 0.5f, 1.05f), new Vector3(1.6f, 1f, 1f), hay);
        }
        var tractor = ScenePieces.Solid(rt, "Tractor", new Vector3(-12f, 0.9f, 0f), new Vector3(1.8f, 1.8f, 3.2f), iron);
        tractor.transform.localRotation = MathUtil.Euler(0f, 25f, 0f);
        // At yaw 0 the ladder is on the south face and the ramp runs west, reaching the ground
        // near x = 6, so keep that strip clear.
        Lookout.Build(rt, "Hayloft", new Vector3(13f, 0f, 4f), 0f, new Vector3(4f, 3f, 4f), timber, timber);
    }
}
