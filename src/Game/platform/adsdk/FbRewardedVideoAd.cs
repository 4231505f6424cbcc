namespace Gravewatch.Platform.AdSdk;

/// <summary>
/// An Audience Network rewarded video for one placement. With reward data the watch is "validated by the server":
/// a finished video reports success, a skipped one failure.
/// </summary>
public sealed class FbRewardedVideoAd(string placementId, FbRewardData? rewardData = null) : FbAd(placementId), IAdViewer
{
    public FbRewardData? rewardData { get; } = rewardData;

    public Action? WillLogImpression { get; set; }

    public Action? DidClick { get; set; }

    public Action? DidSucceed { get; set; }

    public Action? DidFail { get; set; }

    public Action? ActivityDestroyed { get; set; }

    /// <summary>False when nothing valid is loaded, another advert is up or the network fails the show.</summary>
    public bool Show()
    {
        if (!TryShow("Rewarded video", true, this)) return false;
        Post(static ad => ad.WillLogImpression);
        return true;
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
