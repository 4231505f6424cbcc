/*
 * Checks the end of a lost level: the death sequence, reviving and skipping. Die stops game time,
 * so the panels that follow are timed in real time, and RunFor still moves them forward. The tests
 * call buttons for a press that brings no video, and ReviveAfterVideo or SkipAfterVideo for the
 * result of a watched one. Online and offline differ in the skip button and in what is logged.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using static Gravewatch.Game.Tests.LevelEnd.LevelEndScene;

namespace Gravewatch.Game.Tests.LevelEnd;

public sealed class FailTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Death_StopsTimeAtOnce_FailedPanelAfterHalfASecondOfRealTime_LastGroupAfter1point1(bool online)
    {
        var l = Mission(online: online);
        // Shown by hand beforehand, so the test can see the failed panel replace it.
        l.gm.Refrences[5].SetActive(true);

        Die(l);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(l.player.crosshairUiObj!.activeSelf);
        Assert.False(l.player.painFadeObj!.activeSelf);
        Assert.Equal(online, l.gm.SkipLevel[0].GetComponent<Button>()!.interactable);
        Assert.Equal(online ? 0 : 1, l.LogCount("InternetNotAvailable"));

        // The checks fall at 0.45 and 0.55 s for the failed panel, then at 1.05 and 1.15 s for the
        // last group, on either side of 0.5 and 1.1 s.
        l.f.RunFor(0.45f);
        Assert.False(Shown(l, 2));
        Assert.True(Shown(l, 5));
        l.f.RunFor(0.1f);
        Assert.True(Shown(l, 2));
        Assert.True(Shown(l, 0));
        Assert.False(Shown(l, 5));

        l.f.RunFor(0.5f);
        Assert.False(Shown(l, 6));
        l.f.RunFor(0.1f);
        Assert.True(Shown(l, 6));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Revive_WithoutAVideo_ShowsTheFailedPanelAgainAndLeavesThePlayerDead(bool online, int logged)
    {
        var l = Mission(online: online);
        Die(l);
        l.f.RunFor(1.2f);
        // Both panels are hidden by hand, so finding them shown afterwards proves that the press
        // brought them back.
        l.gm.Refrences[2].SetActive(false);
        l.gm.Refrences[0].SetActive(false);

        l.gm.buttons("Yes");
        l.f.Frames(2);

        Assert.True(Shown(l, 2));
        Assert.True(Shown(l, 0));
        Assert.True(l.player.dead);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(logged, l.LogCount("InternetNotReachability * Yes* "));
    }

    [Fact]
    public void Revive_AfterTheVideo_PlaysOnFromTheDeathWithCountersKept()
    {
        var l = Mission(level: 3, stored: s => s.SetInt(PrefKeys.UnlockLevels, 1), target: 5);
        l.gm.CheckZombie();
        l.gm.CheckZombie();
        l.gm.FadeImg!.sceneObject.SetActive(true);
        Die(l);
        // At 0.7 s the last group is still due at 1.1 s. Reviving must cancel it, or it would
        // appear during the second of play that follows.
        l.f.RunFor(0.7f); // the failed panel is up, its last group not yet

        l.gm.ReviveAfterVideo();
        l.f.RunFor(1f);

        Assert.All(l.gm.Refrences, r => Assert.False(r.activeSelf));
        Assert.False(l.gm.FadeImg.sceneObject.activeSelf);
        Assert.False(l.player.dead);
        Assert.Equal(l.player.maximumHitPoints, l.player.hitPoints);
        Assert.True(l.player.crosshairUiObj!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The two kills made before the death still count. The target is 5, so the level is not
        // won and the unlocked count stays at 1.
        Assert.Equal(2, l.gm.x);
        Assert.Equal(1, l.store.GetInt(PrefKeys.UnlockLevels));
    }

    /// <summary>
    /// Without a video the press starts no load, unlocks nothing and leaves time stopped. The only
    /// difference offline is one log line.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Skip_WithoutAVideo_ChangesNothing(bool online, int logged)
    {
        var l = Mission(level: 3, online: online, stored: s => s.SetInt(PrefKeys.UnlockLevels, 1));
        var manager = l.gm;
        Die(l);
        l.f.RunFor(1.2f);

        l.gm.buttons("SkipLevel");
        l.f.Frames(2);

        Assert.Same(manager, GameManager.instance);
        Assert.Equal("Test", Scene(l));
        Assert.Equal(1, l.store.GetInt(PrefKeys.UnlockLevels));
        Assert.False(l.store.HasKey(PrefKeys.LevelSelection));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(logged, l.LogCount("InternetNotReachability * SkipLevel* "));
    }

    /// <summary>
    /// A skip unlocks like a win: level 7 is above 3, so the count rises by one to 4. With
    /// LevelUnlock set it stays at 3, but the level list opens all the same.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 3)]
    public void Skip_AfterTheVideo_CountsAsWonUnlessLevelUnlockIsSet_AndOpensTheLevelList(bool levelUnlock, int unlocked)
    {
        var l = Mission(level: 7, stored: s =>
        {
            s.SetInt(PrefKeys.UnlockLevels, 3);
            s.SetInt(PrefKeys.TotalCash, 100);
            if (levelUnlock) s.SetInt(PrefKeys.LevelUnlock, 1);
        });
        ScoreScript.coins = 30;
        Die(l);
        l.f.RunFor(1.2f);

        l.gm.SkipAfterVideo();
        l.f.Frames(2);

        Assert.Equal("Menu", Scene(l));
        Assert.Equal(unlocked, l.store.GetInt(PrefKeys.UnlockLevels));
        Assert.Equal("Shown", l.store.GetString(PrefKeys.LevelSelection));
        Assert.Equal(1f, Time.timeScale);
        // A skip does not bank the 30 coins, unlike the Next, Main and Restart buttons. They stay
        // in the counter for the next level's start to bank.
        Assert.Equal(100, l.store.GetInt(PrefKeys.TotalCash));
    }
}
