namespace Gravewatch.Platform.AdSdk;

/// <summary>The scope of <see cref="AdSdkSetup.Unasked"/>; a struct, so opening one allocates nothing.</summary>
public readonly struct UnaskedAdverts : IDisposable
{
    readonly AdSimulation _sim;

    internal UnaskedAdverts(AdSimulation sim)
    {
        _sim = sim;
        sim.BeginUnasked();
    }

    public void Dispose() => _sim?.EndUnasked();
}
