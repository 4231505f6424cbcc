/*
 * Forwards to the heyzapVideo object of AdSimulation.current, looked up on each call, so a fetch
 * and its later show must run under the same current simulation.
 */
namespace Gravewatch.Platform.AdSdk;

/// <summary>Heyzap's video adverts.</summary>
public static class HZVideoAd
{
    public static void Fetch() => AdSimulation.current.heyzapVideo.Fetch();

    public static bool IsAvailable() => AdSimulation.current.heyzapVideo.IsAvailable();

    public static void Show() => AdSimulation.current.heyzapVideo.Show();

    /// <summary>The listener receives (ad state, ad tag).</summary>
    public static void SetDisplayListener(Action<string, string>? listener) => AdSimulation.current.heyzapVideo.SetDisplayListener(listener);
}
