using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>Answers the ad networks' loads and raises their callbacks once a frame, on the main thread.</summary>
internal sealed class AdPump : Component
{
    public AdSimulation? simulation;

    protected override void Update() => simulation?.Pump();
}
