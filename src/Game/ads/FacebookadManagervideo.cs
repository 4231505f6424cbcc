using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The Audience Network rewarded video: first step of the video chain; lives with its scene.</summary>
public sealed class FacebookadManagervideo : Component
{
    /// <summary>The newest one created.</summary>
    [ThreadStatic] public static FacebookadManagervideo? instance;

    public FbRewardedVideoAd? rewardedVideoAd;
    /// <summary>The Audience Network rewarded-video placement id (account configuration).</summary>
    public string AdsId = "";
    public bool isLoaded;
    public bool didClose;
    public bool Adschek;

    protected override void Awake() { }

    protected override void Start() { }

    protected override void OnDestroy() { }

    public void LoadRewardedVideo() { }

    public void ShowRewardedVideo() { }

    public void RewardedVideoAdDidLoad() { }

    public void RewardedVideoAdDidFailWithError(string error) { }

    public void RewardedVideoAdWillLogImpression() { }

    public void RewardedVideoAdDidClick() { }

    public void RewardedVideoAdDidSucceed() { }

    public void RewardedVideoAdDidFail() { }

    public void RewardedVideoAdDidClose() { }

    public void RewardedVideoAdActivityDestroyed() { }
}
