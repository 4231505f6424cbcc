using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>What every Audience Network advert shares: one placement, a simulated load, and callbacks that stop once it is disposed or its owner is gone.</summary>
public abstract class FbAd : IDisposable, ISimulatedLoad
{
    private protected readonly AdSimulation _sim;
    SceneObject? _owner;
    bool _loading;
    bool _loaded;
    bool _disposed;

    private protected FbAd(string placementId)
    {
        this.placementId = placementId;
        _sim = AdSimulation.current;
    }

    public string placementId { get; }

    public Action? DidLoad { get; set; }

    public Action<string>? DidFailWithError { get; set; }

    public Action? DidClose { get; set; }

    /// <summary>Ties the advert to the scene object whose lifetime it follows.</summary>
    public void Register(SceneObject owner) => _owner = owner;

    public bool IsValid() => _loaded && !_disposed;

    public void LoadAd()
    {
        if (_disposed || _loading) return;
        _loading = true;
        _sim.RequestLoad(AdNetwork.AudienceNetwork, this);
    }

    public void Dispose()
    {
        _disposed = true;
        _loaded = false;
    }

    private protected bool live => !_disposed && (_owner == null || !_owner.destroyed);

    /// <summary>False when nothing valid is loaded, another advert is up or the network fails the show.</summary>
    private protected bool TryShow(string format, bool rewarded, IAdViewer viewer)
    {
        if (!IsValid() || _sim.HeldBack(AdNetwork.AudienceNetwork, format, rewarded)) return false;
        _loaded = false;
        if (_sim.SettingsOf(AdNetwork.AudienceNetwork).behaviour == AdBehaviour.Fail) return false;
        return _sim.TryShow(AdNetwork.AudienceNetwork, format, rewarded, viewer);
    }

    void ISimulatedLoad.Resolve(string? error)
    {
        _loading = false;
        if (!live) return;
        _loaded = error == null;
        if (error == null) DidLoad?.Invoke();
        else DidFailWithError?.Invoke(error);
    }
}
