namespace Gravewatch.Platform.AdSdk;

/// <summary>Heyzap's video adverts.</summary>
public static class HZVideoAd
{
    public static void Fetch() { }

    public static bool IsAvailable() => false;

    public static void Show() { }

    /// <summary>The listener receives (ad state, ad tag).</summary>
    public static void SetDisplayListener(Action<string, string>? listener) { }
}
