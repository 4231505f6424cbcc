/*
 * Checks what follows a won Mission level: the banner, the complete panel and the achievement
 * report. Each test builds a level through LevelEndScene.Mission and calls CheckZombie to set off
 * the win. The timing tests then run the clock to just before and just after the expected moment.
 */
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.GameServices;
using static Gravewatch.Game.Tests.LevelEnd.LevelEndScene;

namespace Gravewatch.Game.Tests.LevelEnd;

public sealed class WinTests
{
    /// <summary>
    /// Online the panel is due 2 + 2.5 + 4.0 = 8.5 seconds after the win and offline 2 + 3.5 = 5.5,
    /// the 2 being the banner's delay and the rest the values found in the log.
    /// </summary>
    [Theory]
    [InlineData(true, 8.5f, "2.5,4.0f")]
    [InlineData(false, 5.5f, "3.5f")]
    public void Win_ShowsBannerAfterTwoSecondsAndTheCompletePanelOnTime(bool online, float panelAt, string lines)
    {
        var l = Mission(online: online);
        ScoreScript.coins = 30;
        l.f.Frames(1);
        l.gm.WaveImg!.SetActive(true);

        l.gm.CheckZombie();
        Assert.True(GameManager.isLevel);
        Assert.False(l.gm.WaveImg.activeSelf);
        Assert.All(l.gm.RewardText, t => Assert.Equal("30", t.text));

        l.f.RunFor(1.95f);
        Assert.False(Shown(l, 4));
        Assert.True(l.player.crosshairUiObj!.activeSelf);
        l.f.RunFor(0.1f);
        Assert.True(Shown(l, 4));
        Assert.False(l.player.crosshairUiObj.activeSelf);
        Assert.Equal(1, l.Plays("won"));

        // 2.05 seconds have passed, so this stops 0.05 short of panelAt: online 2.05 + 6.4 = 8.45,
        // and the next run ends at 8.55.
        l.f.RunFor(panelAt - 2.1f);
        Assert.False(Shown(l, 1));
        Assert.Equal(1f, Time.timeScale);
        l.f.RunFor(0.1f);
        Assert.True(Shown(l, 1));
        Assert.True(Shown(l, 0));
        Assert.False(Shown(l, 4));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(lines.Split(','), l.f.log.Lines.Where(x => x is "2.5" or "4.0f" or "3.5f"));
    }

    [Fact]
    public void PauseDuringTheBanner_DelaysTheCompletePanelByThePause()
    {
        var l = Mission();
        l.gm.CheckZombie();
        l.f.RunFor(3f);
        Assert.True(Shown(l, 4));

        l.gm.buttons("pause");
        l.f.RunFor(4f);
        Assert.False(Shown(l, 1));
        l.gm.buttons("Resume");

        // The 3 seconds before the pause and these 5.45 make 8.45; the 4 paused seconds do not
        // count, so the panel is still due at 8.5 of played time.
        l.f.RunFor(5.45f);
        Assert.False(Shown(l, 1));
        l.f.RunFor(0.1f);
        Assert.True(Shown(l, 1));
    }

    [Theory]
    [InlineData(4, true, GPGSIds.achievement_beginner)]
    [InlineData(25, true, GPGSIds.achievement_zombie_hunter)]
    [InlineData(5, true, null)]
    [InlineData(4, false, null)]
    public void Win_ReportsTheLevelsAchievementOnlyWhenSignedIn(int level, bool signedIn, string? expected)
    {
        var l = Mission(level);
        var client = GameServicesClient.Instance;
        if (signedIn) client.Authenticate(_ => { });

        l.gm.CheckZombie();
        client.Authenticate(_ => { }); // a later sign-in reports nothing queued
        l.f.Frames(2);

        Assert.Equal(expected == null ? 0 : 1, client.reportCount);
        if (expected != null) Assert.Equal(100.0, client.Progress(expected));
    }
}
