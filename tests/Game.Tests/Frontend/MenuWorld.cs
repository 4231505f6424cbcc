using Gravewatch.Engine;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Frontend;

/// <summary>The game's menu scene at build index 0, started, with empty stand-in scenes at 1 to 4 to load into.</summary>
internal sealed class MenuWorld
{
    public readonly GameFixture f;

    public MenuWorld(Action<SettingsStore>? stored = null, bool online = true, RuntimeOptions? options = null)
    {
        // The keys are the player's before the first menu load; later loads find what the game left.
        var first = true;
        f = new GameFixture((rt, scene) =>
        {
            rt.Application.internetReachable = online;
            if (first) stored?.Invoke(rt.Settings);
            first = false;
            new MenuScene().Build(rt, scene);
        }, options: options);
        for (var i = 1; i <= 4; i++) f.runtime.Scenes.Register(new LambdaScene("Level" + i, i, (_, _) => { }));
        f.Frames(1); // Start hooks
    }

    public SettingsStore store => f.store;

    public UIManager ui => UIManager.instance!;

    public MainMenu menu => MainMenu.instance!;

    public int scene => f.runtime.Scenes.activeScene.buildIndex;

    /// <summary>Clicks the named button as a player would; false when there is none to click.</summary>
    public bool Click(string button) => EventSystem.current!.SimulateClick(button);

    /// <summary>Which of UIManager's panels are shown.</summary>
    public int[] Shown()
    {
        var shown = new List<int>();
        for (var i = 0; i < ui.Refrences.Length; i++)
            if (ui.Refrences[i].activeSelf) shown.Add(i);
        return [.. shown];
    }

    public int OpenLocks() => ui.LevelsLock.Count(o => o.GetComponent<Button>()!.interactable);

    public int ShownTexts() => ui.LevelsText.Count(o => o.activeSelf);

    public string[] LinesOf(Action act)
    {
        f.log.Clear();
        act();
        return [.. f.log.Lines];
    }
}
