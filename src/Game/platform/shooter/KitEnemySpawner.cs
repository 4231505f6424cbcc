using Gravewatch.Ai;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>Creates NPCs from a template and keeps count of the ones alive.</summary>
public sealed class KitEnemySpawner : Component
{
    /// <summary>NPCs created here hunt the player from spawn.</summary>
    public bool huntPlayer;
    public KitWaypoints? patrolRoute;
    public int firstWaypoint = 1;

    public void UnregisterSpawnedNpc(AI npc) { }
}
