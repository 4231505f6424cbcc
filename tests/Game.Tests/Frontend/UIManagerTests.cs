/*
 * Drives the main menu through its buttons and public methods, then checks the panels shown, the
 * level locks and the settings store. A test builds its own MenuWorld; where stored progress
 * matters from the start, a callback fills the store before the menu reads it. The menu keeps two
 * things that the tests compare: the panel on screen and CurrentActivePanel, the depth that Back
 * counts down from. Keys written after the menu has started show up only once something makes it
 * read them again.
 */
using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class UIManagerTests
{
    [Fact]
    public void FirstRun_ShowsTheMainPanel_WithEveryLevelButTheFirstLocked()
    {
        var w = new MenuWorld();

        Assert.Equal([0], w.Shown());
        Assert.Equal(0, w.ui.CurrentActivePanel);
        // 24 locks serve 25 levels, because the first level has none: lock 0 belongs to Level2 and
        // lock 23 to Level25.
        Assert.Equal(24, w.ui.LevelsLock.Length);
        Assert.Equal(0, w.OpenLocks());
        Assert.Equal(0, w.ShownTexts());
        Assert.Equal("0", w.ui.RewardText!.text);
        // The scroll position is looked up by level number, and with no level stored the menu uses
        // the entry for level 1.
        Assert.Equal(w.ui.levelsvalue[1], w.ui.scrolbar!.value);
        Assert.Equal(-2, w.f.runtime.Application.sleepTimeout);
    }

    /// <summary>
    /// The stored count is clamped to the 24 locks, so 99 opens 24 and -3 opens none, while the
    /// stored "Unlock" overrides a count of 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 2)]
    [InlineData(24, false, 24)]
    [InlineData(99, false, 24)] // more than the list holds opens all it holds
    [InlineData(-3, false, 0)]
    [InlineData(0, true, 24)]
    public void Locks_FollowUnlockLevels_OrOpenForGoodWithLevelUnlock(int unlocked, bool allOpen, int open)
    {
        var w = new MenuWorld(s =>
        {
            s.SetInt(PrefKeys.UnlockLevels, unlocked);
            if (allOpen) s.SetString(PrefKeys.LevelUnlock, "Unlock");
        });

        Assert.Equal(open, w.OpenLocks());
        Assert.Equal(open, w.ShownTexts());
        w.Click("Play");
        w.Click("MissionMode");
        // Lock j guards button "Level" + (j + 2). With 2 unlocked, Level2 and Level3 take the
        // click and Level4 refuses it.
        for (var j = 0; j < open; j++) Assert.True(w.Click("Level" + (j + 2)));
        if (open < 24) Assert.False(w.Click("Level" + (open + 2)));
    }

    [Fact]
    public void LevelUnlock_KeepsCheckValuessAway_AndUnlockAllStoresIt()
    {
        var w = new MenuWorld();
        w.ui.LevelsText[5].SetActive(false);
        // Only the key's exact value opens the list: "x" leaves the locks shut through
        // CheckValuess, and lockLevels later replaces it with "Unlock".
        w.store.SetString(PrefKeys.LevelUnlock, "x");
        w.ui.CheckValuess();
        Assert.Equal(0, w.OpenLocks());

        w.ui.lockLevels();

        Assert.Equal(24, w.OpenLocks());
        Assert.Equal(24, w.ShownTexts());
        Assert.Equal("Unlock", w.store.GetString(PrefKeys.LevelUnlock));
    }

    [Fact]
    public void LevelList_RebuildsTheLocksWhenItFirstOpens()
    {
        var w = new MenuWorld();
        // The menu has already started, so this count stays unseen until the level list opens and
        // one frame has run.
        w.store.SetInt(PrefKeys.UnlockLevels, 3);
        Assert.Equal(0, w.OpenLocks());

        w.Click("Play");
        w.Click("MissionMode");
        w.f.Frames(1);

        Assert.Equal(3, w.OpenLocks());
        Assert.Equal(3, w.ShownTexts());
    }

    [Fact]
    public void ReturnFromALevel_ShowsTheListOneDeep_AndConsumesTheKey()
    {
        var w = new MenuWorld(s =>
        {
            s.SetString(PrefKeys.LevelSelection, "Shown");
            s.SetInt(PrefKeys.level, 25);
            s.SetInt(PrefKeys.TotalCash, 340);
        });

        // Panel 2 is shown at depth 1, not at depth 2 as when walked to by Play and MissionMode,
        // so a single Back reaches the main panel.
        Assert.Equal([2], w.Shown());
        Assert.Equal(1, w.ui.CurrentActivePanel);
        Assert.False(w.store.HasKey(PrefKeys.LevelSelection));
        Assert.Equal("340", w.ui.RewardText!.text);
        Assert.Equal(w.ui.levelsvalue[25], w.ui.scrolbar!.value);
        Assert.Equal(0f, w.ui.levelsvalue[25]); // the last row is at the bottom of the list

        w.Click("Back");
        Assert.Equal([0], w.Shown());
        // Loading the menu again shows that the key was used up: with it gone, the main panel
        // comes up and not the list.
        w.f.runtime.Scenes.LoadScene(0);
        w.f.Frames(2);
        Assert.Equal([0], w.Shown());
    }

    [Fact]
    public void PanelStack_DepthIsKeptApartFromWhatIsShown()
    {
        var w = new MenuWorld();
        var ui = w.ui;

        // Back at depth 0 shows panel 7 and leaves the depth at 0, so a repeated Back cannot drive
        // it negative.
        ui.Back();
        Assert.Equal([7], w.Shown());
        ui.Back();
        Assert.Equal([7], w.Shown());
        Assert.Equal(0, ui.CurrentActivePanel);

        ui.PanelIncreament();
        ui.PanelIncreament();
        Assert.Equal([7], w.Shown()); // going deeper shows nothing by itself
        // Sets the depth to 4, whatever it was before; Back then lowers it to 3 and shows the
        // panel of that number.
        ui.SetManualpanelActive(4);
        ui.Back();
        Assert.Equal([3], w.Shown());
        Assert.Equal(3, ui.CurrentActivePanel);

        // Neither 8 nor -1 matches a panel, so the call hides the one on show and puts nothing in
        // its place.
        ui.EnablePanels(8);
        Assert.Empty(w.Shown());
        ui.EnablePanels(-1);
        Assert.Empty(w.Shown());
    }

    [Fact]
    public void Menu_WalksDownAndBackUpThroughThePanels()
    {
        var w = new MenuWorld();
        w.Click("Play");
        Assert.Equal("1 at 1", State(w));
        w.Click("MissionMode");
        Assert.Equal("2 at 2", State(w));
        w.Click("Back");
        w.Click("Back");
        Assert.Equal("0 at 0", State(w));
        w.Click("Quit");
        w.Click("Stay");
        Assert.Equal("0 at 0", State(w));
    }

    /// <summary>
    /// Joins the shown panels with commas before the depth, so two panels left on together would
    /// read "1,2 at 2" and fail the comparison.
    /// </summary>
    static string State(MenuWorld w) => string.Join(",", w.Shown()) + " at " + w.ui.CurrentActivePanel;

    [Theory]
    [InlineData(false, false, "Inetrnet Not Available *RewardedVideo* ", 100)]
    [InlineData(true, false, "RewardedVideo Not Available", 100)]
    [InlineData(true, true, null, 200)]
    public void CashBonus_PaysOnlyWhenAVideoIsReady(bool online, bool ready, string? line, int total)
    {
        var w = new MenuWorld(s => s.SetInt(PrefKeys.TotalCash, 100));
        // Calls the ad's loaded callback directly, which makes a video ready without an ad
        // network.
        if (ready) FacebookadManagervideo.Instance!.RewardedVideoAdDidLoad();
        w.f.runtime.Application.internetReachable = online;

        var lines = w.LinesOf(() => w.Click("CashBonus"));

        Assert.Equal(total, w.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(total.ToString(), w.ui.RewardText!.text);
        // The paid case passes null because its proof is the total, 100 + 100 = 200, and not a
        // logged line.
        if (line != null) Assert.Contains(line, lines);
        // A paid bonus used up the video.
        Assert.False(AdsController.Instance!.IsOvraRewardedVideoReady());
    }

    [Fact]
    public void TextChangeAndDisables_UseTheirFields()
    {
        var w = new MenuWorld();
        w.ui.levelIndex = 3;
        w.ui.textChange();
        Assert.Equal((w.ui.Grenadetext[3], w.ui.Cashtext[3]), (w.ui.Grenade!.text, w.ui.Cash!.text));
        Assert.StartsWith("GRENADES", w.ui.Grenade.text);

        var button = Component.Find("Play")!.GetComponent<Gravewatch.Engine.UI.Button>()!;
        // Putting the Play button in this field shows that DisableLevelsBtn hides whatever button
        // the field holds.
        w.ui.AllLevelUnlock = button;
        w.ui.DisableLevelsBtn();
        Assert.False(button.sceneObject.activeSelf);
    }
}
