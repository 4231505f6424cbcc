/*
 * Simulates an AdMob interstitial from load to close. LoadAd queues a request with the
 * AdSimulation, whose pump answers through Resolve; Show then spends the loaded advert and hands
 * this object to the overlay as its viewer. Opening, click and close events are posted back to the
 * pump, while load results are raised straight from Resolve. Destroy silences them all, including
 * those already queued.
 */
namespace Gravewatch.Platform.AdSdk;

/// <summary>An AdMob interstitial for one ad unit: loads once, shows once.</summary>
public sealed class InterstitialAd : ISimulatedLoad, IAdViewer
{
    readonly AdSimulation _sim;
    bool _loading;
    bool _loaded;
    bool _destroyed;

    public InterstitialAd(string adUnitId)
    {
        this.adUnitId = adUnitId;
        _sim = AdSimulation.current;
    }

    public string adUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed || _loading) return;
        _loading = true;
        _sim.RequestLoad(AdNetwork.AdMob, this);
    }

    public bool IsLoaded() => _loaded;

    /// <summary>Shows the loaded advert; it is used up even when the network fails to show it.</summary>
    public void Show()
    {
        // The cap is checked before _loaded is cleared, so a held-back advert can be shown later.
        // Past this point it is spent, even if TryShow refuses because another advert is up.
        if (!_loaded || _destroyed || _sim.HeldBack(AdNetwork.AdMob, "Interstitial", false)) return;
        _loaded = false;
        if (_sim.SettingsOf(AdNetwork.AdMob).behaviour == AdBehaviour.Fail) return;
        if (!_sim.TryShow(AdNetwork.AdMob, "Interstitial", false, this)) return;
        // The lambda reads the event when the pump runs it, so handlers added or removed since
        // Show are respected.
        _sim.Post(() => Raise(OnAdOpening));
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    void ISimulatedLoad.Resolve(string? error)
    {
        // Cleared before the events are raised, so a handler may call LoadAd again at once.
        _loading = false;
        if (_destroyed) return;
        _loaded = error == null;
        if (error == null) OnAdLoaded?.Invoke(this, EventArgs.Empty);
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
    }

    /// <summary>True once <see cref="Destroy"/> ran.</summary>
    internal bool destroyed => _destroyed;

    /// <summary>Test hook: as if the network had delivered an advert.</summary>
    internal void SimulateLoaded() => ((ISimulatedLoad)this).Resolve(null);

    void IAdViewer.Completed() { }

    void IAdViewer.Clicked() => _sim.Post(() => Raise(OnAdLeavingApplication));

    void IAdViewer.Closed(bool skipped) => _sim.Post(() => Raise(OnAdClosed));

    void Raise(EventHandler<EventArgs>? handler)
    {
        if (!_destroyed) handler?.Invoke(this, EventArgs.Empty);
    }
}
