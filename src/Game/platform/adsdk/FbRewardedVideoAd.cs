using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>An Audience Network rewarded video for one placement.</summary>
public sealed class FbRewardedVideoAd : IDisposable
{
    public FbRewardedVideoAd(string placementId, FbRewardData? rewardData = null)
    {
        this.placementId = placementId;
        this.rewardData = rewardData;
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

    public void Register(SceneObject owner) { }

    public bool IsValid() => false;

    public void LoadAd() { }

    public bool Show() => false;

    public void Dispose() { }
}
