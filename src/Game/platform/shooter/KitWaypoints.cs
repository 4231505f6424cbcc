using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>An ordered group of waypoints for a patrol; entries may be missing.</summary>
public sealed class KitWaypoints : Component
{
    public readonly List<Transform?> wayPoints = new();
}
