using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>The ad account configuration, a resource named "Ad_Ids"; not a component.</summary>
public sealed class Ad_Ids
{
    [ThreadStatic] static Ad_Ids? Localinstance;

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

    /// <summary>The "Ad_Ids" resource, loaded once; null when it is missing or is not an Ad_Ids.</summary>
    public static Ad_Ids? Instance => Localinstance ??= Runtime.Current.Application.resources.Load("Ad_Ids") as Ad_Ids;
}
