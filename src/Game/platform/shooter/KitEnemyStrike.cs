using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>An NPC's strike: one attack on whatever it reaches, damage applied to the player or to NPCs.</summary>
public sealed class KitEnemyStrike : Component
{
    /// <summary>Damage of one blow.</summary>
    public float damage = 10f;
    /// <summary>How far in front of the NPC a blow lands.</summary>
    public float reach = 1.8f;

    public void Fire() { }
}
