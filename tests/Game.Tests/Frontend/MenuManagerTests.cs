/*
 * Tests MenuManager on its own, over plain panels and three level buttons instead of the full menu
 * scene. World writes the stored keys first, then builds the panels and buttons, and adds the
 * manager last, so the manager finds the keys when it sets the locks. The tests then select levels
 * and check the usable buttons, the visible panel, the stored level and the scene that is loaded.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.Ui;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class MenuManagerTests
{
    /// <summary>A MenuManager over six panels and three level buttons named "0" to "2".</summary>
    sealed class World
    {
        public readonly GameFixture f;
        public MenuManager mm = null!;
        public SceneObject[] panels = null!;
        public SceneObject weapons = null!;
        public readonly ScriptedInputDevice input = new();

        public World(Action<Gravewatch.Engine.Settings.SettingsStore>? stored = null, bool lockLevel = true)
        {
            f = new GameFixture((rt, _) =>
            {
                stored?.Invoke(rt.Settings);
                var canvas = UiPieces.Canvas(rt).transform;
                panels = new SceneObject[6];
                for (var i = 0; i < panels.Length; i++) panels[i] = new SceneObject(rt, "Panel" + i, canvas);
                weapons = new SceneObject(rt, "Weapons");
                var levels = new SceneObject[3];
                // The click handlers capture the mm field before it is assigned. That works
                // because they read it only when clicked, after the manager has been created
                // below.
                for (var i = 0; i < levels.Length; i++)
                    levels[i] = UiPieces.Button(panels[0].transform, i.ToString(), "", new(0.5f, 0.5f), new(i * 120f, 0f), new(100f, 40f),
                        () => mm.SetLevelInfo()).sceneObject;
                mm = new SceneObject(rt, "MenuManager").AddComponent(new MenuManager
                {
                    Refrences = panels, Weapons = weapons, Levels = levels, LockLevel = lockLevel,
                });
            });
            f.runtime.Input.device = input;
            // Seven empty scenes are registered so that every level in the tests has a build index
            // to load.
            for (var i = 1; i <= 7; i++) f.runtime.Scenes.Register(new LambdaScene("Level" + i, i, (_, _) => { }));
        }

        public bool Usable(int i) => mm.Levels[i].GetComponent<Button>()!.interactable;

        public int[] Shown() => [.. Enumerable.Range(0, panels.Length).Where(i => panels[i].activeSelf)];
    }

    /// <summary>
    /// A button opens only for the exact key, "Level" followed by its number: "level0" and "Level
    /// 1" open nothing. Level3 has no button among the three and is ignored, and no level is open
    /// by default, not even the first.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { false, false, false })]
    [InlineData(new[] { "Level1" }, new[] { false, true, false })]
    [InlineData(new[] { "Level0", "Level2", "Level3" }, new[] { true, false, true })]
    [InlineData(new[] { "level0", "Level 1" }, new[] { false, false, false })]
    public void LevelStatus_OpensTheButtonsWhoseKeyExists(string[] keys, bool[] usable)
    {
        var w = new World(s =>
        {
            foreach (var key in keys) s.SetString(key, "");
        });

        Assert.Equal(usable, new[] { w.Usable(0), w.Usable(1), w.Usable(2) });
        Assert.Equal([0], w.Shown());
    }

    [Fact]
    public void WithoutLockLevel_TheButtonsStayAsBuilt()
    {
        var w = new World(lockLevel: false);
        Assert.True(w.Usable(0) && w.Usable(1) && w.Usable(2));
    }

    /// <summary>
    /// Levels 3, 4 and 5 share the scene at build index 3, while the other levels load the scene
    /// with their own number.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    public void SelectLevel_StoresItAndLoadsItsSceneInTheBackground(int level, int buildIndex)
    {
        var w = new World();
        w.mm.CurrentSelectedLevel = level;

        w.mm.SelectLevel();

        Assert.Equal(level, w.f.store.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal([5], w.Shown());
        // Panel 5 is already visible while the old scene is still active, so the load finishes
        // later. RunUntil then waits up to 2 s for the switch.
        Assert.Equal(0, w.f.runtime.Scenes.activeScene.buildIndex);
        w.f.runtime.RunUntil(() => w.f.runtime.Scenes.activeScene.buildIndex != 0, 2f);
        Assert.Equal(buildIndex, w.f.runtime.Scenes.activeScene.buildIndex);
    }

    [Fact]
    public void SetLevelInfo_TakesTheNumberFromTheButtonName_OrStops()
    {
        // Locking is off because no keys are stored, and a locked button could not be clicked.
        var w = new World(lockLevel: false);
        // The button sits at index 2 but is renamed to 12, so a result of 12 can come only from
        // its name.
        w.mm.Levels[2].name = "12";
        w.f.log.Clear();
        Assert.True(EventSystem.current!.SimulateClick("12"));
        Assert.Equal(12, w.mm.CurrentSelectedLevel);
        Assert.Equal(1, w.mm.CurrentActivePanel);
        Assert.Equal([3], w.Shown());
        Assert.Contains("Current Selected Level Is : 12", w.f.log.Lines);

        // Panel 0 holds the level buttons and was hidden by the first click, so it must be shown
        // again before the next one.
        w.mm.EnablePanel(0);
        w.mm.Levels[1].name = "Level1";
        Assert.True(EventSystem.current!.SimulateClick("Level1"));
        // "Level1" is not a plain number, so the click changes nothing: the level stays 12 and
        // panel 0 stays visible.
        Assert.Equal((12, 1), (w.mm.CurrentSelectedLevel, w.mm.CurrentActivePanel));
        Assert.Equal([0], w.Shown());
    }
}
