/*
 * Checks the menu's cash bonus through its button, its caption and the stored cash. A video must
 * be reported as loaded before each payout, after which the button counts down until the next one
 * is due. The last test holds the amount against what early levels pay.
 */
using Gravewatch.Ads;
using Gravewatch.Content.Economy;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Frontend;

/// <summary>The menu's cash bonus: about a level's coins, at most once every ten minutes of play, the wait on its button.</summary>
public sealed class CashBonusTests
{
    static Button Bonus() => Gravewatch.Engine.Component.Find("CashBonus")!.GetComponent<Button>()!;

    static string Caption() => Bonus().transform.Find("Text")!.sceneObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Raises the ad network's loaded callback by hand, so no real video is needed.
    /// </summary>
    static void VideoReady() => FacebookadManagervideo.Instance!.RewardedVideoAdDidLoad();

    [Fact]
    public void Bonus_PaysOnce_ThenWaitsTenMinutesOfPlay_ShowingWhenItIsDue()
    {
        var w = new MenuWorld();
        VideoReady();
        Assert.Equal("+100 CASH  -  WATCH A VIDEO", Caption());

        Assert.True(w.Click("CashBonus"));
        w.f.Frames(1);
        Assert.Equal(CashBonus.RewardedCash, w.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal("NEXT CASH BONUS IN 10:00", Caption());
        Assert.False(Bonus().interactable);

        // Called by code while it waits: nothing paid, the video left for later.
        VideoReady();
        // This goes round the disabled button, so the refusal has to come from the method itself.
        var lines = w.LinesOf(() => w.ui.RewardedVideo());
        Assert.Contains("RewardedVideo cash bonus not due yet", lines);
        Assert.Equal(CashBonus.RewardedCash, w.store.GetInt(PrefKeys.TotalCash));
        Assert.True(AdsController.Instance!.IsOvraRewardedVideoReady());

        // Stopping one second short of the interval leaves "0:01" on the button; the 1.5 s after
        // it carry the wait past its end.
        w.f.runtime.RunFor(CashBonus.IntervalSeconds - 1f, 0.25f);
        Assert.Equal("NEXT CASH BONUS IN 0:01", Caption());
        w.f.runtime.RunFor(1.5f, 0.25f);
        Assert.True(Bonus().interactable);
        // No new video is loaded here: the one kept back by the refused call pays for this second
        // bonus.
        Assert.True(w.Click("CashBonus"));
        Assert.Equal(2 * CashBonus.RewardedCash, w.store.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void TheWait_OutlivesAMenuLoad_ButIsNeverStored()
    {
        var w = new MenuWorld();
        VideoReady();
        w.Click("CashBonus");
        var keys = w.store.GetInt(PrefKeys.TotalCash);

        w.f.runtime.Scenes.LoadScene(0);
        w.f.Frames(2);

        // The reload builds the menu anew, so the wait must be held somewhere that outlasts the
        // scene.
        Assert.False(Bonus().interactable);
        Assert.StartsWith("NEXT CASH BONUS IN", Caption());
        Assert.Equal(keys, w.store.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void Bonus_IsAboutOneLevelsCoins()
    {
        // The bonus must lie between the smallest and largest coin reward of the first eight
        // levels.
        var early = Gravewatch.Content.Levels.LevelTable.All.Take(8).Select(l => l.coins).ToArray();
        Assert.InRange(CashBonus.RewardedCash, early.Min(), early.Max());
    }
}
