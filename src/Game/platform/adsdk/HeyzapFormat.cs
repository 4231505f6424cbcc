/*
 * Carries one format from Fetch through Resolve to Show and then back to empty. Unlike an
 * EngineAds placement it does not reload by itself, so Fetch must be called again after a show.
 * Fetch answers reach the listener directly, while show, click, result and hide go through the
 * simulation's Post.
 */
namespace Gravewatch.Platform.AdSdk;

/// <summary>One of Heyzap's formats in one runtime: fetched, available, shown once, told to its display listener.</summary>
internal sealed class HeyzapFormat : ISimulatedLoad, IAdViewer
{
    public const string Tag = "default";

    readonly AdSimulation _sim;
    readonly string _format;
    readonly bool _incentivized;
    Action<string, string>? _listener;
    bool _fetching;
    bool _available;

    public HeyzapFormat(AdSimulation sim, string format, bool incentivized)
    {
        _sim = sim;
        _format = format;
        _incentivized = incentivized;
    }

    public void SetDisplayListener(Action<string, string>? listener) => _listener = listener;

    public bool IsAvailable() => _available;

    public void Fetch()
    {
        if (_fetching || _available) return;
        _fetching = true;
        _sim.RequestLoad(AdNetwork.Heyzap, this);
    }

    public void Show()
    {
        if (!_available || _sim.SettingsOf(AdNetwork.Heyzap).behaviour == AdBehaviour.Fail
            || !_sim.TryShow(AdNetwork.Heyzap, _format, _incentivized, this))
        {
            // A refused show also drops the fetched advert, even when the cause was another advert
            // on screen.
            _available = false;
            Post("failed");
            return;
        }
        _available = false;
        Post("show");
    }

    void ISimulatedLoad.Resolve(string? error)
    {
        _fetching = false;
        _available = error == null;
        _listener?.Invoke(error == null ? "available" : "fetch_failed", Tag);
    }

    void IAdViewer.Completed() { }

    void IAdViewer.Clicked() => Post("click");

    void IAdViewer.Closed(bool skipped)
    {
        // The result goes out before "hide", so a listener knows the outcome by the time the
        // advert closes.
        if (_incentivized) Post(skipped ? HZIncentivizedAd.ResultIncomplete : HZIncentivizedAd.ResultComplete);
        Post("hide");
    }

    /// <summary>
    /// The listener is read when the post runs, so a replacement set meanwhile is the one told.
    /// </summary>
    void Post(string state) => _sim.Post(() => _listener?.Invoke(state, Tag));
}
