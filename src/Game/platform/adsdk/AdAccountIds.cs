namespace Gravewatch.Platform.AdSdk;

/// <summary>The account identifiers of the ad networks and the store, kept out of the code.</summary>
public sealed class AdAccountIds
{
    public string companyName = "";
    public string packageName = "";
    public string admobAppId = "";
    public string admobBannerId = "";
    public string admobBannerLeftId = "";
    public string admobInterstitialId = "";
    public string admobRewardedVideoId = "";
    public string audienceInterstitialId = "";
    public string audienceRewardedVideoId = "";
    public string audienceTestDevice = "";
    public string engineAdsGameId = "";
    public string heyzapPublisherId = "";
    /// <summary>The store's web host, e.g. "https://store.example".</summary>
    public string storeHost = "";
    /// <summary>The identifier the game is installed under; the store links' query value.</summary>
    public string applicationId = "";
    public string moreLink = "";
    public string shareLink = "";
}
