using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>One body part of a zombie; hands hits on to its damage component.</summary>
public sealed class KitHitBox : Component
{
    public float damageMultiplier = 1f;
    public bool isHead;

    public void Hit(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion) { }
}
