using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>An Audience Network interstitial for one placement.</summary>
public sealed class FbInterstitialAd : IDisposable
{
    public FbInterstitialAd(string placementId) => this.placementId = placementId;

    public string placementId { get; }

    public Action? DidLoad { get; set; }

    public Action<string>? DidFailWithError { get; set; }

    public Action? DidClose { get; set; }

    /// <summary>Ties the advert to the scene object whose lifetime it follows.</summary>
    public void Register(SceneObject owner) { }

    public bool IsValid() => false;

    public void LoadAd() { }

    public bool Show() => false;

    public void Dispose() { }
}
