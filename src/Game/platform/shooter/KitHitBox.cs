using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Shooter;

/// <summary>One body part of a zombie; hands hits on to its damage component.</summary>
public sealed class KitHitBox : Component
{
    /// <summary>A head-shot kill only counts from closer than this.</summary>
    const float HeadShotRange = 15f;

    public float damageMultiplier = 1f;
    public bool isHead;
    /// <summary>Raised when the player kills through this head hit box from close by; once per hit box.</summary>
    public readonly UiEvent onHeadShotKill = new();

    CharacterDamage? _damage;
    bool _headShotShown;
    bool _warned;

    /// <summary>A hit from a gun, blow or blast. The player's hits are scaled by <see cref="damageMultiplier"/>.</summary>
    public void Hit(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        if (_damage == null || _damage.destroyed) _damage = GetComponentInParent<CharacterDamage>();
        if (_damage == null)
        {
            if (!_warned) Debug.Log($"KitHitBox on {sceneObject.path}: no CharacterDamage above it; hits are dropped");
            _warned = true;
            return;
        }

        _damage.ApplyDamage(isPlayer ? damage * damageMultiplier : damage, attackDir, attackerPos, attacker, isPlayer, isExplosion,
            null, 0f);

        if (isPlayer && isHead && !_headShotShown && _damage.hitPoints <= 0f && !isExplosion
            && Vector3.Distance(attackerPos, transform.position) < HeadShotRange)
        {
            _headShotShown = true;
            onHeadShotKill.Invoke();
        }
    }
}
