/*
 * Checks when each simulated advert network loads, fails, shows and finishes, by comparing the
 * strings an AdProbe records with the expected sequence. A test creates the fixture first, because
 * the SDK classes take no runtime argument, then loads a probe and runs time forward past the
 * configured delay. The networks differ in their callbacks, so expectations are kept per AdKind,
 * with Heyzap often the exception.
 */
using Gravewatch.Engine.Input;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Game.Tests.AdSdk;

public sealed class AdNetworkTests
{
    public static readonly TheoryData<AdKind> Kinds = new(Enum.GetValues<AdKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Load_WithFullFill_ReportsLoadedOnlyAfterTheDelay(AdKind kind)
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(fill: 1f, loadDelay: 1f));
        var probe = AdProbe.Load(kind);

        // 0.9 s falls just short of the 1 s delay and 1.1 s just past it, which pins the answer to
        // that interval.
        f.RunFor(0.9f);
        Assert.False(probe.loaded);
        Assert.Empty(probe.events);

        f.RunFor(0.2f);
        Assert.True(probe.loaded);
        Assert.Equal(kind == AdKind.Heyzap ? "available" : "loaded", Assert.Single(probe.events));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Load_WithNoFill_FailsWithAMessage(AdKind kind)
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(fill: 0f, loadDelay: 0.5f));
        var probe = AdProbe.Load(kind);
        f.RunFor(0.6f);

        Assert.False(probe.loaded);
        var failure = Assert.Single(probe.events);
        // Heyzap reports a bare state with no message. The other networks are matched by prefix,
        // since text may follow the reason.
        if (kind == AdKind.Heyzap) Assert.Equal("fetch_failed", failure);
        else Assert.StartsWith("failed: " + AdSimulation.NoFill, failure);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Load_Offline_FailsWithANetworkError(AdKind kind)
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(), offline: true);
        var probe = AdProbe.Load(kind);
        f.RunFor(1.1f);

        Assert.False(probe.loaded);
        var failure = Assert.Single(probe.events);
        if (kind == AdKind.Heyzap) Assert.Equal("fetch_failed", failure);
        else Assert.StartsWith("failed: " + AdSimulation.NetworkError, failure);
    }

    [Fact]
    public void Load_WhenTheConnectionDropsInFlight_Fails()
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config());
        var probe = AdProbe.Load(AdKind.AdMobInterstitial);
        // The load began while online, so this failure depends on reachability being looked at
        // again when the answer falls due.
        f.runtime.Application.internetReachable = false;
        f.RunFor(1.1f);

        Assert.Equal(["failed: " + AdSimulation.NetworkError], probe.events);
    }

    [Fact]
    public void Load_CountsRealTime_SoItAnswersWhileTheGameIsPaused()
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 1f));
        // With the time scale at 0, scaled game time stands still, so a load timed by it would
        // never finish.
        f.runtime.Clock.timeScale = 0f;
        var probe = AdProbe.Load(AdKind.AudienceRewardedVideo);
        f.RunFor(1.1f);

        Assert.True(probe.loaded);
    }

    /// <summary>
    /// Lists the full event sequence for an advert watched to its end. EngineAds has a second
    /// "loaded" because its placement reloads itself after finishing; AudienceInterstitial reports
    /// nothing between loading and closing.
    /// </summary>
    public static readonly TheoryData<AdKind, string[]> ShowOrders = new()
    {
        { AdKind.AdMobInterstitial, ["loaded", "opening", "closed"] },
        { AdKind.AdMobRewardedVideo, ["loaded", "opening", "started", "rewarded 1 coins", "closed"] },
        { AdKind.AudienceInterstitial, ["loaded", "closed"] },
        { AdKind.AudienceRewardedVideo, ["loaded", "impression", "closed", "activity destroyed"] },
        { AdKind.EngineAds, ["loaded", "started", "finish Finished", "loaded"] },
        { AdKind.Heyzap, ["available", "show", HZIncentivizedAd.ResultComplete, "hide"] },
    };

    [Theory]
    [MemberData(nameof(ShowOrders))]
    public void Show_WatchedToTheEnd_RaisesTheNetworksCallbacksInOrder(AdKind kind, string[] expected)
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 0.5f, showSeconds: 2f));
        var probe = AdProbe.Load(kind);
        f.RunFor(0.6f);

        probe.Show();
        // Showing uses the advert up at once, before any frame has run.
        Assert.False(probe.loaded);
        f.Tap(Key.Enter); // the countdown runs: no close yet
        f.RunFor(2f);
        // The 2 s countdown is over, but the advert stays up until it is closed by the player.
        Assert.True(AdSdkSetup.IsShowingAdvert(f.runtime));
        f.Tap(Key.Enter);
        f.RunFor(0.6f); // the engine maker's placement loads its next advert

        Assert.False(AdSdkSetup.IsShowingAdvert(f.runtime));
        Assert.Equal(expected, probe.events);
    }

    [Fact]
    public void Show_RewardedVideoWithRewardData_ReportsServerValidation()
    {
        // Both adverts are closed with Escape, so only the time watched separates them: 1.1 s
        // passes the 1 s length and is validated, while an immediate Escape is not.
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 0.1f, showSeconds: 1f, behaviour: "Skip"));
        // Reward data is what brings in the validation event; the same kind loaded without it goes
        // from "impression" straight to "closed".
        var watched = AdProbe.Load(AdKind.AudienceRewardedVideo, new FbRewardData { userId = "u", currency = "c" });
        f.RunFor(0.2f);
        watched.Show();
        f.RunFor(1.1f);
        f.Tap(Key.Escape);

        var skipped = AdProbe.Load(AdKind.AudienceRewardedVideo, new FbRewardData { userId = "u", currency = "c" });
        f.RunFor(0.2f);
        skipped.Show();
        f.Tap(Key.Escape);

        Assert.Equal(["loaded", "impression", "validated", "closed", "activity destroyed"], watched.events);
        Assert.Equal(["loaded", "impression", "not validated", "closed", "activity destroyed"], skipped.events);
    }

    /// <summary>
    /// The middle case shows that being skippable doesn't matter once the full length has run:
    /// Escape after 2.1 s of a 2 s advert still counts as Finished.
    /// </summary>
    [Theory]
    [InlineData("Finish", false, "finish Finished")]
    [InlineData("Skip", false, "finish Finished")]
    [InlineData("Skip", true, "finish Skipped")]
    public void EngineAds_OnFinish_TellsHowTheAdvertEnded(string behaviour, bool skipEarly, string expected)
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 0.1f, showSeconds: 2f, behaviour: behaviour));
        var probe = AdProbe.Load(AdKind.EngineAds);
        f.RunFor(0.2f);
        probe.Show();
        if (!skipEarly) f.RunFor(2.1f);
        f.Tap(Key.Escape);

        Assert.Equal(["loaded", "started", expected], probe.events);
    }

    [Fact]
    public void EngineAds_AFailedShow_ReportsAnErrorAndAFailedFinish_WithNothingOnScreen()
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 0.1f, behaviour: "Fail"));
        var probe = AdProbe.Load(AdKind.EngineAds);
        f.RunFor(0.2f);
        probe.Show();
        f.RunFor(0.05f);

        Assert.False(AdSdkSetup.IsShowingAdvert(f.runtime));
        Assert.Equal("loaded", probe.events[0]);
        // The probe keeps only errors that contain 'video' in quotes, so this also requires the
        // message to name the placement. No "started" comes before it.
        Assert.StartsWith("failed: ", probe.events[1]);
        Assert.Equal("finish Failed", probe.events[2]);
    }

    [Fact]
    public void EngineAds_ShowOfAPlacementNotReady_FailsAtOnce()
    {
        // A 5 s delay keeps the placement unready, so there is no "loaded" event; the error comes
        // first and the failed finish second.
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 5f));
        var probe = AdProbe.Load(AdKind.EngineAds);
        probe.Show();
        f.RunFor(0.05f);

        Assert.Equal(["failed: Placement 'video' is not ready", "finish Failed"], probe.events);
    }

    [Fact]
    public void Heyzap_SkippedIncentivisedAd_ReportsIncomplete()
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 0.1f, showSeconds: 3f, behaviour: "Skip"));
        var probe = AdProbe.Load(AdKind.Heyzap);
        f.RunFor(0.2f);
        probe.Show();
        // Escape comes long before the 3 s are up, so the result is incomplete, yet "hide" still
        // follows it.
        f.Tap(Key.Escape);

        Assert.Equal(["available", "show", HZIncentivizedAd.ResultIncomplete, "hide"], probe.events);
    }

    [Fact]
    public void Show_WhileAnotherAdvertIsUp_ShowsNothing()
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config(loadDelay: 0.1f));
        // These adverts are used without a probe because AdProbe drops the bool that Show returns.
        // Both are loaded, so the second is refused only because the first is on screen.
        var first = new FbInterstitialAd("a");
        var second = new FbInterstitialAd("b");
        first.LoadAd();
        second.LoadAd();
        f.RunFor(0.2f);

        Assert.True(first.Show());
        Assert.False(second.Show());
    }
}
