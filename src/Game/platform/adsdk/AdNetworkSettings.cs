namespace Gravewatch.Platform.AdSdk;

/// <summary>How one simulated ad network behaves.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Chance 0..1 that a load request gets an advert.</summary>
    public float fill = 1f;
    /// <summary>Seconds of real time from a load request to its loaded or failed callback.</summary>
    public float loadDelay = 1f;
    /// <summary>Seconds a shown advert stays up before its close button may end it.</summary>
    public float showSeconds = 5f;
    public AdBehaviour behaviour = AdBehaviour.Finish;
    /// <summary>Interstitials of any network shown from one arrival at the menu to the next; 0 sets no limit.</summary>
    public int interstitialsPerLevel;
    /// <summary>Seconds of real time an interstitial waits after any network's last one; 0 sets no gap.</summary>
    public float interstitialGapSeconds;

    /// <summary>A network that never fills: what every network is when the configuration is unusable.</summary>
    internal static AdNetworkSettings Unfilled() => new() { fill = 0f, loadDelay = 0f };

    /// <summary>Out-of-range numbers from the file become the nearest sensible value.</summary>
    internal void Sanitize()
    {
        fill = float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : 0f;
        loadDelay = float.IsFinite(loadDelay) ? Math.Max(0f, loadDelay) : 0f;
        showSeconds = float.IsFinite(showSeconds) ? Math.Max(0f, showSeconds) : 0f;
        if (!Enum.IsDefined(behaviour)) behaviour = AdBehaviour.Finish;
        interstitialsPerLevel = Math.Max(0, interstitialsPerLevel);
        interstitialGapSeconds = float.IsFinite(interstitialGapSeconds) ? Math.Max(0f, interstitialGapSeconds) : 0f;
    }
}
