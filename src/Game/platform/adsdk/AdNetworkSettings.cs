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
}
