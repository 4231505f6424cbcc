using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>Starts the ad networks when the menu scene starts.</summary>
public sealed class InitializeAds : Component
{
    protected override void Start()
    {
        Time.timeScale = 1f;
        var ads = AdsController.Instance;
        if (ads == null) return;
        ads.InitializeAdMob();
        ads.InitializeOvraAds();
        ads.InitializeHeyZap();
    }
}
