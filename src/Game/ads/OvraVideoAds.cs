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

    public static OvraVideoAds? Instance => AdsLife.Live(_instance);

    /// <summary>Whether the rewarded-video placement has a video to show.</summary>
    public bool IsReady => EngineAds.IsReady(VideoPlacementID);

    protected override void Awake() => AdsLife.KeepFirst(this, ref _instance);

    protected override void Start()
    {
        if (_instance != this) return;
        EngineAds.AddListener(this);
        EngineAds.Initialize(gameId, testMode);
    }

    protected override void OnDestroy()
    {
        EngineAds.RemoveListener(this);
        Release(ref _instance, this);
    }

    public void ShowRewardedVideo()
    {
        if (IsReady) EngineAds.Show(VideoPlacementID);
        else Debug.Log("Rewarded video is not ready at the moment! Please try again later!");
    }

    public void OnReady(string placementId) { }

    public void OnError(string message) { }

    public void OnStart(string placementId) { }

    public void OnFinish(string placementId, ShowResult result)
    {
        if (result == ShowResult.Failed) Debug.Log("The ad did not finish due to an error.");
    }
}
