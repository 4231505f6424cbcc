using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The AdMob interstitial: first step of the interstitial chain; survives scene loads.</summary>
public sealed class AdmobManagerInt : Component
{
    [ThreadStatic] public static AdmobManagerInt? _instance;

    protected override void OnDestroy() => Release(ref _instance, this);

    public InterstitialAd? interstitial;
    /// <summary>The AdMob interstitial ad unit id (account configuration).</summary>
    public string fullId = "";

    public static AdmobManagerInt? Instance => AdsLife.Live(_instance);

    protected override void Awake() => AdsLife.KeepFirst(this, ref _instance);

    protected override void Start()
    {
        // A copy that destroyed itself in Awake still reaches Start before the end of its frame.
        if (_instance != this) return;
        if (AdsLife.Online) RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        // A scene binding may ask again: the old advert must not keep logging into this manager.
        interstitial?.Destroy();
        interstitial = new InterstitialAd(fullId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        interstitial.LoadAd(new AdRequest());
    }

    public void ShowAd()
    {
        if (!AdsLife.Online) return;
        if (interstitial != null && interstitial.IsLoaded())
        {
            Debug.Log("AdShow");
            interstitial.Show();
            return;
        }
        var next = FacebookAdManagerInt.Instance;
        if (next == null) Debug.Log("AdmobManagerInt: no FacebookAdManagerInt to hand the interstitial to");
        else next.ShowInterstitial();
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Debug.Log("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Debug.Log("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Debug.Log("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Debug.Log("HandleAdLeavingApplication event received");
}
