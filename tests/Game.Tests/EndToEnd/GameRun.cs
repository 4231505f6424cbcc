using Gravewatch.Controls;
using Gravewatch.Autoplay;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The whole game as the program starts it: everything installed, build index 0 loaded, stepped at 60 fps.</summary>
internal sealed class GameRun
{
    public const float Frame = 1f / 60f;

    public readonly MemoryLogSink log = new();
    public readonly SettingsStore store = SettingsStore.InMemory();
    public readonly Runtime rt;

    /// <param name="closeAdverts">Adverts close themselves, as under --autoplay; off, they wait for their Close.</param>
    /// <param name="saveProblem">What the program found wrong with the data folder, as it tells the game before the menu.</param>
    public GameRun(int seed = 3, bool offline = false, bool closeAdverts = true, string? saveProblem = null, bool autoplay = false,
        bool campaign = false)
    {
        // The level's coin counter is per thread and outlives a runtime: every game starts from none.
        ScoreScript.coins = 0;
        ScoreScript.TakeUnbanked();
        var l = new Log();
        l.AddSink(log);
        rt = new Runtime(new RuntimeOptions
        {
            defaultBindings = GameBindings.Create, seed = seed, log = l, store = store, offline = offline, autoplay = autoplay,
            campaign = campaign,
        });
        rt.Audio.device = new HeadlessAudioDevice(rt.Clock);
        rt.Application.saveProblem = saveProblem;
        GameStartup.Install(rt);
        Gravewatch.Platform.AdSdk.AdSdkSetup.CloseAdvertsAtOnce(rt, closeAdverts);
        rt.Scenes.LoadScene(0);
        rt.Step(0f);
        Frames(2);
    }

    public int scene => rt.Scenes.activeScene.buildIndex;

    public GameManager gm => GameManager.instance!;

    public KitPlayer player => Component.FindFirst<KitPlayer>()!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) rt.Step(Frame);
    }

    public bool RunUntil(Func<bool> done, float seconds) => rt.RunUntil(done, seconds, Frame);

    /// <summary>Clicks the named button and runs a frame; fails the test when there is none to click.</summary>
    public void Click(string button)
    {
        Assert.True(EventSystem.current!.SimulateClick(button), $"no button '{button}' to click");
        rt.Step(Frame);
    }

    /// <summary>Play, the mode, the level and the way in: the level's scene is on screen once this returns.</summary>
    public void StartMission(int level)
    {
        Click("Play");
        Click("MissionMode");
        Click("Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Click("Confirm");
    }

    /// <summary>The scripted player at the controls, as --autoplay puts it there.</summary>
    public void Autoplay() => player.sceneObject.AddComponent(new ScriptedPlayer());

    public void NoExceptions() => Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
}
