namespace Gravewatch.Platform.AdSdk;

/// <summary>The Audience Network stand-in's entry point.</summary>
public static class AudienceNetworkAds
{
    /// <summary>The offline network needs no start-up: its adverts load with or without it.</summary>
    public static void Initialize() { }
}
