/*
 * Follows prizes from the REWARDS button to the stored cash, clicking through the menu and reading
 * its labels, its mark and the store. Menu opens the game on a settable clock and clicks through
 * to the rewards panel, so its tests begin there. Expected sums come from the loaded prize table,
 * so new amounts do not break them. The malformed-table test builds its own world instead, on a
 * temporary content folder written before the menu starts.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.Rewards;

namespace Gravewatch.Game.Tests.Rewards;

/// <summary>The rewards as a player meets them: the REWARDS button on the main panel, its panel, and the cash they pay.</summary>
public sealed class RewardsMenuTests
{
    /// <summary>
    /// 18:00 UTC leaves six hours to midnight, which the daily countdown test expects as "6h 00m".
    /// </summary>
    readonly SetWallClock _clock = new(new DateTimeOffset(2026, 6, 1, 18, 0, 0, TimeSpan.Zero));

    MenuWorld Menu(Action<Engine.Settings.SettingsStore>? stored = null)
    {
        var w = new MenuWorld(stored, options: new RuntimeOptions { wallClock = _clock });
        Assert.True(w.Click("Rewards"));
        w.f.Frames(1);
        // Panel 5 must be the only one showing, so a main panel left open behind the rewards would
        // fail here.
        Assert.Equal([5], w.Shown());
        return w;
    }

    /// <summary>
    /// Daily rewards are looked up by day, from 1, while timed rewards are looked up by index, from
    /// 0.
    /// </summary>
    static int Day1 => DailyRewards.instance.GetReward(1)!.amount;

    static SceneObject Mark() => UIManagerMain().transform.Find("Rewards/Mark")!.sceneObject;

    static SceneObject UIManagerMain() => Gravewatch.Frontend.UIManager.instance!.Refrences[0];

    [Theory]
    [InlineData(250)]
    [InlineData(null)] // no "TotalCash" key: exactly the prize
    public void DailyClaim_PaysTotalCash_AndTheLabelShowsIt2_5SecondsLater(int? cash)
    {
        var w = Menu(s => { if (cash is { } c) s.SetInt(PrefKeys.TotalCash, c); });
        var before = w.ui.RewardText!.text;

        Assert.True(w.Click("ClaimDaily"));

        var total = (cash ?? 0) + Day1;
        Assert.Equal(total, w.store.GetInt(PrefKeys.TotalCash));
        Assert.Contains("TotalCash" + total, w.f.log.Lines);
        // The store is paid at once but the label lags: at 2.4 seconds it must still show the old
        // text, and at 2.6 the new total.
        w.f.RunFor(2.4f);
        Assert.Equal(before, w.ui.RewardText.text);
        w.f.RunFor(0.2f);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), w.ui.RewardText.text);
    }

    [Fact]
    public void DoubleClick_OnAClaimButton_PaysOnce()
    {
        var w = Menu();
        Assert.True(w.Click("ClaimDaily"));
        // No frame has run since the first click, so the button must already refuse; the click
        // after two frames checks that it stays that way.
        Assert.False(w.Click("ClaimDaily"));
        Assert.True(w.Click("ClaimTimed0"));
        Assert.False(w.Click("ClaimTimed0"));
        w.f.Frames(2);
        Assert.False(w.Click("ClaimDaily"));

        Assert.Equal(Day1 + TimedRewards.instance.GetReward(0)!.amount, w.store.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void TimedClaim_IsPaidToTotalCash_Once()
    {
        var w = Menu(s => s.SetInt(PrefKeys.TotalCash, 10));
        Assert.True(w.Click("ClaimTimed1"));
        w.f.Frames(1);
        Assert.Equal(10 + TimedRewards.instance.GetReward(1)!.amount, w.store.GetInt(PrefKeys.TotalCash));
        Assert.False(w.Click("ClaimTimed1"));
    }

    [Fact]
    public void ClaimWhileTheListenerIsOff_KeepsTheDayForLater()
    {
        var w = Menu();
        var listeners = Component.Find("RewardsIntegration")!;
        listeners.SetActive(false);
        // The click itself succeeds because the button is still live, but with the listener off
        // the claim is refused and no cash is written.
        Assert.True(w.Click("ClaimDaily"));
        Assert.False(w.store.HasKey(PrefKeys.TotalCash));

        listeners.SetActive(true);
        w.f.Frames(1);
        Assert.True(w.Click("ClaimDaily"));
        Assert.Equal(Day1, w.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(1, w.store.GetInt(RewardKeys.DailyLastDay));
    }

    [Fact]
    public void Mark_ShowsWhileAPrizeIsReady()
    {
        var w = Menu();
        // activeSelf is the mark's own flag, so it can be true while the main panel that holds it
        // is hidden.
        Assert.True(Mark().activeSelf);
        w.Click("ClaimDaily");
        w.Click("ClaimTimed0");
        w.Click("ClaimTimed1");
        Assert.True(w.Click("Back"));
        w.f.Frames(1);
        Assert.Equal([0], w.Shown());
        Assert.False(Mark().activeSelf);

        // Half an hour brings timed prize 0 due again. It is 18:30 on the same day, so the daily
        // prize stays claimed and cannot be what lights the mark.
        _clock.Advance(TimeSpan.FromMinutes(30));
        w.f.Frames(1);
        Assert.True(Mark().activeSelf);
    }

    [Fact]
    public void Countdowns_ShowTheTimeLeft_AndTheDaysClaimed()
    {
        var w = Menu(s => s.SetInt(RewardKeys.DailyLastDay, 2));
        w.Click("ClaimDaily");
        w.f.Frames(1);

        Assert.Equal("6h 00m", Label("DailyCountdown"));
        // Two days were stored as claimed and this claim adds the third. No last date was stored,
        // so nothing blocks today's prize.
        Assert.Equal(3, Component.Find("RewardsPanel")!.GetComponent<Scenes.RewardsView>()!.dayClaimed.Count(c => c.activeSelf));
        w.Click("ClaimTimed0");
        w.f.Frames(1);
        Assert.Equal("30:00", TimedCountdown(0));
        _clock.Advance(TimeSpan.FromSeconds(61));
        w.f.Frames(1);
        // 1800 - 61 = 1739 seconds, which is 28 minutes and 59 seconds.
        Assert.Equal("28:59", TimedCountdown(0));
        Assert.Equal("READY", TimedCountdown(1));
    }

    static string Label(string name) => Component.Find("RewardsPanel")!.transform.Find(name)!.sceneObject.GetComponent<Text>()!.text;

    static string TimedCountdown(int i) =>
        Component.Find("RewardsPanel")!.transform.Find("Timed" + i + "/Countdown")!.sceneObject.GetComponent<Text>()!.text;

    /// <summary>
    /// A null problem checks only the general "is malformed" line, as for the prize without a unit
    /// and the JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{ \"daily\": [ { \"unit\": \"COINS\", \"amount\": -5 } ] }", "a prize of -5 COINS is negative")]
    [InlineData("{ \"timed\": [ { \"unit\": \"COINS\", \"amount\": 5, \"waitMinutes\": 0 } ] }", "a timed prize waits 0 minutes; 1 minute to a week is allowed")]
    [InlineData("{ \"daily\": {} }", "a prize list is not an array")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{ \"daily\": [ { \"amount\": 5 } ] }", null)]
    [InlineData("{ \"daily\": [ ", null)]
    public void MalformedTable_LeavesNoPrizes_WithOneLineSayingWhy(string json, string? problem)
    {
        var content = Directory.CreateTempSubdirectory("gw-rewards-");
        try
        {
            // The table must be in place before MenuWorld is built, since the runtime is given
            // this folder as its content root.
            File.WriteAllText(Path.Combine(content.FullName, RewardTable.FileName), json);
            var w = new MenuWorld(options: new RuntimeOptions { wallClock = _clock, contentRoot = content.FullName });
            var lines = w.f.log.Lines.Where(l => l.StartsWith("rewards:", StringComparison.Ordinal)).ToArray();
            var line = Assert.Single(lines);
            Assert.StartsWith("rewards: rewards.json is malformed (", line);
            if (problem != null) Assert.Contains(problem, line);
            // A bad table must not block the menu: the panel still opens, with no prize to claim
            // and no mark.
            Assert.True(w.Click("Rewards"));
            w.f.Frames(1);
            Assert.Equal("NO PRIZES TODAY", Label("DailyStatus"));
            Assert.False(w.Click("ClaimDaily"));
            Assert.False(Mark().activeSelf);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }
}
