/*
 * Loads one rewarded video at a time and shows it on request, falling back to OvraVideoAds when it
 * has none. Start makes the first load; DidLoad sets isLoaded, and ShowRewardedVideo either uses
 * that video or hands the request on and starts a new load for later. AdsController reaches the
 * component through Instance and asks HasVideoToShow before a reward is promised. The SDK
 * callbacks log, and those for loading and closing also keep isLoaded, didClose and the advert's
 * lifetime up to date.
 */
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

    /// <summary>The newest one, while it is alive in the running runtime.</summary>
    public static FacebookadManagervideo? Instance => AdsLife.Live(instance);

    /// <summary>Whether <see cref="ShowRewardedVideo"/> would show a video now: this network's, or the next step's.</summary>
    public bool HasVideoToShow
    {
        get
        {
            // Tests in the same order as ShowRewardedVideo, and the two must stay in step. Online
            // with isLoaded false, for example, the answer is whatever OvraVideoAds reports, or
            // false when there is none.
            if (!AdsLife.Online) return false;
            if (isLoaded) return true;
            var next = OvraVideoAds.Instance;
            return next != null && next.IsReady;
        }
    }

    protected override void Awake() => Created();

    protected override void Start()
    {
        Adschek = true;
        LoadRewardedVideo();
    }

    protected override void OnDestroy()
    {
        // This object does not outlive its scene, so its advert is released with it.
        rewardedVideoAd?.Dispose();
        rewardedVideoAd = null;
        Debug.Log("RewardedVideoAdTest was destroyed!");
        Release(ref instance, this);
    }

    void Created()
    {
        // The newest copy takes the field, unlike the managers that use KeepFirst, because each
        // scene brings its own.
        instance = this;
        AudienceNetworkAds.Initialize();
    }

    public void LoadRewardedVideo()
    {
        if (!AdsLife.Online) return;
        Debug.Log("Loading rewardedVideo ad...");
        // The one that did not load goes first, so its late callbacks cannot mark the new one loaded.
        rewardedVideoAd?.Dispose();
        rewardedVideoAd = new FbRewardedVideoAd(AdsId);
        rewardedVideoAd.Register(sceneObject);
        rewardedVideoAd.DidLoad = RewardedVideoAdDidLoad;
        rewardedVideoAd.DidFailWithError = RewardedVideoAdDidFailWithError;
        rewardedVideoAd.WillLogImpression = RewardedVideoAdWillLogImpression;
        rewardedVideoAd.DidClick = RewardedVideoAdDidClick;
        rewardedVideoAd.DidSucceed = RewardedVideoAdDidSucceed;
        rewardedVideoAd.DidFail = RewardedVideoAdDidFail;
        rewardedVideoAd.DidClose = RewardedVideoAdDidClose;
        rewardedVideoAd.ActivityDestroyed = RewardedVideoAdActivityDestroyed;
        rewardedVideoAd.LoadAd();
    }

    public void ShowRewardedVideo()
    {
        if (!AdsLife.Online) return;
        if (isLoaded)
        {
            Debug.Log("FB Video Show");
            rewardedVideoAd?.Show();
            // Uses up the load without starting another. Of three calls in a row, the first plays
            // this video, the second goes to OvraVideoAds and starts a load, and the third plays
            // here again if that load has finished.
            isLoaded = false;
            Adschek = true;
            Debug.Log("");
            return;
        }
        var next = OvraVideoAds.Instance;
        if (next == null) Debug.Log("FacebookadManagervideo: no OvraVideoAds to hand the video to");
        else next.ShowRewardedVideo();
        Debug.Log("FB Video Request");
        Created();
        Adschek = true;
        // The load answers later through DidLoad, so it serves a later call; this one has already
        // been handed on.
        LoadRewardedVideo();
        Debug.Log("Ad not loaded. Click load to request an ad.");
    }

    public void RewardedVideoAdDidLoad()
    {
        Debug.Log("RewardedVideo ad loaded.");
        isLoaded = true;
        // Starts a new cycle: until this video closes, RewardedVideoAdActivityDestroyed treats the
        // end of its activity as an interruption.
        didClose = false;
        var valid = rewardedVideoAd != null && rewardedVideoAd.IsValid();
        Debug.Log("Ad loaded and is " + (valid ? "valid" : "invalid") + ". Click show to present!");
        Adschek = true;
    }

    public void RewardedVideoAdDidFailWithError(string error)
    {
        Debug.Log("RewardedVideo ad failed to load with error: " + error);
        Debug.Log("RewardedVideo ad failed to load. Check console for details.");
    }

    public void RewardedVideoAdWillLogImpression() => Debug.Log("RewardedVideo ad logged impression.");

    public void RewardedVideoAdDidClick() => Debug.Log("RewardedVideo ad clicked.");

    public void RewardedVideoAdDidSucceed() => Debug.Log("Rewarded video ad validated by server");

    public void RewardedVideoAdDidFail() => Debug.Log("Rewarded video ad not validated, or no response from server");

    public void RewardedVideoAdDidClose()
    {
        Debug.Log("Rewarded video ad did close.");
        didClose = true;
        rewardedVideoAd?.Dispose();
        rewardedVideoAd = null;
    }

    public void RewardedVideoAdActivityDestroyed()
    {
        // After a normal close didClose is already true, so the lines below are logged just for an
        // activity that ended without one.
        if (didClose) return;
        Debug.Log("Rewarded video activity destroyed without being closed first.");
        Debug.Log("Game should resume. User should not get a reward.");
    }
}
