using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Player;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// One weapon of the kit. A hit-scan gun fires "Fire1" from the view along its forward, with a fire rate, a
/// magazine, spread that grows while firing and damage that falls with range; "Reload" refills the magazine from
/// <see cref="ammo"/>. A melee weapon (a swing delay above 0) swings on "Fire1"; any weapon swings on "Melee".
/// A projectile gun (the grenades) throws a live grenade from the view when the inventory asks, one per round of
/// <see cref="ammo"/>, which the game manager sets from the level's grenade supply.
/// </summary>
public sealed class KitGun : Component
{
    public int ammo;
    /// <summary>Non-zero for melee weapons; while any swing is under way it holds the swing's length.</summary>
    public float meleeSwingDelay;
    /// <summary>A melee blow is under way.</summary>
    public bool meleeActive;
    /// <summary>Time the current shot started.</summary>
    public float shootStartTime = -10f;
    /// <summary>Shots of this gun are not heard by NPCs.</summary>
    public bool silentShots;
    /// <summary>Fires thrown projectiles (the grenades), not hit-scan shots.</summary>
    public bool projectile;

    /// <summary>The player body; the game manager's player object when not set.</summary>
    public SceneObject? playerObj;
    /// <summary>Shots start here and go along its forward: the view.</summary>
    public Transform? aimTransform;
    /// <summary>Where flashes and tracers start.</summary>
    public Transform? muzzle;

    public bool fullAuto = true;
    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.1f;
    public float damage = 25f;
    public float range = 150f;
    /// <summary>Full damage up to this distance, then falling linearly to <see cref="minDamageFraction"/> at the range.</summary>
    public float falloffStart = 25f;
    public float minDamageFraction = 0.35f;
    /// <summary>Push on rigid bodies per shot.</summary>
    public float force = 2f;
    public int bulletsPerClip = 30;
    public int bulletsLeft = 30;
    public float reloadTime = 1.6f;
    /// <summary>Cone half-angle in degrees: the resting value, the growth per shot, the most, the recovery a second.</summary>
    public float baseSpread = 0.4f;
    public float spreadPerShot = 0.35f;
    public float maxSpread = 4f;
    public float spreadRecovery = 6f;
    /// <summary>Degrees of view kick per shot: up, and sideways at random either way.</summary>
    public float recoilPitch = 0.9f;
    public float recoilYaw = 0.25f;
    /// <summary>Units the gun model jumps back per shot, and how fast (units a second) it settles.</summary>
    public float kickBack = 0.035f;
    public float kickRecovery = 0.5f;
    /// <summary>Rays per shot, each with its own spread: more than one for a shotgun.</summary>
    public int pellets = 1;
    public float meleeDamage = 50f;
    public float meleeRange = 2f;
    /// <summary>Seconds a swing lasts, and after how many of them the blow lands.</summary>
    public float meleeSwingTime = 0.5f;
    public float meleeHitTime = 0.2f;
    public int hitMask = LayerMask.DefaultRaycastLayers;
    public Color tracerColor = new(1f, 0.85f, 0.55f, 0.8f);
    public Color flashColor = new(1f, 0.75f, 0.4f);
    public Color holeColor = new(0.08f, 0.07f, 0.06f, 0.9f);

    /// <summary>This gun aims in first person even from third person.</summary>
    public bool fpZoomForTp;
    /// <summary>Seconds after a switch before the gun is ready.</summary>
    public float readyTimeAmt = 0.4f;
    /// <summary>Time the trigger was last released.</summary>
    public float releaseTimer;
    public bool reloading;
    /// <summary>Current cone half-angle, degrees.</summary>
    public float spread;

    public AudioClip? fireSound;
    public AudioClip? emptySound;
    public AudioClip? reloadSound;
    public AudioClip? swingSound;
    public AudioSource? audioSource;
    /// <summary>A projectile gun's throw speed, blast sounds (shared by its grenades) and bounce click.</summary>
    public float throwSpeed = 15f;
    public AudioClip[] explodeSounds = [];
    public AudioClip? bounceSound;
    /// <summary>Raised once per grenade thrown; the level binds the game manager's count to it.</summary>
    public readonly UiEvent onThrow = new();

    KitWeaponInventory? _inventory;
    Vector3 _restPosition;
    Quaternion _restRotation = Quaternion.Identity;
    float _kick;
    KitPlayer? _player;
    KitMouseLook? _look;
    float _restSwingDelay;
    float _nextShot;
    float _reloadEnd;
    float _swingEnd;
    float _blowAt;
    bool _blowPending;

