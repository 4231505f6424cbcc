using Gravewatch.Engine;
using Gravewatch.Engine.Services;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The ad account configuration, a resource named "Ad_Ids"; not a component.</summary>
public sealed class Ad_Ids
{
    public const string ResourceName = "Ad_Ids";
    /// <summary>The store's page of one game, and of one publisher: each followed by an identifier.</summary>
    public const string DetailsPath = "/store/apps/details?id=";
    public const string DeveloperPath = "/store/apps/developer?id=";

    [ThreadStatic] static Ad_Ids? Localinstance;
    // The runtime the cache was loaded in: a test on this thread that starts a new runtime loads afresh.
    [ThreadStatic] static Runtime? LocalRuntime;

    public string CompanyName = "";
    public string PackageName = "";
    /// <summary>The AdMob application id.</summary>
    public string AppId = "";
    public string AdmobBannerId = "";
    public string AdmobInterstitialId = "";
    public string AdmobRewardedVideoID = "";
    /// <summary>Web address of the publisher's other games.</summary>
    public string MoreLink = "";
    /// <summary>Web address the rate button opens.</summary>
    public string ShareLink = "";
    /// <summary>The store's web host the store links are built on, e.g. "https://store.example".</summary>
    public string StoreHost = "";
    /// <summary>The identifier the game is installed under.</summary>
    public string ApplicationId = "";

    /// <summary>The "Ad_Ids" resource, loaded once; null when it is missing or is not an Ad_Ids.</summary>
    public static Ad_Ids? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (LocalRuntime != runtime)
            {
                LocalRuntime = runtime;
                Localinstance = runtime.Application.resources.Load(ResourceName) as Ad_Ids;
            }
            return Localinstance;
        }
    }

    /// <summary>The store page under <see cref="StoreHost"/>; the identifier is escaped, so nothing in it changes the address.</summary>
    public string StorePage(string pathAndKey, string id) => StoreHost.TrimEnd('/') + pathAndKey + Uri.EscapeDataString(id);

    public static Ad_Ids From(AdAccountIds accounts) => new()
    {
        CompanyName = accounts.companyName,
        PackageName = accounts.packageName,
        AppId = accounts.admobAppId,
        AdmobBannerId = accounts.admobBannerId,
        AdmobInterstitialId = accounts.admobInterstitialId,
        AdmobRewardedVideoID = accounts.admobRewardedVideoId,
        MoreLink = accounts.moreLink,
        ShareLink = accounts.shareLink,
        StoreHost = accounts.storeHost,
        ApplicationId = accounts.applicationId,
    };
}
