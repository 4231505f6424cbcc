/*
 * Keeps one rewarded video per runtime, found through Instance and tied to that runtime's
 * simulation. LoadAd files a request, Resolve stores the answer and raises the load event, and
 * Show uses the advert up. The overlay then calls the viewer methods, which post the reward, click
 * and close events. As the object is shared, handlers stay subscribed from one advert to the next
 * until they are removed.
 */
using System.Runtime.CompilerServices;
using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>AdMob's single rewarded-video object, one per runtime.</summary>
public sealed class RewardBasedVideoAd : ISimulatedLoad, IAdViewer
{
    /// <summary>
    /// The table holds its keys weakly, so an entry does not keep its runtime alive.
    /// </summary>
    static readonly ConditionalWeakTable<Runtime, RewardBasedVideoAd> ByRuntime = new();

    /// <summary>What a watched video pays; the game grants its own rewards, so this is only reported.</summary>
    public static readonly Reward WatchedReward = new("coins", 1);

    readonly AdSimulation _sim;
    bool _loading;
    bool _loaded;

    RewardBasedVideoAd(Runtime runtime) => _sim = AdSimulation.Of(runtime);

    public static RewardBasedVideoAd Instance => ByRuntime.GetValue(Runtime.Current, static r => new RewardBasedVideoAd(r));

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        // Neither argument affects the load, so calls for different ad units share this one slot.
        if (_loading) return;
        _loading = true;
        _sim.RequestLoad(AdNetwork.AdMob, this);
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded) return;
        // Spent before the checks, so a show that fails or is refused still needs a new load and
        // raises no event.
        _loaded = false;
        if (_sim.SettingsOf(AdNetwork.AdMob).behaviour == AdBehaviour.Fail) return;
        if (!_sim.TryShow(AdNetwork.AdMob, "Rewarded video", true, this)) return;
        _sim.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        _sim.Post(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
    }

    void ISimulatedLoad.Resolve(string? error)
    {
        _loading = false;
        // The answer replaces the earlier state: a reload that fails leaves nothing loaded.
        _loaded = error == null;
        if (error == null) OnAdLoaded?.Invoke(this, EventArgs.Empty);
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
    }

    /// <summary>
    /// The reward hangs on completion alone; Closed does not grant one.
    /// </summary>
    void IAdViewer.Completed() => _sim.Post(() => OnAdRewarded?.Invoke(this, WatchedReward));

    void IAdViewer.Clicked() => _sim.Post(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));

    void IAdViewer.Closed(bool skipped) => _sim.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
