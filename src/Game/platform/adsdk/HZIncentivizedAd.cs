namespace Gravewatch.Platform.AdSdk;

/// <summary>Heyzap's incentivised (rewarded) adverts.</summary>
public static class HZIncentivizedAd
{
    public const string ResultComplete = "incentivized_result_complete";
    public const string ResultIncomplete = "incentivized_result_incomplete";

    public static void Fetch() => AdSimulation.current.heyzapIncentivized.Fetch();

    public static bool IsAvailable() => AdSimulation.current.heyzapIncentivized.IsAvailable();

    public static void Show() => AdSimulation.current.heyzapIncentivized.Show();

    /// <summary>The listener receives (ad state, ad tag): "show", "click", a result, then "hide".</summary>
    public static void SetDisplayListener(Action<string, string>? listener) => AdSimulation.current.heyzapIncentivized.SetDisplayListener(listener);
}
