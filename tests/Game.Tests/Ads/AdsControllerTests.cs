/*
 * Tests AdsController as the front door to the networks: video calls passed to the video chain,
 * the readiness answer, the banner and interstitial handling, and the set-up of AdMob. Most tests
 * take a ready AdsWorld and call the controller directly, reading results from its fields or from
 * LinesOf. The last one builds its own scene, because there InitializeAds has to start the set-up
 * by itself.
 */
using Gravewatch.Ads;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Ads;

public sealed class AdsControllerTests
{
    /// <summary>
    /// The names double as theory data and as the case labels in Call, so an operation added here
    /// needs its own case there; otherwise it would fall into the default and test
    /// ShowAdMobRewardedVideo again.
    /// </summary>
    public static TheoryData<string> VideoOperations => [nameof(AdsController.OvraVideo), nameof(AdsController.ShowOvraRewardedvideo), nameof(AdsController.ShowAdMobRewardedVideo)];

    static void Call(AdsController c, string operation)
    {
        switch (operation)
        {
            case nameof(AdsController.OvraVideo): c.OvraVideo(); break;
            case nameof(AdsController.ShowOvraRewardedvideo): c.ShowOvraRewardedvideo(); break;
            default: c.ShowAdMobRewardedVideo(); break;
        }
    }

    [Theory]
    [MemberData(nameof(VideoOperations))]
    public void VideoOperations_EachCallTheVideoChainOnce(string operation)
    {
        var w = new AdsWorld();
        w.fbVideo.RewardedVideoAdDidLoad();
        // The first call uses up the loaded video, so the second finds none and has to request
        // one. Assert.Single on each log catches an operation that runs the chain twice.
        var shown = w.LinesOf(() => Call(w.controller, operation));
        Assert.Single(shown, l => l == "FB Video Show");
        Assert.DoesNotContain("FB Video Request", shown);

        var requested = w.LinesOf(() => Call(w.controller, operation));
        Assert.Single(requested, l => l == "FB Video Request");
    }

    /// <summary>
    /// Ready needs all three at once: a connection, a loaded video and a video manager in the
    /// scene. Each false row takes away one of them.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    public void IsOvraRewardedVideoReady_AnswersWhetherTheVideoChainHasAVideo(bool online, bool loaded, bool withManager, bool expected)
    {
        var w = new AdsWorld(withVideoManager: withManager);
        // Without the manager fbVideo is still null, so the load callback must be skipped.
        if (withManager && loaded) w.fbVideo.RewardedVideoAdDidLoad();
        w.online = online;

        Assert.Equal(expected, w.controller.IsOvraRewardedVideoReady());
    }

    [Fact]
    public void IsOvraRewardedVideoReady_TurnsFalseOnceTheVideoIsShown()
    {
        var w = new AdsWorld();
        w.fbVideo.RewardedVideoAdDidLoad();
        Assert.True(w.controller.IsOvraRewardedVideoReady());
        w.controller.ShowOvraRewardedvideo();
        Assert.False(w.controller.IsOvraRewardedVideoReady());
    }

    [Fact]
    public void Banner_ShowAndHideBeforeAnyRequest_DoNothing()
    {
        var w = new AdsWorld();
        Assert.Empty(w.LinesOf(() =>
        {
            w.controller.ShowAdMobBanner();
            w.controller.HideAdMobBanner();
        }));
        Assert.Null(w.controller.bannerView);
    }

    [Fact]
    public void RequestInterstitial_Twice_DestroysTheFirstBeforeMakingTheSecond()
    {
        var w = new AdsWorld();
        // InitializeAdMob already requests an interstitial, which serves as the first one here.
        w.controller.InitializeAdMob();
        var first = w.controller.interstitial!;

        w.controller.RequestInterstitial();

        // The old advert has to be destroyed as well as replaced, or it would live on with nothing
        // referring to it.
        Assert.True(first.destroyed);
        Assert.NotSame(first, w.controller.interstitial);
        Assert.False(w.controller.interstitial!.destroyed);
        Assert.Equal("int", w.controller.interstitial.adUnitId);
    }

    [Fact]
    public void InitializeAdMob_WithoutAdIds_IsSkippedWithOneLine()
    {
        var w = new AdsWorld(withIds: false);
        Assert.Null(Ad_Ids.Instance);

        var lines = w.LinesOf(w.controller.InitializeAdMob);

        // The exact list also proves that set-up stopped after the message, and the null fields
        // confirm that no advert object was made.
        Assert.Equal(["AdsController: no Ad_Ids resource, AdMob set-up skipped"], lines);
        Assert.Null(w.controller.rewardBasedVideo);
        Assert.Null(w.controller.interstitial);
    }

    [Theory]
    [InlineData("incentivized_result_complete")]
    [InlineData("incentivized_result_incomplete")]
    public void HeyzapResults_ChangeNothing(string state)
    {
        var w = new AdsWorld();
        w.controller.InitializeHeyZap();
        // A known balance of 100 would expose a reward paid out for either result, including the
        // complete one.
        w.f.store.SetInt(PrefKeys.TotalCash, 100);

        Assert.Empty(w.LinesOf(() => AdsController.HeyzapListener(state, "tag")));
        Assert.Equal(100, w.f.store.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void InitializeAds_SetsTimeScaleOne_AndInitialisesAdMobThroughTheController()
    {
        var f = new GameFixture((rt, _) =>
        {
            rt.Application.resources.Register(Ad_Ids.ResourceName, () => new Ad_Ids { AdmobInterstitialId = "int" });
            // Time starts frozen, so the 1 asserted below must have been set by InitializeAds.
            rt.Clock.timeScale = 0f;
            new Gravewatch.Engine.SceneObject(rt, "Ads").AddComponent<AdsController>();
            new Gravewatch.Engine.SceneObject(rt, "Init").AddComponent<InitializeAds>();
        });
        // The frame runs the Start hook of InitializeAds, which calls the controller.
        f.Frames(1);

        Assert.Equal(1f, f.runtime.Clock.timeScale);
        Assert.NotNull(AdsController.Instance!.rewardBasedVideo);
        Assert.Equal("int", AdsController.Instance.interstitial!.adUnitId);
    }
}
