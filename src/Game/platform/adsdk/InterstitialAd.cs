namespace Gravewatch.Platform.AdSdk;

/// <summary>An AdMob interstitial for one ad unit.</summary>
public sealed class InterstitialAd
{
    public InterstitialAd(string adUnitId) => this.adUnitId = adUnitId;

    public string adUnitId { get; }

#pragma warning disable CS0067 // raised by the offline network once it is simulated
    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;
#pragma warning restore CS0067

    public void LoadAd(AdRequest request) { }

    public bool IsLoaded() => false;

    public void Show() { }

    public void Destroy() { }
}
