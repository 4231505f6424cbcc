/*
 * Drives the main menu by clicking its buttons by name, or by calling MainMenu directly, and
 * checks what ends up in the stored preferences, the log, the labels and the active scene.
 * MenuWorld starts the real menu at build index 0 beside empty scenes 1 to 4, so a changed index
 * proves that a load took place. A load comes one second of game time after it is asked for, so
 * the tests step to just under or just over that second.
 */
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Ui;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class MainMenuTests
{
    /// <summary>
    /// The logged text and the stored index are separate results: the survival row logs
    /// SceneIndex115 while SceneIndex is still 5. A name without a mode in it is stored all the
    /// same, but SetSceneLoad then logs no index and leaves SceneIndex at 0.
    /// </summary>
    [Theory]
    [InlineData("MissionTest", "SceneIndex5", 5)]
    [InlineData("SurvivalTest", "SceneIndex115", 5)]
    [InlineData("MissionSurvival", "SceneIndex5", 5)] // Mission is tested first
    [InlineData("mission", null, 0)] // case matters
    [InlineData("Arcade", null, 0)]
    public void Mode_IsTheClickedButtonsName_AndOnlyAModeLetsTheSceneBeSet(string button, string? line, int sceneIndex)
    {
        var w = new MenuWorld();
        var modes = w.ui.Refrences[1];
        // SelectMode takes no argument and reads the clicked button's name, so each case needs a
        // real button on the mode panel, visible once Play is clicked.
        UiPieces.Button(modes.transform, button, button, new(0.5f, 0.1f), default, new(100f, 40f), () => w.menu.SelectMode());
        w.Click("Play");

        var lines = w.LinesOf(() =>
        {
            Assert.True(w.Click(button));
            w.menu.SetSceneLoad(5);
        });

        Assert.Equal(button, w.store.GetString(PrefKeys.Mode));
        Assert.Contains("CurrentMode" + button, lines);
        Assert.Equal(line, lines.FirstOrDefault(l => l.StartsWith("SceneIndex", StringComparison.Ordinal)));
        Assert.Equal(sceneIndex, w.menu.SceneIndex);
    }

    [Fact]
    public void Confirm_LoadsTheChosenLevelOneSecondLater_WhileAnInterstitialIsAskedAtOnce()
    {
        var w = new MenuWorld(s => s.SetInt(PrefKeys.UnlockLevels, 24));
        w.Click("Play");
        w.Click("MissionMode");
        Assert.True(w.Click("Level9"));
        Assert.Equal("LEVEL 9", FindText(w, "ChosenLevel"));
        var lines = w.LinesOf(() => w.Click("Confirm"));

        // Comparing the first two lines fixes their order, with the scene line before the ad line,
        // and ignores whatever is logged later.
        Assert.Equal(["SceneLoad" + LevelTable.DocksScene, "Interstitial ad not ready at the moment! Please try again later!"], lines.Take(2));
        Assert.Equal([3], w.Shown());
        Assert.Equal("MissionMode", w.store.GetString(PrefKeys.Mode));
        Assert.Equal(9, w.store.GetInt(PrefKeys.level));
        Assert.Equal("GRENADES  " + LevelTable.Get(9)!.grenades, w.ui.Grenade!.text);

        w.f.RunFor(0.95f);
        Assert.Equal(0, w.scene);
        // The two runs add up to 1.05 s, so the load falls between 0.95 s and 1.05 s.
        w.f.RunFor(0.1f);
        Assert.Equal(LevelTable.DocksScene, w.scene);
    }

    [Fact]
    public void LoadWait_RunsOnGameTime_AndReadsTheTargetWhenItEnds()
    {
        var w = new MenuWorld();
        w.store.SetString(PrefKeys.Mode, "Mission");
        w.menu.SetSceneLoad(1);
        w.menu.SceneLoad_();

        Time.timeScale = 0f;
        w.f.RunFor(2f);
        Assert.Equal(0, w.scene);
        Time.timeScale = 1f;
        // The target changes from 1 to 2 while the wait is pending. Scene 2 loading shows that the
        // index is read at the end of the wait, not when SceneLoad_ is called.
        w.menu.SetSceneLoad(2);
        w.f.RunFor(1.05f);

        Assert.Equal(2, w.scene);
    }

    [Fact]
    public void Confirm_WithoutAScene_ReloadsTheMenu()
    {
        var w = new MenuWorld();
        var first = w.menu;

        w.menu.SceneLoad_();
        w.f.RunFor(1.05f);

        Assert.Equal(0, w.scene);
        // The build index is 0 before and after, so only the destroyed old menu and the new
        // instance prove that a reload happened.
        Assert.True(first.destroyed);
        Assert.NotSame(first, w.menu);
    }

    [Fact]
    public void Survival_LoadsTheArena()
    {
        var w = new MenuWorld();
        w.Click("Play");
        w.Click("SurvivalMode");
        w.f.RunFor(1.05f);

        Assert.Equal("SurvivalMode", w.store.GetString(PrefKeys.Mode));
        Assert.Equal(LevelTable.SurvivalScene, w.scene);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(25, true)]
    [InlineData(26, false)] // past the arrays: the labels keep their text
    [InlineData(-1, false)]
    public void Levels_StoresTheNumber_AndShowsItsTextsWhenTheArraysHoldThem(int level, bool shown)
    {
        var w = new MenuWorld();
        w.ui.Grenade!.text = "before";
        w.ui.Cash!.text = "before";

        w.menu.levels(level);

        Assert.Equal(level, w.store.GetInt(PrefKeys.level));
        // The arrays are indexed only when shown is true, so the cases 26 and -1 never read
        // outside them here. The number is stored in every case.
        Assert.Equal(shown ? w.ui.Grenadetext[level] : "before", w.ui.Grenade.text);
        Assert.Equal(shown ? w.ui.Cashtext[level] : "before", w.ui.Cash.text);
    }

    [Fact]
    public void Levels_PassTheirNumberAndScene_AndOnlyLevelOneStartsOpen()
    {
        var w = new MenuWorld();
        w.Click("Play");
        w.Click("MissionMode");
        Assert.False(w.Click("Level2"));
        Assert.False(w.Click("Confirm")); // nothing picked yet

        for (var n = 1; n <= LevelTable.Count; n++)
        {
            w.ui.UnlockAllLevels();
            // The click fails on a locked level, so the unlock has to come before it.
            Assert.True(w.Click("Level" + n));
            Assert.Equal(n, w.store.GetInt(PrefKeys.level));
            Assert.Equal(LevelTable.Get(n)!.sceneIndex, w.menu.SceneIndex);
        }
    }

    [Fact]
    public void QuitAndLeave_AsksFirst_ThenQuits()
    {
        var w = new MenuWorld();
        w.Click("Quit");
        Assert.Equal([7], w.Shown());
        // The first click only brings up panel 7; the quit request must wait for the confirm
        // button.
        Assert.False(w.f.runtime.Application.quitRequested);

        var lines = w.LinesOf(() => w.Click("QuitConfirm"));

        Assert.True(w.f.runtime.Application.quitRequested);
        Assert.Contains("<b><color=red>Application.Quit</color></b>", lines);
    }

    static string FindText(MenuWorld w, string name) => Component.Find(name)!.GetComponent<Gravewatch.Engine.UI.Text>()!.text;
}
