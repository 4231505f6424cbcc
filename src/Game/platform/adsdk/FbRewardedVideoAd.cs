using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>
/// An Audience Network rewarded video for one placement. With reward data the watch is "validated by the server":
/// a finished video reports success, a skipped one failure. Callbacks stop once it is disposed or its owner is gone.
/// </summary>
public sealed class FbRewardedVideoAd : IDisposable, ISimulatedLoad, IAdViewer
{
    readonly AdSimulation _sim;
    SceneObject? _owner;
    bool _loading;
    bool _loaded;
    bool _disposed;

    public FbRewardedVideoAd(string placementId, FbRewardData? rewardData = null)
    {
        this.placementId = placementId;
        this.rewardData = rewardData;
        _sim = AdSimulation.current;
    }

    public string placementId { get; }

    public FbRewardData? rewardData { get; }

    public Action? DidLoad { get; set; }

    public Action<string>? DidFailWithError { get; set; }

    public Action? WillLogImpression { get; set; }

    public Action? DidClick { get; set; }

    public Action? DidSucceed { get; set; }

    public Action? DidFail { get; set; }

    public Action? DidClose { get; set; }

    public Action? ActivityDestroyed { get; set; }

    public void Register(SceneObject owner) => _owner = owner;

    public bool IsValid() => _loaded && !_disposed;

    public void LoadAd()
    {
        if (_disposed || _loading) return;
        _loading = true;
        _sim.RequestLoad(AdNetwork.AudienceNetwork, this);
    }

    /// <summary>False when nothing valid is loaded, another advert is up or the network fails the show.</summary>
    public bool Show()
    {
        if (!IsValid()) return false;
        _loaded = false;
        if (_sim.SettingsOf(AdNetwork.AudienceNetwork).behaviour == AdBehaviour.Fail) return false;
        if (!_sim.TryShow(AdNetwork.AudienceNetwork, "Rewarded video", true, this)) return false;
        Post(static ad => ad.WillLogImpression);
        return true;
    }

    public void Dispose()
    {
        _disposed = true;
        _loaded = false;
    }

    bool live => !_disposed && (_owner == null || !_owner.destroyed);

    void ISimulatedLoad.Resolve(string? error)
    {
        _loading = false;
        if (!live) return;
        _loaded = error == null;
        if (error == null) DidLoad?.Invoke();
        else DidFailWithError?.Invoke(error);
    }

    void IAdViewer.Completed()
    {
        if (rewardData != null) Post(static ad => ad.DidSucceed);
    }

    void IAdViewer.Clicked() => Post(static ad => ad.DidClick);

    void IAdViewer.Closed(bool skipped)
    {
        if (skipped && rewardData != null) Post(static ad => ad.DidFail);
        Post(static ad => ad.DidClose);
        // The advert's screen goes after it closed; a handler that disposed the ad on close no longer hears it.
        Post(static ad => ad.ActivityDestroyed);
    }

    // The callback is read when raised, as the handlers may change between the show and its end.
    void Post(Func<FbRewardedVideoAd, Action?> callback) => _sim.Post(() =>
    {
        if (live) callback(this)?.Invoke();
    });
}
