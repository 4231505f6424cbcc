namespace Gravewatch.Platform.AdSdk;

/// <summary>The AdMob stand-in's entry point.</summary>
public static class MobileAds
{
    public static void Initialize(string appId) { }
}
