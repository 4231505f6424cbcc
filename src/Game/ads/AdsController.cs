/*
 * Keeps one component per thread that loads AdMob banners, an interstitial and a rewarded video,
 * fetches Heyzap adverts and hands video shows to FacebookadManagervideo. Callers reach it through
 * Instance, which searches for the component when Awake has not stored it yet. InitializeAdMob
 * sets up the SDK, then the rewarded video's handlers, then asks for an interstitial; banners have
 * their own request calls, which must run before a show has any effect. Requests made offline are
 * dropped, not queued. The AdMob event handlers write log lines and change no state.
 */
using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The one way the game asks for adverts; lives on the menu scene and survives scene loads.</summary>
public sealed class AdsController : Component
{
    /// <summary>One game runs per thread, so tests in parallel keep their own.</summary>
    [ThreadStatic] public static AdsController? _instance;

    protected override void OnDestroy() => Release(ref _instance, this);

    /// <summary>Heyzap's incentivised results; one listener for the process.</summary>
    internal static readonly Action<string, string> HeyzapListener = OnHeyzapResult;

    /// <summary>
    /// Null until RequestBanner has run online with an Ad_Ids resource; until then showing and
    /// hiding the banner do nothing.
    /// </summary>
    public BannerView? bannerView;
    public BannerView? bannerViewLeft;
    public InterstitialAd? interstitial;
    /// <summary>
    /// Set by InitializeAdMobRewardedVideo. While it is null, RequestRewardBasedVideo returns at
    /// once and IsAdmobRewardedVideoReady answers false.
    /// </summary>
    public RewardBasedVideoAd? rewardBasedVideo;
    /// <summary>The top-left medium-rectangle banner's ad unit id (account configuration).</summary>
    public string bannerLeftId = "";

    public static AdsController? Instance
    {
        get
        {
            var live = AdsLife.Live(_instance);
            if (live != null) return live;
            // Reached when Awake has not run yet, or when the stored component is destroyed or
            // belongs to another runtime. The one found is made persistent here, without waiting
            // for its Awake. The result is null when the search finds none, so callers must allow
            // for that.
            _instance = FindFirst<AdsController>();
            if (_instance != null) DontDestroyOnLoad(_instance.sceneObject);
            return _instance;
        }
    }

    protected override void Awake()
    {
        // Three cases. With no live instance, this copy takes the field. When the Instance getter
        // has already stored this same copy, neither branch runs, as it is persistent already.
        // When another copy is live, as after a second load of the menu scene, this one destroys
        // its whole object.
        if (AdsLife.Live(_instance) == null)
        {
            _instance = this;
            DontDestroyOnLoad(sceneObject);
        }
        else if (_instance != this) Destroy(sceneObject);
    }

    /// <summary>The ad ids, or null with a line naming what was skipped.</summary>
    static Ad_Ids? Ids(string skipped)
    {
        // The parameter completes the log line: "banner request" gives "no Ad_Ids resource, banner
        // request skipped". Callers ask for the ids before they destroy an old advert, so a
        // missing resource leaves the current one in place.
        var ids = Ad_Ids.Instance;
        if (ids == null) Debug.Log("AdsController: no Ad_Ids resource, " + skipped + " skipped");
        return ids;
    }

    public void InitializeAdMob()
    {
        var ids = Ids("AdMob set-up");
        if (ids == null) return;
        // The SDK gets its app id before any advert is set up. Offline, this step and the next
        // still run, and RequestInterstitial then returns by itself.
        MobileAds.Initialize(ids.AppId);
        InitializeAdMobRewardedVideo();
        RequestInterstitial();
    }

