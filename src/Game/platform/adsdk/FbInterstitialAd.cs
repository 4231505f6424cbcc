namespace Gravewatch.Platform.AdSdk;

/// <summary>An Audience Network interstitial for one placement.</summary>
public sealed class FbInterstitialAd(string placementId) : FbAd(placementId), IAdViewer
{
    /// <summary>False when nothing valid is loaded, another advert is up or the network fails the show.</summary>
    public bool Show() => TryShow("Interstitial", false, this);

    void IAdViewer.Completed() { }

    void IAdViewer.Clicked() { }

    void IAdViewer.Closed(bool skipped) => _sim.Post(() =>
    {
        if (live) DidClose?.Invoke();
    });
}