    protected override void Awake()
    {
        _restSwingDelay = meleeSwingDelay;
        spread = baseSpread;
        audioSource ??= GetComponent<AudioSource>() ?? sceneObject.AddComponent(new AudioSource { playOnAwake = false });
        var seed = runtime.Random.Range(0, 1000);
        fireSound ??= AudioSynth.Gunshot(seed);
        emptySound ??= AudioSynth.Click(seed);
        reloadSound ??= KitSounds.Reload(seed);
        swingSound ??= KitSounds.Swing(seed);
        if (projectile && explodeSounds.Length < 2)
            explodeSounds = [AudioSynth.Explosion(seed), AudioSynth.Explosion(seed + 1), AudioSynth.Explosion(seed + 2)];
        if (projectile) bounceSound ??= KitSounds.Bounce(seed);
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
    }

    protected override void Start()
    {
        _inventory = GetComponentInParent<KitWeaponInventory>(true);
        playerObj ??= GameManager.instance?.Playerobject ?? GetComponentInParent<KitPlayer>(true)?.sceneObject;
        _player = playerObj?.GetComponent<KitPlayer>();
        _look = GetComponentInParent<KitMouseLook>(true) ?? playerObj?.GetComponentInChildren<KitMouseLook>(true);
        aimTransform ??= GetComponentInParent<Camera>(true)?.transform ?? Camera.main?.transform;
        if (aimTransform == null)
        {
            runtime.Log.Write($"{this}: no view to aim from, shooting along the gun");
            aimTransform = transform;
        }
        muzzle ??= transform;
    }

    protected override void OnDisable()
    {
        // Putting the gun away ends a swing or a reload.
        EndSwing();
        reloading = false;
    }

    protected override void Update()
    {
        if (projectile || _inventory?.CurrentGunComponent != this) return;
        var now = Time.time;
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        spread = MathUtil.MoveTowards(spread, baseSpread, spreadRecovery * dt);
        if (_kick > 0f)
        {
            _kick = MathUtil.MoveTowards(_kick, 0f, kickRecovery * dt);
            transform.localPosition = _restPosition - new Vector3(0f, 0f, _kick);
        }
        Swinging(now);
        if (reloading && now >= _reloadEnd) FinishReload();
        if (_player is { dead: true }) return;

        var input = runtime.Input;
        if (input.GetButtonUp("Fire1")) releaseTimer = now;
        if (now < _inventory.switchTime + readyTimeAmt || meleeActive || _inventory.offhandThrowActive) return;

        if (input.GetButtonDown("Melee") || (_restSwingDelay > 0f && input.GetButtonDown("Fire1")))
        {
            StartSwing(now);
            return;
        }
        if (_restSwingDelay > 0f) return;
        if (input.GetButtonDown("Reload")) StartReload(now);
        if (reloading) return;

        var trigger = fullAuto ? input.GetButton("Fire1") : input.GetButtonDown("Fire1");
        if (!trigger || now < _nextShot) return;
        if (bulletsLeft <= 0)
        {
            if (ammo > 0) StartReload(now);
            else if (input.GetButtonDown("Fire1")) audioSource!.PlayOneShot(emptySound);
            return;
        }
        // Keep the cadence across frames, but do not bank shots while the trigger was up.
        _nextShot = now - _nextShot > fireRate ? now + fireRate : _nextShot + fireRate;
        Shoot(now);
    }

    /// <summary>Damage of a shot that travelled <paramref name="distance"/> units.</summary>
    public float DamageAt(float distance)
    {
        if (distance <= falloffStart || range <= falloffStart) return damage;
        var t = Math.Clamp((distance - falloffStart) / (range - falloffStart), 0f, 1f);
        return damage * MathUtil.Lerp(1f, minDamageFraction, t);
    }

    void Shoot(float now)
    {
        shootStartTime = now;
        bulletsLeft--;
        var aim = aimTransform!;
        var origin = aim.position;
        var from = muzzle!.position;
        audioSource!.PlayOneShot(fireSound);
        runtime.Effects.Flash(from, flashColor, 2.5f, 6f, 0.05f);
        _inventory?.muzzleFlash?.Emit(6, from, aim.forward);

        var hitBody = false;
        for (var p = 0; p < Math.Max(pellets, 1); p++)
        {
            var dir = Spread(aim.forward, aim.right, aim.up);
            var end = origin + dir * range;
            if (runtime.Physics.Raycast(origin, dir, out var hit, range, hitMask, QueryTriggerInteraction.Ignore))
            {
                end = hit.point;
                hitBody |= Impact(hit, dir, DamageAt(hit.distance), true);
            }
            runtime.Effects.Tracer(from, end, tracerColor, 0.06f, 0.015f);
        }
        if (hitBody) _player?.ShowHitMarker();

        spread = MathF.Min(spread + spreadPerShot, maxSpread);
        _kick = kickBack;
        if (_look != null)
        {
            _look.recoilY += recoilPitch;
            _look.recoilX += runtime.Random.Range(-recoilYaw, recoilYaw);
        }
    }