    public void InitializeAdMobRewardedVideo()
    {
        rewardBasedVideo = RewardBasedVideoAd.Instance;
        // Every return to the menu initialises again: take the handlers off first so each event logs once.
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        // Removing a handler that is not attached does nothing, so the first call passes through
        // here without effect. Keep the two lists matched: a handler added below without its
        // removal here would log twice after the second call.
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    public void RequestInterstitial()
    {
        if (!AdsLife.Online) return;
        var ids = Ids("interstitial request");
        if (ids == null) return;
        // The old advert is destroyed while the field still refers to it; once the field is
        // overwritten, this class has no other way to reach it.
        interstitial?.Destroy();
        interstitial = new InterstitialAd(ids.AdmobInterstitialId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(new AdRequest());
    }

    public void RequestBanner()
    {
        if (!AdsLife.Online) return;
        var ids = Ids("banner request");
        if (ids == null) return;
        // Without this, a second request would leave the first banner out of reach of
        // HideAdMobBanner, which acts on the field's current banner.
        bannerView?.Destroy();
        bannerView = new BannerView(ids.AdmobBannerId, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(new AdRequest());
    }

    public void RequestBannerLeft()
    {
        if (!AdsLife.Online) return;
        // The unit id comes from this component's own field, so this banner, unlike the top one,
        // can be requested without the Ad_Ids resource.
        bannerViewLeft?.Destroy();
        bannerViewLeft = new BannerView(bannerLeftId, AdSize.MediumRectangle, AdPosition.TopLeft);
        bannerViewLeft.LoadAd(new AdRequest());
    }

    public void ShowAdMobBanner()
    {
        if (!AdsLife.Online) return;
        bannerView?.Show();
    }

    // Hiding stays allowed offline, so a banner never sticks when the network drops.
    public void HideAdMobBanner() => bannerView?.Hide();

    public void ShowAdmobInterstitial() { }

    public void RequestRewardBasedVideo()
    {
        if (!AdsLife.Online || rewardBasedVideo == null) return;
        var ids = Ids("rewarded-video request");
        if (ids == null) return;
        rewardBasedVideo.LoadAd(new AdRequest(), ids.AdmobRewardedVideoID);
    }

    /// <summary>
    /// Being offline counts as not ready, even when a video has finished loading.
    /// </summary>
    public bool IsAdmobRewardedVideoReady() => AdsLife.Online && rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    public void ShowAdMobRewardedVideo() => ShowVideo();

    public void InitializeOvraAds() { }

    /// <summary>Whether the rewarded-video chain has a video to show, so a reward granted on true is backed by one.</summary>
    public bool IsOvraRewardedVideoReady()
    {
        // Asks the same component that ShowVideo calls, so the answer follows the path a show
        // would take: that component's own loaded video first, then OvraVideoAds. False when no
        // such component is alive.
        var video = FacebookadManagervideo.Instance;
        return video != null && video.HasVideoToShow;
    }

    public void OvraVideo() => ShowVideo();

    public void ShowOvraRewardedvideo() => ShowVideo();

    /// <summary>
    /// Shared end of the three video entry points: whichever network the called method names, the
    /// video chain picks the one that plays. FacebookadManagervideo lives with its scene, so
    /// finding none is an expected case and is logged.
    /// </summary>
    static void ShowVideo()
    {
        var video = FacebookadManagervideo.Instance;
        if (video == null) Debug.Log("AdsController: no FacebookadManagervideo to show a video");
        else video.ShowRewardedVideo();
    }

    public void InitializeHeyZap()
    {
        // Comes before the online check, so the listener is in place even when the fetches are
        // skipped. Repeated calls pass the same static delegate.
        HZIncentivizedAd.SetDisplayListener(HeyzapListener);
        if (!AdsLife.Online) return;
        HZInterstitialAd.Fetch();
        HZIncentivizedAd.Fetch();
        HZVideoAd.Fetch();
    }

    // Complete or incomplete, Heyzap grants nothing: every rewarded show the game uses goes through the video chain.
    static void OnHeyzapResult(string state, string tag) { }

    public void HeyZapBanner() { }

    public void ShowHeyZapInterstial() { }

    public void ShowHeyZapVideo() { }

    public bool IsHeyZapRewardedAvailable() => AdsLife.Online && HZIncentivizedAd.IsAvailable();

    public void HeyZapRewardedVideo() { }

    public void Rewarded_Video() { }

    public void HeyZap_Ovra_Interstitial() { }

    public void Ovra_HeyZap_Interstitial() { }

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Debug.Log("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Debug.Log("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoClosed event received");

    /// <summary>
    /// Logs the reward and grants nothing. The invariant culture keeps the number's form the same
    /// on every device, so a fraction such as 1.5 is not written 1,5 under some locales.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) =>
        Debug.Log("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoLeftApplication event received");
}
