using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Level;
using Gravewatch.Player;

namespace Gravewatch.Platform.Shooter;

/// <summary>The first-person kit's player: hit points, damage from attackers, heal, revive, death, bullet time.</summary>
public sealed class KitPlayer : Component
{
    public float hitPoints = 100f;
    /// <summary>How hard NPCs' strikes land on this player, as a fraction of their damage.</summary>
    public float strikeScale = 1f;
    public float maximumHitPoints = 100f;
    /// <summary>The pain overlay.</summary>
    public SceneObject? painFadeObj;
    public SceneObject? crosshairUiObj;
    /// <summary>Shown for <see cref="hitMarkerTime"/> real seconds when the player's shot or blow strikes a zombie.</summary>
    public SceneObject? hitMarkerObj;
    public float hitMarkerTime = 0.12f;
    /// <summary>The weapon root: holds the weapon inventory.</summary>
    public SceneObject? weaponObj;
    /// <summary>The player is aiming down the sights.</summary>
    public bool zoomed;
    /// <summary>The rig was taken out of its template root at start.</summary>
    public bool removeTemplateRoot;
    /// <summary>Seconds the pain overlay shows after a hit, in real time so a pause cannot leave it up.</summary>
    public float painFlashTime = 0.25f;
    /// <summary>Time scale while bullet time runs.</summary>
    public float bulletTimeScale = 0.35f;
    public AudioClip? painSound;
    public AudioClip? deathSound;
    public AudioSource? audioSource;

    const float MinHitPointsForArrow = 10f;

    KitWalker? _walker;
    bool _painShowing;
    double _painEnd;
    double _bulletTimeEnd;
    bool _bulletTimeRunning;
    readonly BulletTimeRoutine _bulletTime;
    double _hitMarkerEnd;

    /// <summary>True from the lethal hit until a revive.</summary>
    public bool dead { get; private set; }

    public KitPlayer() => _bulletTime = new BulletTimeRoutine(this);

    protected override void Awake()
    {
        _walker = GetComponent<KitWalker>();
        audioSource ??= GetComponent<AudioSource>() ?? sceneObject.AddComponent(new AudioSource { playOnAwake = false });
        painSound ??= KitSounds.Pain(runtime.Random.Range(0, 1000));
        deathSound ??= KitSounds.Death(runtime.Random.Range(0, 1000));
    }

    protected override void Update()
    {
        if (_hitMarkerEnd > 0 && runtime.Clock.realTime >= _hitMarkerEnd)
        {
            _hitMarkerEnd = 0;
            hitMarkerObj?.SetActive(false);
        }
        if (_painShowing && runtime.Clock.realTime >= _painEnd) HidePain();
    }

    /// <summary>Flashes the hit marker; a timer, not a routine, since a gun may hit ten times a second.</summary>
    public void ShowHitMarker()
    {
        if (hitMarkerObj == null) return;
        hitMarkerObj.SetActive(true);
        _hitMarkerEnd = runtime.Clock.realTime + hitMarkerTime;
    }

    protected override void OnDisable()
    {
        // The routine stops with the component; do not leave the world slowed.
        if (_bulletTimeRunning) EndBulletTime();
        if (_painShowing) HidePain();
    }

    /// <summary>Heals by <paramref name="amount"/>, capped at the maximum; does nothing below 1 hit point.</summary>
    public void HealPlayer(float amount, bool flag)
    {
        if (hitPoints < 1f) return;
        hitPoints = MathF.Min(hitPoints + amount, maximumHitPoints);
    }

    /// <summary>Revive: back to full health and able to move.</summary>
    public void HealthIncrease()
    {
        hitPoints = maximumHitPoints;
        dead = false;
        if (_walker != null) _walker.canMove = true;
    }

    /// <summary>A hit on the player; at 0 hit points the player dies and the level fails.</summary>
    public void ApplyDamage(float damage, Transform? attacker)
    {
        if (dead || !(damage > 0f)) return;
        // Too weak to care where it came from: below 10 hit points no arrow is shown.
        if (hitPoints >= MinHitPointsForArrow) IndicatorDamage.instance?.indicatorArrow(attacker);
        hitPoints -= damage;
        audioSource?.PlayOneShot(painSound);
        if (painFadeObj != null)
        {
            // A timer, not a routine: a crowd may land several blows a second.
            _painShowing = true;
            painFadeObj.SetActive(true);
            _painEnd = runtime.Clock.realTime + painFlashTime;
        }
        if (hitPoints <= 0f) Die();
    }

    /// <summary>Receiver of the "Damage" message of blasts and blows that reach the player's colliders.</summary>
    public void Damage(float amount) => ApplyDamage(amount, DamageMessage.active ? DamageMessage.attacker : null);

    /// <summary>Slows game time for <paramref name="duration"/> real seconds; a pause is never lifted by it.</summary>
    public void StartBulletTime(float duration)
    {
        var clock = runtime.Clock;
        if (clock.timeScale == 0f || !(duration > 0f)) return;
        clock.timeScale = bulletTimeScale;
        var end = clock.realTime + duration;
        if (end > _bulletTimeEnd) _bulletTimeEnd = end;
        if (_bulletTimeRunning) return;
        _bulletTimeRunning = true;
        StartRoutine(_bulletTime.Begin());
    }

    // Waits out the spell in real time; a later call may push the end out while this waits.
    internal Wait? BulletTimeStep()
    {
        var clock = runtime.Clock;
        if (clock.realTime < _bulletTimeEnd) return Wait.RealSeconds((float)(_bulletTimeEnd - clock.realTime));
        EndBulletTime();
        return null;
    }

    void EndBulletTime()
    {
        _bulletTimeRunning = false;
        _bulletTimeEnd = 0;
        if (runtime.Clock.timeScale != 0f) runtime.Clock.timeScale = 1f;
    }

    void HidePain()
    {
        _painShowing = false;
        painFadeObj?.SetActive(false);
    }

    void Die()
    {
        hitPoints = 0f;
        dead = true;
        Debug.Log("Die");
        audioSource?.PlayOneShot(deathSound);
        if (_walker != null) _walker.canMove = false;
        GameManager.instance?.levelfail();
    }
}
