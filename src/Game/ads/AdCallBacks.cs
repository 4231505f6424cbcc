using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>The ads facade the scenes' buttons are bound to; each operation forwards to the controller.</summary>
public sealed class AdCallBacks : Component
{
    static AdCallBacks? GlobalRefrence;

    public static AdCallBacks? Instance => FindCached(ref GlobalRefrence);

    public void ShowAdMobBanners() { }

    public void HideAdMobBanners() { }

    public void ShowAdMobInterstial() { }

    public void ShowAdMobRewarded() { }

    public void OvraVideo() { }

    public void OvraRewardedVideo() { }

    public void HeyZapInterstial() { }

    public void HeyZapVideo() { }

    public void HeyZapRewardedVideo() { }

    /// <summary>Deletes every stored key: all progress and cash.</summary>
    public void ResetStatus() { }
}
