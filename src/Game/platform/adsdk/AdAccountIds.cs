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
    /// <summary>The placements the engine maker's service loads once it is initialised.</summary>
    public string[] engineAdsPlacements = [];
    public string heyzapPublisherId = "";
    /// <summary>The store's web host, e.g. "https://store.example".</summary>
    public string storeHost = "";
    /// <summary>The identifier the game is installed under; the store links' query value.</summary>
    public string applicationId = "";
    public string moreLink = "";
    public string shareLink = "";

    /// <summary>A null in the file reads as empty, so no caller meets a null id.</summary>
    internal void Sanitize()
    {
        companyName ??= "";
        packageName ??= "";
        admobAppId ??= "";
        admobBannerId ??= "";
        admobBannerLeftId ??= "";
        admobInterstitialId ??= "";
        admobRewardedVideoId ??= "";
        audienceInterstitialId ??= "";
        audienceRewardedVideoId ??= "";
        audienceTestDevice ??= "";
        engineAdsGameId ??= "";
        engineAdsPlacements ??= [];
        heyzapPublisherId ??= "";
        storeHost ??= "";
        applicationId ??= "";
        moreLink ??= "";
        shareLink ??= "";
    }
}
