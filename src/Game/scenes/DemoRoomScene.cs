/*
 * Builds a room from a floor and three walls, leaving the side nearest the camera open, and puts a
 * crate in the middle. Build only places things; what happens afterwards comes from the components
 * it attaches, a Spinner on the crate and an EscapeToMenu that watches for the key and loads scene
 * 0.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes;

/// <summary>A small lit room with a spinning crate; Escape goes back to the menu.</summary>
internal sealed class DemoRoomScene : SceneDefinition
{
    public const int Index = 1;

    public override string name => "DemoRoom";

    public override int buildIndex => Index;

    public override void Build(Runtime runtime, Scene scene)
    {
        var haze = new Color(0.42f, 0.36f, 0.38f);
        scene.lighting.ambient = new Color(0.28f, 0.26f, 0.3f);
        // Sky, fog and camera background share one colour, so distant surfaces fade into it
        // without an edge.
        scene.lighting.sky = haze;
        scene.lighting.fogColor = haze;
        scene.lighting.fogStart = 4f;
        scene.lighting.fogEnd = 30f;
        ScenePieces.Sun(runtime, new Vector3(50f, 30f, 0f), new Color(1f, 0.85f, 0.7f));
        ScenePieces.MainCamera(runtime, new Vector3(0f, 2.2f, -7f), new Vector3(0f, 1f, 0f), haze);

        var floor = new Material("floor", new Color(0.35f, 0.33f, 0.3f));
        var wall = new Material("wall", new Color(0.55f, 0.5f, 0.45f));
        var crate = new Material("crate", new Color(0.6f, 0.42f, 0.22f));
        ScenePieces.Box(runtime, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(16f, 0.1f, 16f), floor);
        ScenePieces.Box(runtime, "WallNorth", new Vector3(0f, 1.5f, 8f), new Vector3(16f, 3f, 0.3f), wall);
        ScenePieces.Box(runtime, "WallWest", new Vector3(-8f, 1.5f, 0f), new Vector3(0.3f, 3f, 16f), wall);
        ScenePieces.Box(runtime, "WallEast", new Vector3(8f, 1.5f, 0f), new Vector3(0.3f, 3f, 16f), wall);
        // Centred at height 1 and 1.2 tall, the crate's underside is at 0.4, clear of the floor's
        // top at 0.
        ScenePieces.Box(runtime, "Crate", new Vector3(0f, 1f, 1f), new Vector3(1.2f, 1.2f, 1.2f), crate).AddComponent(new Spinner());

        new SceneObject(runtime, "Exit").AddComponent(new EscapeToMenu());
    }
}
