namespace Gravewatch.Platform.AdSdk;

/// <summary>The Heyzap stand-in's entry point.</summary>
public static class HeyzapAds
{
    /// <summary>The offline network needs no start-up: its formats fetch with or without it.</summary>
    public static void Start(string publisherId) { }
}
