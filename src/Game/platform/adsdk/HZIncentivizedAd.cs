namespace Gravewatch.Platform.AdSdk;

/// <summary>Heyzap's incentivised (rewarded) adverts.</summary>
public static class HZIncentivizedAd
{
    public const string ResultComplete = "incentivized_result_complete";
    public const string ResultIncomplete = "incentivized_result_incomplete";

    public static void Fetch() { }

    public static bool IsAvailable() => false;

    public static void Show() { }

    /// <summary>The listener receives (ad state, ad tag).</summary>
    public static void SetDisplayListener(Action<string, string>? listener) { }
}
