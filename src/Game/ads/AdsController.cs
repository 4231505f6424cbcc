using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The one way the game asks for adverts; lives on the menu scene and survives scene loads.</summary>
public sealed class AdsController : Component
{
    /// <summary>One game runs per thread, so tests in parallel keep their own.</summary>
    [ThreadStatic] public static AdsController? _instance;

    public BannerView? bannerView;
    public BannerView? bannerViewLeft;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;
    /// <summary>The top-left medium-rectangle banner's ad unit id (account configuration).</summary>
    public string bannerLeftId = "";

    public static AdsController? Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = FindFirst<AdsController>();
                if (_instance != null) DontDestroyOnLoad(_instance.sceneObject);
            }
            return _instance;
        }
    }

    protected override void Awake() { }

    public void InitializeAdMob() { }

    public void InitializeAdMobRewardedVideo() { }

    public void RequestInterstitial() { }

    public void RequestBanner() { }

    public void RequestBannerLeft() { }

    public void ShowAdMobBanner() { }

    public void HideAdMobBanner() { }

    public void ShowAdmobInterstitial() { }

    public void RequestRewardBasedVideo() { }

    public bool IsAdmobRewardedVideoReady() => false;

    public void ShowAdMobRewardedVideo() { }

    public void InitializeOvraAds() { }

    public bool IsOvraRewardedVideoReady() => false;

    public void OvraVideo() { }

    public void ShowOvraRewardedvideo() { }

    public void InitializeHeyZap() { }

    public void HeyZapBanner() { }

    public void ShowHeyZapInterstial() { }

    public void ShowHeyZapVideo() { }

    public bool IsHeyZapRewardedAvailable() => false;

    public void HeyZapRewardedVideo() { }

    public void Rewarded_Video() { }

    public void HeyZap_Ovra_Interstitial() { }

    public void Ovra_HeyZap_Interstitial() { }

    public void HandleInterstitialLoaded(object? sender, EventArgs args) { }

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleInterstitialOpened(object? sender, EventArgs args) { }

    public void HandleInterstitialClosed(object? sender, EventArgs args) { }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) { }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) { }
}
