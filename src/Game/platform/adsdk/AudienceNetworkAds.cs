namespace Gravewatch.Platform.AdSdk;

/// <summary>The Audience Network stand-in's entry point.</summary>
public static class AudienceNetworkAds
{
    public static void Initialize() { }
}