    Vector3 Spread(Vector3 forward, Vector3 right, Vector3 up)
    {
        if (spread <= 0f) return forward;
        // Uniform over the cone's disc, so the centre is not favoured.
        var random = runtime.Random;
        var radius = MathF.Tan(spread * MathUtil.Deg2Rad) * MathF.Sqrt(random.value);
        var angle = random.Range(0f, MathF.Tau);
        return Vector3.Normalize(forward + right * (MathF.Cos(angle) * radius) + up * (MathF.Sin(angle) * radius));
    }

    /// <summary>Throws one grenade if any is left; false (and the empty click) when none is.</summary>
    public bool Throw()
    {
        if (ammo <= 0)
        {
            audioSource!.PlayOneShot(emptySound);
            return false;
        }
        ammo--;
        shootStartTime = Time.time;
        var aim = aimTransform ?? transform;
        var dir = aim.forward;
        var capsule = playerObj?.GetComponent<CharacterController>();
        ThrownGrenade.Throw(runtime, aim.position + dir * 0.5f - aim.up * 0.1f, dir * throwSpeed + Vector3.UnitY * 3f, capsule,
            explodeSounds, bounceSound);
        audioSource!.PlayOneShot(swingSound);
        onThrow.Invoke();
        return true;
    }

    // True when a zombie's hit box was struck, for the hit marker.
    bool Impact(in RaycastHit hit, Vector3 dir, float amount, bool marks)
    {
        var collider = hit.collider!;
        var box = collider.GetComponent<KitHitBox>();
        var flesh = box != null || collider.sceneObject.CompareTag("flesh");
        if (box != null)
        {
            var attacker = _player != null ? _player.transform : transform;
            box.Hit(amount, dir, attacker.position, attacker, true, false);
        }
        var body = hit.rigidbody;
        if (body != null && !body.isKinematic) body.AddForceAtPosition(dir * force, hit.point, ForceMode.Impulse);
        if (flesh) _inventory?.blood?.Emit(12, hit.point, hit.normal);
        else
        {
            _inventory?.sparks?.Emit(8, hit.point, hit.normal);
            if (marks) runtime.Effects.decals.Place(hit.point, hit.normal, 0.07f, holeColor, 20f);
        }
        return box != null;
    }

    void StartReload(float now)
    {
        if (reloading || ammo <= 0 || bulletsLeft >= bulletsPerClip) return;
        reloading = true;
        _reloadEnd = now + reloadTime;
        audioSource!.PlayOneShot(reloadSound);
    }

    void FinishReload()
    {
        reloading = false;
        var take = Math.Min(bulletsPerClip - bulletsLeft, ammo);
        bulletsLeft += take;
        ammo -= take;
    }

    void StartSwing(float now)
    {
        reloading = false;
        meleeActive = true;
        meleeSwingDelay = MathF.Max(_restSwingDelay, meleeSwingTime);
        _swingEnd = now + meleeSwingTime;
        _blowAt = now + meleeHitTime;
        _blowPending = true;
        audioSource!.PlayOneShot(swingSound);
    }

    void Swinging(float now)
    {
        if (!meleeActive) return;
        if (_blowPending && now >= _blowAt)
        {
            _blowPending = false;
            var aim = aimTransform!;
            if (runtime.Physics.Raycast(aim.position, aim.forward, out var hit, meleeRange, hitMask, QueryTriggerInteraction.Ignore)
                && Impact(hit, aim.forward, meleeDamage, false))
                _player?.ShowHitMarker();
        }
        if (now >= _swingEnd) EndSwing();
        else SwingPose(now);
    }

    // The blow shows on the held weapon: driven forward and across the view, then drawn back.
    void SwingPose(float now)
    {
        var done = meleeSwingTime > 0f ? Math.Clamp(1f - (_swingEnd - now) / meleeSwingTime, 0f, 1f) : 1f;
        var s = MathF.Sin(MathF.PI * done);
        transform.localPosition = _restPosition + SwingReach * s;
        transform.localRotation = _restRotation * MathUtil.Euler(-28f * s, 40f * s, 25f * s);
    }

    static readonly Vector3 SwingReach = new(-0.1f, 0.05f, 0.22f);

    void EndSwing()
    {
        meleeActive = false;
        _blowPending = false;
        meleeSwingDelay = _restSwingDelay;
        transform.localPosition = _restPosition;
        transform.localRotation = _restRotation;
    }
}
