/*
 * Forwards to the heyzapInterstitial object of AdSimulation.current, looked up anew on each call,
 * so no state is kept here and a listener stays with the simulation it was set on.
 */
namespace Gravewatch.Platform.AdSdk;

/// <summary>Heyzap's interstitials.</summary>
public static class HZInterstitialAd
{
    public static void Fetch() => AdSimulation.current.heyzapInterstitial.Fetch();

    public static bool IsAvailable() => AdSimulation.current.heyzapInterstitial.IsAvailable();

    public static void Show() => AdSimulation.current.heyzapInterstitial.Show();

    /// <summary>The listener receives (ad state, ad tag).</summary>
    public static void SetDisplayListener(Action<string, string>? listener) => AdSimulation.current.heyzapInterstitial.SetDisplayListener(listener);
}
