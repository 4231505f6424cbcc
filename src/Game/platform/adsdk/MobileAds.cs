namespace Gravewatch.Platform.AdSdk;

/// <summary>The AdMob stand-in's entry point.</summary>
public static class MobileAds
{
    /// <summary>The offline network needs no start-up: its adverts load with or without it.</summary>
    public static void Initialize(string appId) { }
}
