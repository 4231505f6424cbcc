using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>The ads facade the scenes' buttons are bound to; each operation forwards to the controller.</summary>
public sealed class AdCallBacks : Component
{
    static AdCallBacks? GlobalRefrence;

    public static AdCallBacks? Instance => FindCached(ref GlobalRefrence);

    public void ShowAdMobBanners() => AdsController.Instance?.ShowAdMobBanner();

    public void HideAdMobBanners() => AdsController.Instance?.HideAdMobBanner();

    public void ShowAdMobInterstial() => AdsController.Instance?.ShowAdmobInterstitial();

    public void ShowAdMobRewarded() => AdsController.Instance?.ShowAdMobRewardedVideo();

    public void OvraVideo() => AdsController.Instance?.OvraVideo();

    public void OvraRewardedVideo() => AdsController.Instance?.ShowOvraRewardedvideo();

    public void HeyZapInterstial() => AdsController.Instance?.ShowHeyZapInterstial();

    public void HeyZapVideo() => AdsController.Instance?.ShowHeyZapVideo();

    public void HeyZapRewardedVideo() => AdsController.Instance?.HeyZapRewardedVideo();

    /// <summary>Deletes every stored key: all progress and cash.</summary>
    public void ResetStatus() => runtime.Settings.DeleteAll();
}
