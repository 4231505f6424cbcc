/*
 * Gives tests one way to load, show and observe an advert of six kinds whose SDK classes have
 * different shapes. Load creates or fetches the advert, wraps its ready check and show call in
 * delegates, hooks its callbacks to append strings to events, and then starts loading. EngineAds
 * reports through a listener interface instead, so the probe itself is the listener there. Tests
 * compare the strings exactly, so changing one here breaks their expectations.
 */
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Game.Tests.AdSdk;

public enum AdKind
{
    /// <summary>
    /// Values stay consecutive from 0, because a test uses them as indexes into a list of probes.
    /// </summary>
    AdMobInterstitial,
    AdMobRewardedVideo,
    AudienceInterstitial,
    AudienceRewardedVideo,
    EngineAds,
    Heyzap,
}

/// <summary>One advert of any network, loaded, with what it reported: "loaded", "failed: message", and its show events.</summary>
internal sealed class AdProbe : IEngineAdsListener
{
    public readonly List<string> events = new();
    /// <summary>
    /// The SDK classes are reached through two delegates, which spares the probe a common base type
    /// for them.
    /// </summary>
    readonly Func<bool> _isLoaded;
    readonly Action _show;

    AdProbe(Func<bool> isLoaded, Action show)
    {
        _isLoaded = isLoaded;
        _show = show;
    }

    /// <summary>
    /// Asks the SDK afresh on each read, so it can turn false after a show while "loaded" stays in
    /// events.
    /// </summary>
    public bool loaded => _isLoaded();

    public void Show() => _show();

    /// <summary>
    /// Only AudienceRewardedVideo uses rewardData; other kinds ignore it.
    /// </summary>
    public static AdProbe Load(AdKind kind, FbRewardData? rewardData = null)
    {
        AdProbe probe;
        switch (kind)
        {
            case AdKind.AdMobInterstitial:
            {
                var ad = new InterstitialAd("unit");
                // The handlers below capture probe, so it must be assigned before they are
                // written, and LoadAd comes last so that no callback can be missed.
                probe = new AdProbe(ad.IsLoaded, ad.Show);
                ad.OnAdLoaded += (_, _) => probe.events.Add("loaded");
                ad.OnAdFailedToLoad += (_, e) => probe.events.Add("failed: " + e.Message);
                ad.OnAdOpening += (_, _) => probe.events.Add("opening");
                ad.OnAdClosed += (_, _) => probe.events.Add("closed");
                ad.OnAdLeavingApplication += (_, _) => probe.events.Add("left application");
                ad.LoadAd(new AdRequest());
                break;
            }
            case AdKind.AdMobRewardedVideo:
            {
                // This advert is taken from a static property, not constructed, and so the unit id
                // goes to LoadAd instead of a constructor.
                var ad = RewardBasedVideoAd.Instance;
                probe = new AdProbe(ad.IsLoaded, ad.Show);
                ad.OnAdLoaded += (_, _) => probe.events.Add("loaded");
                ad.OnAdFailedToLoad += (_, e) => probe.events.Add("failed: " + e.Message);
                ad.OnAdOpening += (_, _) => probe.events.Add("opening");
                ad.OnAdStarted += (_, _) => probe.events.Add("started");
                ad.OnAdRewarded += (_, r) => probe.events.Add($"rewarded {r.Amount} {r.Type}");
                ad.OnAdClosed += (_, _) => probe.events.Add("closed");
                ad.LoadAd(new AdRequest(), "unit");
                break;
            }
            case AdKind.AudienceInterstitial:
            {
                var ad = new FbInterstitialAd("placement");
                // Show returns a bool here, which a plain method reference can't pass off as an
                // Action, hence the lambda that discards it.
                probe = new AdProbe(ad.IsValid, () => ad.Show());
                ad.DidLoad = () => probe.events.Add("loaded");
                ad.DidFailWithError = e => probe.events.Add("failed: " + e);
                ad.DidClose = () => probe.events.Add("closed");
                ad.LoadAd();
                break;
            }
            case AdKind.AudienceRewardedVideo:
            {
                var ad = new FbRewardedVideoAd("placement", rewardData);
                probe = new AdProbe(ad.IsValid, () => ad.Show());
                ad.DidLoad = () => probe.events.Add("loaded");
                ad.DidFailWithError = e => probe.events.Add("failed: " + e);
                ad.WillLogImpression = () => probe.events.Add("impression");
                ad.DidSucceed = () => probe.events.Add("validated");
                ad.DidFail = () => probe.events.Add("not validated");
                ad.DidClose = () => probe.events.Add("closed");
                ad.ActivityDestroyed = () => probe.events.Add("activity destroyed");
                ad.LoadAd();
                break;
            }
            case AdKind.EngineAds:
                probe = new AdProbe(() => EngineAds.IsReady("video"), () => EngineAds.Show("video"));
                // Listening starts before Initialize, which sets off the first load, so that its
                // OnReady is heard.
                EngineAds.AddListener(probe);
                EngineAds.Initialize("game", true);
                break;
            // Handles Heyzap. Its listener passes state names, which are recorded unchanged, so
            // its events read "available" or "fetch_failed" rather than "loaded" or "failed: ...".
            default:
                probe = new AdProbe(HZIncentivizedAd.IsAvailable, HZIncentivizedAd.Show);
                HZIncentivizedAd.SetDisplayListener((state, _) => probe.events.Add(state));
                HZIncentivizedAd.Fetch();
                break;
        }
        return probe;
    }

    // The engine-ads listener hears every placement; only "video" is this probe's.
    void IEngineAdsListener.OnReady(string placementId)
    {
        if (placementId == "video") events.Add("loaded");
    }

    void IEngineAdsListener.OnError(string message)
    {
        // Errors arrive without a placement id, so the quoted name is looked for in the text:
        // "Placement 'video' is not ready" is kept, and a message about another placement is
        // dropped.
        if (message.Contains("'video'")) events.Add("failed: " + message);
    }

    void IEngineAdsListener.OnStart(string placementId)
    {
        if (placementId == "video") events.Add("started");
    }

    void IEngineAdsListener.OnFinish(string placementId, ShowResult result)
    {
        // The enum name is appended as text, so a skipped advert gives "finish Skipped".
        if (placementId == "video") events.Add("finish " + result);
    }
}
