/*
 * Clicks the menu's reset button, answers its question and checks what is left in the store, the
 * menu and the rewards. Both tests start from Played, a menu whose store already holds cash,
 * unlocked levels, a bought gun, an audio setting of 0 and a three-day reward run. After an answer
 * they let two frames pass before comparing.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.Rewards;

namespace Gravewatch.Game.Tests.Rewards;

/// <summary>RESET PROGRESS: a question that defaults to no, then the menu in first-run state.</summary>
public sealed class ResetTests
{
    static MenuWorld Played() => new(s =>
    {
        s.SetInt(PrefKeys.TotalCash, 900);
        s.SetInt(PrefKeys.UnlockLevels, 5);
        s.SetInt(PrefKeys.audio, 0);
        s.SetInt(PrefKeys.ShotGun, 1);
        s.SetInt(RewardKeys.DailyLastDay, 3);
        s.SetInt(RewardKeys.DailyLastDate, 20260101);
    });

    [Fact]
    public void Question_OpensOnNo_AndNoKeepsEverything()
    {
        var w = Played();
        Assert.True(w.Click("ResetProgress"));
        Assert.True(Component.Find("ResetQuestion")!.activeSelf);
        Assert.Equal("ResetNo", EventSystem.current!.currentSelectedGameObject!.name);

        Assert.True(w.Click("ResetNo"));
        w.f.Frames(2);

        Assert.Null(Component.Find("ResetQuestion"));
        Assert.Equal(900, w.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(3, w.store.GetInt(RewardKeys.DailyLastDay));
    }

    [Fact]
    public void Yes_ErasesProgress_ForgetsCarriedCoins_AndKeepsTheOptions()
    {
        var w = Played();
        var rt = w.f.runtime;
        rt.PlayerOptions.values.mouseSensitivity = 2.5f;
        // Coins a skipped level left unbanked, carried to the next level start.
        ScoreScript.coins = 70;
        // Moves the 70 coins into the unbanked amount, which is static and outside the store, so
        // erasing keys alone would leave them to be paid out later.
        ScoreScript.ResetCounter();

        w.Click("ResetProgress");
        Assert.True(w.Click("ResetYes"));
        w.f.Frames(2);

        Assert.Equal(0, ScoreScript.TakeUnbanked());
        Assert.False(w.store.HasKey(PrefKeys.TotalCash));
        Assert.False(w.store.HasKey(RewardKeys.DailyLastDay));
        Assert.Equal("0", w.ui.RewardText!.text);
        Assert.Equal([0], w.Shown());
        Assert.Equal(0, w.OpenLocks());
        // Played stored 0 under the audio key, so sound running again shows that the setting went
        // back to its first-run state.
        Assert.False(rt.Audio.paused);
        Assert.True(RewardsKit.Of(rt).daily.canClaim);
        // The stored run stood at day 3; with its keys gone it begins at day 1.
        Assert.Equal(1, RewardsKit.Of(rt).daily.nextDay);
        Assert.Equal(2.5f, rt.PlayerOptions.values.mouseSensitivity);
        Assert.Contains("RewardSystem: all progress erased", w.f.log.Lines);
    }
}
