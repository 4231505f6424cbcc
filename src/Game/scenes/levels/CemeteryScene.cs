using System.Numerics;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Levels 17 to 25: a walled graveyard at dusk. Hunters come through the north gate and over the side walls'
/// corners, patrols walk the graves, watchers stand by the crypt; a broken wall in the middle blocks their sight.
/// </summary>
internal sealed class CemeteryScene : MissionScene
{
    public const int Index = LevelTable.CemeteryScene;

    internal static readonly LevelArena Layout = new()
    {
        playerStart = new Vector3(0f, 0.05f, -13f),
        navMin = new Vector3(-20f, -1f, -20f),
        navMax = new Vector3(20f, 4f, 20f),
        gates = [new(0f, 0f, 16f), new(-15f, 0f, 15f), new(15f, 0f, 14f)],
        routes =
        [
            [new(-12f, 0f, -6f), new(-12f, 0f, 8f), new(-5f, 0f, 12f), new(-6f, 0f, -2f)],
            [new(8f, 0f, -4f), new(13f, 0f, 4f), new(8f, 0f, 12f)],
        ],
        watchPosts = [new(3.2f, 0f, 5.5f), new(-2.6f, 0f, -5.5f)],
        ammoSpots = [new(4f, 0f, -12f), new(-10f, 0f, 4f), new(10f, 0f, -8f)],
    };

    /// <summary>
    /// Used for both the sky property and the dusk lighting, so a change here reaches both.
    /// </summary>
    static readonly Color Sky = new(0.36f, 0.27f, 0.3f);

    public override string name => "Cemetery";

    public override int buildIndex => Index;

    protected override LevelArena arena => Layout;

    protected override Color sky => Sky;

    protected override void Environment(Runtime rt, Scene scene)
    {
        LevelSceneBuilder.Dusk(rt, scene, Sky, new Color(0.26f, 0.24f, 0.3f), new Vector3(28f, -35f, 0f), new Color(1f, 0.72f, 0.52f), 55f);
        var earth = new Material("earth", new Color(0.2f, 0.21f, 0.15f));
        var wall = new Material("wall", new Color(0.42f, 0.4f, 0.38f));
        var stone = new Material("gravestone", new Color(0.5f, 0.5f, 0.5f));
        var bark = new Material("bark", new Color(0.16f, 0.12f, 0.1f));
        var crypt = new Material("crypt", new Color(0.34f, 0.32f, 0.33f));

        ScenePieces.Solid(rt, "Floor", new Vector3(0f, -1f, 0f), new Vector3(40f, 2f, 40f), earth);
        ScenePieces.Solid(rt, "WallSouth", new Vector3(0f, 1.25f, -20f), new Vector3(40f, 2.5f, 0.6f), wall);
        ScenePieces.Solid(rt, "WallWest", new Vector3(-20f, 1.25f, 0f), new Vector3(0.6f, 2.5f, 40f), wall);
        ScenePieces.Solid(rt, "WallEast", new Vector3(20f, 1.25f, 0f), new Vector3(0.6f, 2.5f, 40f), wall);
        // The north wall has a gate in the middle the hunters come through.
        ScenePieces.Solid(rt, "WallNorthWest", new Vector3(-11.5f, 1.25f, 20f), new Vector3(17f, 2.5f, 0.6f), wall);
        ScenePieces.Solid(rt, "WallNorthEast", new Vector3(11.5f, 1.25f, 20f), new Vector3(17f, 2.5f, 0.6f), wall);
        ScenePieces.Solid(rt, "GatePostWest", new Vector3(-3f, 1.6f, 20f), new Vector3(0.9f, 3.2f, 0.9f), crypt);
        ScenePieces.Solid(rt, "GatePostEast", new Vector3(3f, 1.6f, 20f), new Vector3(0.9f, 3.2f, 0.9f), crypt);

        // A broken wall across the middle: cover from sight.
        ScenePieces.Solid(rt, "BrokenWall1", new Vector3(-5.5f, 0.9f, 2f), new Vector3(5f, 1.8f, 0.5f), wall);
        ScenePieces.Solid(rt, "BrokenWall2", new Vector3(-2.2f, 0.5f, 2f), new Vector3(1.6f, 1f, 0.5f), wall);
        // The crypt at the back right.
        ScenePieces.Solid(rt, "Crypt", new Vector3(8f, 1.5f, 9f), new Vector3(5f, 3f, 4f), crypt);
        ScenePieces.Solid(rt, "CryptRoof", new Vector3(8f, 3.2f, 9f), new Vector3(5.6f, 0.4f, 4.6f), wall);

        var random = new SeededRandom(5);
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < 6; col++)
        {
            if (random.Range(0f, 1f) < 0.25f) continue;
            // The last row keeps a walkway clear of the broken wall, so nobody is wedged between them.
            var at = new Vector3(-16f + col * 2.2f + random.Range(-0.3f, 0.3f), 0f, -13f + row * 3.8f + random.Range(-0.4f, 0.4f));
            var height = random.Range(0.6f, 1.1f);
            var grave = ScenePieces.Solid(rt, "Gravestone", at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.6f, height, 0.18f), stone);
            grave.transform.localRotation = MathUtil.Euler(random.Range(-8f, 8f), random.Range(-12f, 12f), random.Range(-6f, 6f));
        }
        // An ossuary platform by the east wall: a ladder on its south face, a ramp down to the graves.
        Lookout.Build(rt, "Ossuary", new Vector3(16f, 0f, -3f), 0f, new Vector3(4f, 3f, 4f), crypt, wall);
        Vector3[] trees = [new(-15f, 0f, -15f), new(-9f, 0f, 15f), new(14f, 0f, -11f), new(16f, 0f, 15f), new(-16f, 0f, 3f)];
        foreach (var at in trees)
        {
            ScenePieces.Solid(rt, "DeadTree", at + new Vector3(0f, 2f, 0f), new Vector3(0.35f, 4f, 0.35f), bark);
            var branch = ScenePieces.Box(rt, "Branch", at + new Vector3(0.5f, 3.2f, 0f), new Vector3(1.4f, 0.14f, 0.14f), bark);
            branch.transform.localRotation = MathUtil.Euler(0f, random.Range(0f, 180f), 35f);
        }
    }
}
