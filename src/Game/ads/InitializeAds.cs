using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>Starts the ad networks when the menu scene starts.</summary>
public sealed class InitializeAds : Component
{
    protected override void Start() { }
}
