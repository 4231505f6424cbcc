namespace Gravewatch.Platform.AdSdk;

/// <summary>Heyzap's interstitials.</summary>
public static class HZInterstitialAd
{
    public static void Fetch() { }

    public static bool IsAvailable() => false;

    public static void Show() { }

    /// <summary>The listener receives (ad state, ad tag).</summary>
    public static void SetDisplayListener(Action<string, string>? listener) { }
}
