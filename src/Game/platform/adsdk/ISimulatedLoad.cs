namespace Gravewatch.Platform.AdSdk;

/// <summary>An advert waiting for its simulated network to answer a load.</summary>
internal interface ISimulatedLoad
{
    /// <summary>The network answered: <paramref name="error"/> is null when an advert was filled.</summary>
    void Resolve(string? error);
}
