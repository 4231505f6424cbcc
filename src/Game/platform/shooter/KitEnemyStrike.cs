using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>An NPC's strike: one attack on whatever it reaches, damage applied to the player or to NPCs.</summary>
public sealed class KitEnemyStrike : Component
{
    public void Fire() { }
}
