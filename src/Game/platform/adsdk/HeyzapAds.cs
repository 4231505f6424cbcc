namespace Gravewatch.Platform.AdSdk;

/// <summary>The Heyzap stand-in's entry point.</summary>
public static class HeyzapAds
{
    public static void Start(string publisherId) { }
}
