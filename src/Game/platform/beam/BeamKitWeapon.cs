using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Platform.Beam;

/// <summary>
/// A gun of the beam kit, fired with "Fire1" from the view. The rail gun charges, then one shot goes through every
/// zombie on its line up to the first wall and leaves a bright line that fades; the beam gun holds a line that
/// burns what it touches, with a looping hum; the flame gun burns everything in a short cone in front. All three
/// run on <see cref="energy"/>, which refills while the trigger rests. A held trigger keeps the rail gun charging
/// and firing at its rate. Hits go to the zombies' hit boxes.
/// </summary>
public sealed class BeamKitWeapon : Component
{
    static BeamKitWeapon? GlobalRefrence;

    public BeamKind kind;
    /// <summary>The gun's voice: the charge and the shot, or the loop while the beam or the flame is held.</summary>
    public AudioSource? beamAudio;
    /// <summary>The live beam, while one is drawn.</summary>
    public SceneObject? beamObj;
    /// <summary>The beam kit's crosshair on the HUD, shared by its guns.</summary>
    public SceneObject? crosshair;
    /// <summary>The flame gun's flame effect switch.</summary>
    public FlamThrower? flame;
    /// <summary>Shots start here and go along its forward: the view.</summary>
    public Transform? aimTransform;
    /// <summary>Where the beam and the flame leave the gun.</summary>
    public Transform? muzzle;

    /// <summary>Damage of a rail shot to each zombie it passes; damage a second for the beam and the flame.</summary>
    public float damage = 120f;
    public float range = 200f;
    /// <summary>Seconds the rail gun charges before the shot leaves, and the least time between two shots.</summary>
    public float chargeTime = 0.3f;
    public float fireRate = 0.8f;
    /// <summary>Half angle of the flame's cone, degrees.</summary>
    public float coneAngle = 20f;
    public float maxEnergy = 100f;
    public float energy = 100f;
    /// <summary>Energy a rail shot takes; a second of beam or flame takes as much.</summary>
    public float energyCost = 20f;
    /// <summary>Energy back a second, once the trigger has rested <see cref="rechargeDelay"/> seconds.</summary>
    public float recharge = 12f;
    public float rechargeDelay = 1f;
    public int hitMask = LayerMask.DefaultRaycastLayers;
    public Color beamColor = new(0.45f, 0.85f, 1f);
    public float beamWidth = 0.05f;
    public Color holeColor = new(0.05f, 0.05f, 0.07f, 0.9f);
    public AudioClip? fireSound;
    public AudioClip? chargeSound;
    public AudioClip? loopSound;
    /// <summary>Pooled bursts the guns share, made by the rig so they outlive a gun being put away.</summary>
    public ParticleEmitter? blood;
    public ParticleEmitter? sparks;

    public static BeamKitWeapon? Instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    const int HitCapacity = 32;
    readonly RaycastHit[] _hits = new RaycastHit[HitCapacity];
    readonly Collider[] _found = new Collider[HitCapacity];
    readonly CharacterDamage?[] _struck = new CharacterDamage?[HitCapacity];
    KitPlayer? _player;
    LineRenderer? _line;
    bool _charging;
    bool _holding;
    float _chargeEnd;
    float _nextShot;
    float _lastUse = -10f;

    /// <summary>True while the beam or the flame is held, or the rail gun charges.</summary>
    public bool firing => _holding || _charging;

    protected override void Awake()
    {
        beamAudio ??= GetComponent<AudioSource>() ?? sceneObject.AddComponent(new AudioSource { playOnAwake = false });
        var seed = runtime.Random.Range(0, 1000);
        switch (kind)
        {
            case BeamKind.Rail:
                fireSound ??= BeamKitSounds.RailShot(seed);
                chargeSound ??= BeamKitSounds.RailCharge();
                break;
            case BeamKind.Beam:
                loopSound ??= BeamKitSounds.BeamHum();
                break;
            case BeamKind.Flame:
                loopSound ??= BeamKitSounds.FlameRoar(seed);
                fireSound ??= BeamKitSounds.Ignite(seed);
                break;
        }
        blood ??= sceneObject.AddComponent(new ParticleEmitter(ParticlePresets.Blood()));
        sparks ??= sceneObject.AddComponent(new ParticleEmitter(ParticlePresets.Sparks()));
    }

    protected override void Start()
    {
        _player = GetComponentInParent<KitPlayer>(true);
        aimTransform ??= GetComponentInParent<Camera>(true)?.transform ?? transform;
        muzzle ??= transform;
    }

    // Putting the gun away or switching rigs ends whatever it was firing.
    protected override void OnDisable() => StopBeam();

    /// <summary>Shows or hides the beam kit's crosshair.</summary>
    public void Crosshair(bool on) => crosshair?.SetActive(on);

    /// <summary>Ends the beam: its sound stops, the beam object goes, the flame goes out, a charge is dropped.</summary>
    public void StopBeam()
    {
        beamAudio?.Stop();
        if (_holding && kind == BeamKind.Flame) flame?.FlamOff();
        _holding = false;
        _charging = false;
        _line = null;
        if (beamObj == null) return;
        Destroy(beamObj);
        beamObj = null;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var now = Time.time;
        if (dt <= 0f || _player is { dead: true })
        {
            // Paused or dead: a held beam must not hum on.
            if (firing) StopBeam();
            return;
        }
        if (!firing && now >= _lastUse + rechargeDelay) energy = MathF.Min(maxEnergy, energy + recharge * dt);

        var input = runtime.Input;
        if (kind == BeamKind.Rail)
        {
            if (_charging)
            {
                if (now >= _chargeEnd) RailShot(now);
            }
            else if (input.GetButton("Fire1") && now >= _nextShot && energy >= energyCost)
            {
                _charging = true;
                _chargeEnd = now + chargeTime;
                beamAudio!.PlayOneShot(chargeSound);
            }
            return;
        }

        if (!input.GetButton("Fire1") || energy <= 0f)
        {
            if (_holding) StopBeam();
            return;
        }
        if (!_holding) Hold();
        energy = MathF.Max(0f, energy - energyCost * dt);
        _lastUse = now;
        if (kind == BeamKind.Beam) Beam(dt);
        else Burn(dt);
    }

