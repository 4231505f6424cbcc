using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>The first-person kit's player: hit points, damage from attackers, heal, revive, bullet time.</summary>
public sealed class KitPlayer : Component
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    /// <summary>The pain overlay.</summary>
    public SceneObject? painFadeObj;
    public SceneObject? crosshairUiObj;

    /// <summary>Heals by <paramref name="amount"/>, capped at the maximum; does nothing below 1 hit point.</summary>
    public void HealPlayer(float amount, bool flag) { }

    /// <summary>Revive: back to 100 hit points, able to move, health readouts refreshed.</summary>
    public void HealthIncrease() { }

    /// <summary>A hit on the player; at 0 hit points the player dies and the level fails.</summary>
    public void ApplyDamage(float damage, Transform? attacker) { }

    /// <summary>Slows game time for <paramref name="duration"/> seconds.</summary>
    public void StartBulletTime(float duration) { }
}
