namespace Gravewatch.Platform.AdSdk;

/// <summary>The simulated networks, each with its own settings in ads.json.</summary>
internal enum AdNetwork
{
    AdMob,
    AudienceNetwork,
    EngineAds,
    Heyzap,
}
