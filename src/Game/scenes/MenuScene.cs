using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.Services;
using Gravewatch.Level;

namespace Gravewatch.Scenes;

/// <summary>The title screen: a dusk graveyard behind the title, "Play" and "Quit".</summary>
internal sealed class MenuScene : SceneDefinition
{
    public override string name => "Menu";

    public override int buildIndex => 0;

    public override void Build(Runtime runtime, Scene scene)
    {
        // A level left from its pause or end panel leaves time stopped and the cursor captured.
        runtime.Clock.timeScale = 1f;
        runtime.Application.cursorLock = CursorLockMode.None;
        runtime.Application.cursorVisible = true;

        var dusk = new Color(0.32f, 0.22f, 0.26f);
        scene.lighting.ambient = new Color(0.22f, 0.2f, 0.26f);
        scene.lighting.sky = dusk;
        scene.lighting.fogColor = dusk;
        scene.lighting.fogStart = 12f;
        scene.lighting.fogEnd = 70f;
        ScenePieces.Sun(runtime, new Vector3(25f, -40f, 0f), new Color(1f, 0.7f, 0.5f), 0.9f);
        ScenePieces.MainCamera(runtime, new Vector3(0f, 1.7f, -6f), new Vector3(0f, 1.2f, 4f), dusk);
        Graveyard(runtime);

        var canvas = UiPieces.Canvas(runtime).transform;
        UiPieces.Label(canvas, "Title", "GRAVEWATCH", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(900f, 120f), 96, bold: true);
        UiPieces.Label(canvas, "Tagline", "hold the line until the last of them falls", new Vector2(0.5f, 0.68f), Vector2.Zero,
            new Vector2(900f, 40f), 26, color: new Color(0.8f, 0.75f, 0.68f));
        UiPieces.Button(canvas, "Play", "PLAY", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(320f, 70f),
            () => PlayMission(runtime));
        UiPieces.Button(canvas, "TestRange", "TEST RANGE", new Vector2(0.5f, 0.42f), new Vector2(0f, -95f), new Vector2(320f, 70f),
            () => runtime.Scenes.LoadScene(Range.TestRangeScene.Index));
        UiPieces.Button(canvas, "Quit", "QUIT", new Vector2(0.5f, 0.42f), new Vector2(0f, -190f), new Vector2(320f, 70f),
            runtime.Application.Quit);
        if (runtime.Options.autoplay) new SceneObject(runtime, "Autoplay").AddComponent(new AutoplayMenu());
    }

    /// <summary>Until the mode and level lists exist, Play starts the first Mission level.</summary>
    static void PlayMission(Runtime runtime)
    {
        runtime.Settings.SetString(PrefKeys.Mode, "Mission");
        runtime.Settings.SetInt(PrefKeys.level, 1);
        runtime.Scenes.LoadScene(Range.ZombieRangeScene.Index);
    }

    static void Graveyard(Runtime rt)
    {
        var ground = new Material("ground", new Color(0.18f, 0.22f, 0.15f));
        var stone = new Material("stone", new Color(0.45f, 0.45f, 0.48f));
        ScenePieces.Box(rt, "Ground", new Vector3(0f, -0.05f, 10f), new Vector3(60f, 0.1f, 60f), ground);
        for (var i = 0; i < 14; i++)
        {
            var x = (i % 7 - 3) * 2.2f + (i / 7) * 1.1f;
            var z = 4f + (i / 7) * 3f;
            var stoneObj = ScenePieces.Box(rt, "Gravestone", new Vector3(x, 0.5f, z), new Vector3(0.8f, 1f + (i % 3) * 0.2f, 0.2f), stone);
            stoneObj.transform.eulerAngles = new Vector3(0f, (i * 37 % 20) - 10f, (i * 13 % 8) - 4f);
        }
    }
}
