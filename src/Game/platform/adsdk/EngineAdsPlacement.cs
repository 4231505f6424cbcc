namespace Gravewatch.Platform.AdSdk;

/// <summary>One placement of the engine maker's service: ready once filled, and loading again after each show.</summary>
internal sealed class EngineAdsPlacement : ISimulatedLoad, IAdViewer
{
    readonly AdSimulation _sim;
    readonly EngineAdsService _service;
    bool _loading;

    public EngineAdsPlacement(AdSimulation sim, EngineAdsService service, string id)
    {
        _sim = sim;
        _service = service;
        this.id = id;
    }

    public string id { get; }

    public bool ready { get; private set; }

    public void Load()
    {
        // Calls made while loading or already filled are dropped, so one placement has at most one
        // request in flight.
        if (_loading || ready) return;
        _loading = true;
        _sim.RequestLoad(AdNetwork.EngineAds, this);
    }

    public void Show()
    {
        ready = false;
        if (_sim.SettingsOf(AdNetwork.EngineAds).behaviour == AdBehaviour.Fail)
        {
            _service.ShowFailed(id, $"Placement '{id}' failed to show");
            Load();
            return;
        }
        if (!_sim.TryShow(AdNetwork.EngineAds, _service.testMode ? "Test advert" : "Video", false, this))
        {
            ready = true;
            // Held back by the frequency cap, the advert stays loaded and nothing went wrong: the other networks keep
            // quiet about it too. Any other refusal is a failed show.
            if (_sim.refusal != AdSimulation.CappedRefusal) _service.ShowFailed(id, _sim.refusal);
            return;
        }
        _sim.Post(() => _service.Notify(l => l.OnStart(id)));
    }

    void ISimulatedLoad.Resolve(string? error)
    {
        _loading = false;
        // After an error both flags are false, so a later Load is accepted.
        ready = error == null;
        if (error == null) _service.Notify(l => l.OnReady(id));
        else _service.Notify(l => l.OnError($"{error} for placement '{id}'"));
    }

    void IAdViewer.Completed() { }

    void IAdViewer.Clicked() { }

    void IAdViewer.Closed(bool skipped)
    {
        var result = skipped ? ShowResult.Skipped : ShowResult.Finished;
        _sim.Post(() => _service.Notify(l => l.OnFinish(id, result)));
        Load();
    }
}
