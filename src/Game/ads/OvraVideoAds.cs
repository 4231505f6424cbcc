using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The engine maker's rewarded-video placement: last step of the video chain; survives scene loads.</summary>
public sealed class OvraVideoAds : Component, IEngineAdsListener
{
    [ThreadStatic] public static OvraVideoAds? _instance;

    /// <summary>The engine maker's ads game id (account configuration).</summary>
    public string gameId = "";
    public string VideoPlacementID = "rewardedVideo";
    public bool testMode = true;

    public static OvraVideoAds? Instance => _instance;

    protected override void Awake() { }

    protected override void Start() { }

    protected override void OnDestroy() { }

    public void ShowRewardedVideo() { }

    public void OnReady(string placementId) { }

    public void OnError(string message) { }

    public void OnStart(string placementId) { }

    public void OnFinish(string placementId, ShowResult result) { }
}
