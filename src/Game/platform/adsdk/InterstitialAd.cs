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

    bool _loaded;

    /// <summary>True once <see cref="Destroy"/> ran.</summary>
    internal bool destroyed { get; private set; }

    public void LoadAd(AdRequest request) { }

    public bool IsLoaded() => _loaded;

    // An interstitial is shown once.
    public void Show() => _loaded = false;

    public void Destroy() => destroyed = true;

    /// <summary>Test hook: as if the network had delivered an advert.</summary>
    internal void SimulateLoaded()
    {
        _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }
}
