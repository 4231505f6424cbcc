/*
 * Checks the order in which the ad managers hand a request on when they have no advert, using the
 * log lines as evidence. Each test builds an AdsWorld, fakes the load callbacks of the networks it
 * wants ready, then calls a show method through LinesOf and compares the lines in order. A shown
 * advert is used up, so a repeated call without a new load callback reaches the next step of the
 * chain.
 */
namespace Gravewatch.Game.Tests.Ads;

public sealed class AdChainTests
{
    const string IntNotReady = "Interstitial ad not ready at the moment! Please try again later!";
    const string VideoNotReady = "Rewarded video is not ready at the moment! Please try again later!";

    /// <summary>
    /// AdMob wins when both are loaded, Audience Network comes next, and with neither loaded the
    /// chain ends in the not-ready message and a new request. Offline, nothing is logged even with
    /// both loaded.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, new[] { "AdShow" })]
    [InlineData(true, true, true, new[] { "AdShow" })]
    [InlineData(true, false, true, new[] { "FB ads Show" })]
    [InlineData(true, false, false, new[] { IntNotReady, "Request Ads" })]
    [InlineData(false, true, true, new string[0])]
    [InlineData(false, false, false, new string[0])]
    public void ShowAd_ShowsTheFirstNetworkWithAnAdvert(bool online, bool admobLoaded, bool fbLoaded, string[] expected)
    {
        var w = new AdsWorld();
        if (admobLoaded) w.admob.interstitial!.SimulateLoaded();
        if (fbLoaded) w.fbInt.InterstitialAdDidLoad();
        // The connection drops after the loads: a world started offline has no AdMob interstitial,
        // so SimulateLoaded would hit null.
        w.online = online;

        Assert.Equal(expected, w.LinesOf(w.admob.ShowAd));
    }

    [Fact]
    public void ShowAd_AdmobIsShownOnce_ThenEveryRequestFallsThroughToTheLastStep()
    {
        var w = new AdsWorld();
        w.admob.interstitial!.SimulateLoaded();

        Assert.Equal(["AdShow"], w.LinesOf(w.admob.ShowAd));
        Assert.Equal([IntNotReady, "Request Ads"], w.LinesOf(w.admob.ShowAd));
        Assert.Equal([IntNotReady, "Request Ads"], w.LinesOf(w.admob.ShowAd));
    }

    [Fact]
    public void AdmobInterstitial_IsRequestedAtStartOnlyWhenOnline()
    {
        Assert.NotNull(new AdsWorld(online: true).admob.interstitial);
        Assert.Null(new AdsWorld(online: false).admob.interstitial);
    }

    [Fact]
    public void ShowInterstitial_AudienceNetworkAdvertIsShownOnce()
    {
        var w = new AdsWorld();
        // A non-zero time makes the reset to 0 by the show visible below.
        w.fbInt.time = 3f;
        w.fbInt.InterstitialAdDidLoad();

        Assert.Equal(["FB ads Show"], w.LinesOf(w.fbInt.ShowInterstitial));
        Assert.Equal(0f, w.fbInt.time);
        Assert.Equal([IntNotReady, "Request Ads"], w.LinesOf(w.fbInt.ShowInterstitial));
    }

    [Fact]
    public void TwoVideoRequests_FirstShowsAudienceNetwork_SecondShowsTheEngineMakersAndReloads()
    {
        var w = new AdsWorld();
        w.fbVideo.RewardedVideoAdDidLoad();
        var loaded = w.fbVideo.rewardedVideoAd;

        // The empty string is a log line of its own, so a successful show writes two lines.
        Assert.Equal(["FB Video Show", ""], w.LinesOf(w.fbVideo.ShowRewardedVideo));
        Assert.False(w.fbVideo.isLoaded);
        Assert.Same(loaded, w.fbVideo.rewardedVideoAd); // a show loads nothing new

        // With isLoaded now false, the same call requests a new Audience Network video and then
        // tries the engine's own ads, which have none loaded and log the last line.
        Assert.Equal(
            [VideoNotReady, "FB Video Request", "Loading rewardedVideo ad...", "Ad not loaded. Click load to request an ad."],
            w.LinesOf(w.fbVideo.ShowRewardedVideo));
        Assert.NotSame(loaded, w.fbVideo.rewardedVideoAd);
        Assert.Same(w.fbVideo, Gravewatch.Ads.FacebookadManagervideo.Instance);
    }

    [Fact]
    public void VideoRequest_Offline_DoesNothing()
    {
        var w = new AdsWorld();
        w.fbVideo.RewardedVideoAdDidLoad();
        w.online = false;

        Assert.Empty(w.LinesOf(w.fbVideo.ShowRewardedVideo));
        // The loaded video survives the offline request and can still be shown later.
        Assert.True(w.fbVideo.isLoaded);
    }

    [Fact]
    public void VideoClosed_ThenActivityDestroyed_WarnsOnlyWithoutAClose()
    {
        var w = new AdsWorld();
        Assert.Equal(
            ["Rewarded video activity destroyed without being closed first.", "Game should resume. User should not get a reward."],
            w.LinesOf(w.fbVideo.RewardedVideoAdActivityDestroyed));

        // Closing drops the advert object, and the destroy callback then stays silent.
        w.fbVideo.RewardedVideoAdDidClose();
        Assert.Null(w.fbVideo.rewardedVideoAd);
        Assert.Empty(w.LinesOf(w.fbVideo.RewardedVideoAdActivityDestroyed));
    }
}
