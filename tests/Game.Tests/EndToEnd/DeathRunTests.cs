/*
 * Lets zombies kill the player in level 1 and checks what the failed panel offers: revive by
 * video, skip by video, or neither when offline. Killed plays up to the moment of death, with the
 * clock at time scale 0, and each test then runs frames itself to bring the panel up. The tests
 * read the level manager's panel groups by index, group 2 being the failed panel.
 */
using Gravewatch.Ads;
using Gravewatch.Content.Levels;
using Gravewatch.Frontend;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>Level 1 from the menu, the player struck down by the zombies, and the failed panel's ways on.</summary>
public sealed class DeathRunTests
{
    /// <summary>Into level 1 with one hit point left, until the zombies land a blow.</summary>
    static GameRun Killed(bool offline)
    {
        // One hit point makes the first blow fatal, so the death comes from a real attack and not
        // from a call in the test. The run returns before the panel is up.
        var run = new GameRun(offline: offline);
        run.StartMission(1);
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 1.2f));
        run.Frames(1);
        run.player.hitPoints = 1f;
        Assert.True(run.RunUntil(() => run.player.dead, 60f), "the zombies never killed the player");
        return run;
    }

    [Fact]
    public void Death_ShowsTheFailedPanelAfterHalfASecondOfRealTime()
    {
        var run = Killed(offline: false);
        var failed = run.gm.Refrences[2];
        // Game time stands still from here, so the panel's delay has to count real time or it
        // would never end.
        Assert.Equal(0f, run.rt.Clock.timeScale);

        // The two waits, 0.4 and then 0.2 seconds, close in on the half second from both sides.
        run.rt.RunFor(0.4f, GameRun.Frame);
        Assert.False(failed.activeSelf, "the failed panel came early");
        run.rt.RunFor(0.2f, GameRun.Frame);
        Assert.True(failed.activeSelf, "no failed panel half a second after death");
        run.NoExceptions();
    }

    [Fact]
    public void Yes_Offline_LeavesThePlayerDead_AndNeitherVideoButtonCanBePressed()
    {
        var run = Killed(offline: true);
        run.rt.RunFor(1.2f, GameRun.Frame);

        // SimulateClick returns false when the button cannot be pressed, which is the result
        // wanted here.
        Assert.False(Gravewatch.Engine.UI.EventSystem.current!.SimulateClick("Yes"));
        // The manager's own answer, were it asked anyway.
        run.gm.buttons("Yes");
        run.rt.RunFor(1f, GameRun.Frame);

        Assert.True(run.player.dead);
        Assert.Equal(0f, run.rt.Clock.timeScale);
        Assert.True(run.gm.Refrences[2].activeSelf);
        Assert.Contains("InternetNotReachability * Yes* ", run.log.Lines);
        Assert.False(Gravewatch.Engine.UI.EventSystem.current!.SimulateClick("SkipLevel"));
        Assert.Equal(LevelTable.TownScene, run.scene);
    }

    [Fact]
    public void Yes_WithAVideoReady_RevivesWhereThePlayerFell()
    {
        var run = Killed(offline: false);
        run.rt.RunFor(1.2f, GameRun.Frame);
        // Checked first so that a video which never loaded is reported as such and not as a failed
        // revive.
        Assert.True(AdsController.Instance!.IsOvraRewardedVideoReady(), "no rewarded video loaded by the time of death");
        var kills = run.gm.x;

        run.Click("Yes");
        run.Frames(2);

        Assert.False(run.player.dead);
        Assert.Equal(run.player.maximumHitPoints, run.player.hitPoints);
        Assert.Equal(1f, run.rt.Clock.timeScale);
        // Every panel gone but the play controls (group 5), which come back with play.
        for (var i = 0; i < run.gm.Refrences.Length; i++)
            Assert.True(run.gm.Refrences[i].activeSelf == (i == 5), $"{run.gm.Refrences[i].name} shown: {run.gm.Refrences[i].activeSelf}");
        // The revive carries on the same level, so kills made before death still count.
        Assert.Equal(kills, run.gm.x);
        // Play goes on: the revived player can be struck again.
        var hp = run.player.hitPoints;
        Assert.True(run.RunUntil(() => run.player.hitPoints < hp, 30f), "play did not go on after the revive");
        Assert.DoesNotContain(run.log.Lines, line => line.Contains("has no clip to play", StringComparison.Ordinal));
        run.NoExceptions();
    }

    [Fact]
    public void SkipLevel_WithAVideoReady_OpensTheNextLevelFromTheList()
    {
        var run = Killed(offline: false);
        run.rt.RunFor(1.2f, GameRun.Frame);
        // Read after death and compared after the skip: skipping opens level 2 but pays no coins.
        var cash = run.store.GetInt(PrefKeys.TotalCash);

        run.Click("SkipLevel");
        run.Frames(2);

        Assert.Equal(0, run.scene);
        Assert.Equal(1f, run.rt.Clock.timeScale);
        Assert.True(UIManager.instance!.Refrences[2].activeSelf, "the level list is not shown after the skip");
        Assert.Equal(1, run.store.GetInt(PrefKeys.UnlockLevels));
        Assert.Equal(cash, run.store.GetInt(PrefKeys.TotalCash));
        run.Click("Level2");
        run.NoExceptions();
    }
}
