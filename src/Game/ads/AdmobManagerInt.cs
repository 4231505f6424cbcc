using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The AdMob interstitial: first step of the interstitial chain; survives scene loads.</summary>
public sealed class AdmobManagerInt : Component
{
    [ThreadStatic] public static AdmobManagerInt? _instance;

    public InterstitialAd? interstitial;
    /// <summary>The AdMob interstitial ad unit id (account configuration).</summary>
    public string fullId = "";

    public static AdmobManagerInt? Instance => _instance;

    protected override void Awake() { }

    protected override void Start() { }

    public void RequestInterstitial() { }

    public void ShowAd() { }

    public void HandleOnAdLoaded(object? sender, EventArgs args) { }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleOnAdOpened(object? sender, EventArgs args) { }

    public void HandleOnAdClosed(object? sender, EventArgs args) { }

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) { }
}