    void Hold()
    {
        _holding = true;
        beamAudio!.clip = loopSound;
        beamAudio.loop = true;
        beamAudio.Play();
        if (kind == BeamKind.Flame)
        {
            if (fireSound != null) beamAudio.PlayOneShot(fireSound);
            flame?.FlamOn();
            return;
        }
        beamObj = new SceneObject(runtime, "Beam", transform);
        _line = beamObj.AddComponent(new LineRenderer(2) { startColor = beamColor, endColor = beamColor.WithAlpha(0.6f) });
        _line.positionCount = 2;
    }

    // ---- rail ----

    void RailShot(float now)
    {
        _charging = false;
        _nextShot = now + fireRate;
        _lastUse = now;
        energy -= energyCost;
        beamAudio!.PlayOneShot(fireSound);
        var aim = aimTransform!;
        var origin = aim.position;
        var dir = aim.forward;
        var from = muzzle!.position;
        runtime.Effects.Flash(from, beamColor, 3f, 8f, 0.12f);

        var n = runtime.Physics.RaycastAll(origin, dir, _hits, range, hitMask, QueryTriggerInteraction.Ignore);
        // The cast reports in no particular order: nearest first, each zombie is struck where the shot enters it.
        RaycastHit.SortByDistance(_hits.AsSpan(0, n));
        // The first thing that is not a zombie stops the shot; every zombie before it is struck once.
        var wall = -1;
        for (var i = 0; i < n && wall < 0; i++)
            if (!IsOwn(_hits[i].collider!) && _hits[i].collider!.GetComponent<KitHitBox>() == null) wall = i;
        var stop = wall >= 0 ? _hits[wall].distance : range;
        var struck = 0;
        var marker = false;
        for (var i = 0; i < n; i++)
        {
            ref var hit = ref _hits[i];
            if (hit.distance > stop) break;
            var box = hit.collider!.GetComponent<KitHitBox>();
            if (box == null) continue;
            var body = box.GetComponentInParent<CharacterDamage>();
            if (body == null || Struck(body, struck)) continue;
            if (struck < _struck.Length) _struck[struck++] = body;
            Strike(box, damage, dir);
            blood?.Emit(12, hit.point, hit.normal);
            marker = true;
        }
        Array.Clear(_struck);
        if (wall >= 0)
        {
            ref var hit = ref _hits[wall];
            sparks?.Emit(10, hit.point, hit.normal);
            runtime.Effects.decals.Place(hit.point, hit.normal, 0.12f, holeColor, 20f);
        }
        if (marker) _player?.ShowHitMarker();
        runtime.Effects.Tracer(from, origin + dir * stop, beamColor, 0.5f, beamWidth * 1.6f);
    }

    // ---- beam ----

    void Beam(float dt)
    {
        var aim = aimTransform!;
        var dir = aim.forward;
        var end = aim.position + dir * range;
        if (runtime.Physics.Raycast(aim.position, dir, out var hit, range, hitMask, QueryTriggerInteraction.Ignore))
        {
            end = hit.point;
            var box = hit.collider!.GetComponent<KitHitBox>();
            if (box != null)
            {
                Strike(box, damage * dt, dir);
                blood?.Emit(1, hit.point, hit.normal);
                _player?.ShowHitMarker();
            }
            else sparks?.Emit(1, hit.point, hit.normal);
        }
        if (_line == null) return;
        _line.SetPosition(0, muzzle!.position);
        _line.SetPosition(1, end);
        // A little flicker so the held beam reads as live.
        var width = beamWidth * (0.8f + 0.4f * runtime.Random.value);
        _line.startWidth = width;
        _line.endWidth = width * 0.6f;
    }

    // ---- flame ----

    void Burn(float dt)
    {
        var aim = aimTransform!;
        var origin = aim.position;
        var forward = aim.forward;
        var minDot = MathF.Cos(coneAngle * MathUtil.Deg2Rad);
        var n = runtime.Physics.OverlapSphere(origin, range, _found, hitMask, QueryTriggerInteraction.Ignore);
        var struck = 0;
        for (var i = 0; i < n; i++)
        {
            var box = _found[i].GetComponent<KitHitBox>();
            if (box == null) continue;
            var to = _found[i].ClosestPoint(origin) - origin;
            var distance = to.Length();
            if (distance > range || (distance > 1e-4f && Vector3.Dot(to / distance, forward) < minDot)) continue;
            var body = box.GetComponentInParent<CharacterDamage>();
            if (body == null || Struck(body, struck)) continue;
            if (struck < _struck.Length) _struck[struck++] = body;
            Strike(box, damage * dt, forward);
        }
        Array.Clear(_struck);
    }

    void Strike(KitHitBox box, float amount, Vector3 dir)
    {
        var attacker = _player != null ? _player.transform : transform;
        box.Hit(amount, dir, attacker.position, attacker, true, false);
    }

    bool Struck(CharacterDamage body, int count)
    {
        for (var i = 0; i < count; i++)
            if (_struck[i] == body) return true;
        return false;
    }

    bool IsOwn(Collider c)
    {
        if (_player == null) return false;
        for (var t = c.transform; t != null; t = t.parent)
            if (t == _player.transform) return true;
        return false;
    }
}
