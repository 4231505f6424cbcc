using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>One body part of a zombie; hands hits on to its damage component.</summary>
public sealed class KitHitBox : Component
{
    public float damageMultiplier = 1f;
    public bool isHead;
}
