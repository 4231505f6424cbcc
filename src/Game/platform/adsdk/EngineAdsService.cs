/*
 * Owns the placements and listeners behind the static EngineAds calls. Initialize creates and
 * loads the placements once, and until then every placement counts as not ready. Show finds a
 * placement by id and lets it run the advert; the placement reports back through Notify and
 * ShowFailed, which pass the result to the listeners.
 */
namespace Gravewatch.Platform.AdSdk;

/// <summary>The engine maker's ads service of one runtime: its placements from ads.json and its listeners.</summary>
internal sealed class EngineAdsService
{
    readonly AdSimulation _sim;
    readonly List<IEngineAdsListener> _listeners = new();
    /// <summary>
    /// Scratch copy of the listeners, filled and emptied by Notify so that no list is allocated per
    /// event.
    /// </summary>
    readonly List<IEngineAdsListener> _notifying = new();
    readonly List<EngineAdsPlacement> _placements = new();
    bool _initialized;

    public EngineAdsService(AdSimulation sim) => _sim = sim;

    public bool testMode { get; private set; }

    /// <summary>Starts loading every configured placement; later calls change nothing.</summary>
    public void Initialize(bool test)
    {
        if (_initialized) return;
        _initialized = true;
        testMode = test;
        var ids = _sim.accounts.engineAdsPlacements;
        for (var i = 0; i < ids.Length; i++)
        {
            // Empty and repeated ids are skipped: "a", "", "a" gives one placement.
            if (string.IsNullOrEmpty(ids[i]) || Find(ids[i]) != null) continue;
            var placement = new EngineAdsPlacement(_sim, this, ids[i]);
            _placements.Add(placement);
            placement.Load();
        }
    }

    public void AddListener(IEngineAdsListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IEngineAdsListener listener) => _listeners.Remove(listener);

    public bool IsReady(string placementId) => Find(placementId)?.ready == true;

    public void Show(string placementId)
    {
        var placement = Find(placementId);
        // An unknown id takes the same path as an unfilled placement, so the caller still gets
        // OnFinish.
        if (placement != null && placement.ready) placement.Show();
        else ShowFailed(placementId, $"Placement '{placementId}' is not ready");
    }

    public void ShowFailed(string placementId, string message)
    {
        // The error is posted before the failed finish, and the listeners are looked up when each
        // post runs.
        _sim.Post(() => Notify(l => l.OnError(message)));
        _sim.Post(() => Notify(l => l.OnFinish(placementId, ShowResult.Failed)));
    }

    /// <summary>Every listener hears it, even when one removes itself while being told.</summary>
    public void Notify(Action<IEngineAdsListener> call)
    {
        _notifying.AddRange(_listeners);
        for (var i = 0; i < _notifying.Count; i++) call(_notifying[i]);
        _notifying.Clear();
    }

    EngineAdsPlacement? Find(string placementId)
    {
        for (var i = 0; i < _placements.Count; i++)
            if (_placements[i].id == placementId) return _placements[i];
        return null;
    }
}
