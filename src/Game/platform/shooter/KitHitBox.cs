using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Player;

namespace Gravewatch.Platform.Shooter;

/// <summary>One body part of a zombie; hands hits on to its damage component.</summary>
public sealed class KitHitBox : Component
{
    /// <summary>A head-shot kill only counts from closer than this.</summary>
    const float HeadShotRange = 15f;

    public float damageMultiplier = 1f;
    public bool isHead;
    /// <summary>Chance, 0 to 1, that a head-shot kill starts the player's bullet time, and for how many real seconds.</summary>
    public float headShotSloMoChance = 0.35f;
    public float headShotSloMoTime = 0.8f;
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
            if (headShotSloMoChance > 0f && headShotSloMoChance >= runtime.Random.value)
                (attacker?.sceneObject.GetComponent<KitPlayer>() ?? GameManagerPlayer())?.StartBulletTime(headShotSloMoTime);
            var banner = HeadShot.instance;
            if (banner != null && !banner.destroyed && banner.runtime == runtime) banner.HeadShotPanel();
            Debug.Log("HeadShot");
            onHeadShotKill.Invoke();
        }
    }

    /// <summary>
    /// Receiver of the "Damage" message of blasts and blows. Its sender, when known, says where it came from and
    /// what it was; a bare message counts as a hit from nowhere in particular.
    /// </summary>
    public void Damage(float amount)
    {
        var from = DamageMessage.active ? DamageMessage.origin : transform.position;
        var dir = transform.position - from;
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.Zero;
        if (DamageMessage.active)
            Hit(amount, dir, from, DamageMessage.attacker, DamageMessage.isPlayer, DamageMessage.isExplosion);
        else
            Hit(amount, dir, from, null, false, false);
    }

    static KitPlayer? GameManagerPlayer() => Level.GameManager.instance?.MainPlayer;
}
