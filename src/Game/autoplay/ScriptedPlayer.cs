using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Autoplay;

/// <summary>
/// Plays a level for headless runs and --autoplay as a fair player would, through the same inputs a player has:
/// it reacts to a zombie it sees after a moment and turns onto it at a human rate (<see cref="ScriptedAim"/>), fires
/// once the aim has settled, reloads in lulls, throws a grenade into a crowd, strikes one that is at arm's length,
/// backs away from one that is close, fetches ammunition when it runs low, and walks the navigation mesh toward
/// zombies out of sight.
/// </summary>
public sealed class ScriptedPlayer : Component
{
    /// <summary>Degrees off the target at which it still fires.</summary>
    public float fireCone = 2.5f;
    public float backOffDistance = 4.5f;
    public float meleeDistance = 1.9f;
    public float approachDistance = 16f;
    public float sightRange = 60f;
    /// <summary>Where it backs away toward: the middle of the arena.</summary>
    public Vector3 arenaCentre;
    /// <summary>Seconds between path searches while walking.</summary>
    public float repathInterval = 0.5f;
    /// <summary>Zombies within this of the target, itself included, that make a grenade worth it.</summary>
    public int grenadeCrowd = 3;
    public float crowdRadius = 3.5f;
    public float grenadeInterval = 5f;

    readonly NavPath _path = new(64);
    readonly ScriptedAim _aim = new();
    readonly SeededRandom _random = new(1);
    KitPlayer? _player;
    KitMouseLook? _look;
    Transform? _view;
    KitEnemyRoster? _roster;
    KitWeaponInventory? _inventory;
    AmmoPickup[] _pickups = [];
    AI? _target;
    double _nextPath;
    float _nextMelee;
    float _nextGrenade;
    bool _reloadHeld;
    bool _meleeHeld;
    bool _grenadeHeld;

    protected override void Awake()
    {
        _player = GetComponent<KitPlayer>();
        // A rig that waits switched off for the loadout wakes with its parts still off.
        _look = GetComponentInChildren<KitMouseLook>(true);
        _view = _look?.GetComponentInChildren<Camera>(true)?.transform;
        _inventory = _player?.weaponObj?.GetComponent<KitWeaponInventory>();
        _random.Reseed(runtime.Options.seed ^ 0x5eed);
    }

    protected override void Start()
    {
        var holder = Find(AmmoPickup.HolderName);
        if (holder != null) _pickups = holder.GetComponentsInChildren<AmmoPickup>(true);
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (_player == null || _look == null || _view == null || _player.dead || runtime.Clock.stopped)
        {
            Release();
            return;
        }
        var input = runtime.Input;
        LetGo(input);
        _roster ??= FindFirst<KitEnemyRoster>();
        var eye = _view.position;
        var now = Time.time;
        var target = PickTarget(eye, out var visible);
        Reload(input, target == null || !visible);

        // Low, it fetches ammunition in a lull; dry, it runs for it whatever follows.
        var dry = Dry();
        var pickup = dry || LowOnAmmo() ? NearestPickup() : null;
        if (pickup != null && (dry || !ThreatWithin(eye, 9f)))
        {
            WalkTo(input, pickup.transform.position, eye, now);
            return;
        }
        if (target == null)
        {
            _aim.Forget();
            Move(input, 0f, 0f, false);
            return;
        }
        var chest = Chest(target);
        var distance = Vector3.Distance(eye, chest);
        // One at arm's length is fought even when a corner hides its chest from the eye.
        if (!visible && distance > meleeDistance * 1.5f)
        {
            WalkTo(input, target.transform.position, eye, now);
            return;
        }
        if (distance < meleeDistance && now >= _nextMelee)
        {
            input.SetVirtualButton("Melee", true);
            _meleeHeld = true;
            _nextMelee = now + 0.9f;
        }

        bool onTarget;
        if (GrenadeWorthIt(target, distance, now, out var crowd))
        {
            if (_aim.Track(_look, _view.forward, Lob(eye, crowd), target, 3f, now, Time.deltaTime, _random))
            {
                input.SetVirtualButton("ThrowGrenade", true);
                _grenadeHeld = true;
                _nextGrenade = now + grenadeInterval;
            }
            onTarget = false;
        }
        else onTarget = _aim.Track(_look, _view.forward, chest - eye, target, fireCone, now, Time.deltaTime, _random) && Steady(distance);

        // With nothing to shoot, the blade: close in rather than back away.
        if (dry) Move(input, 0f, distance > meleeDistance * 0.7f ? 1f : 0f, false);
        // Backing off only from one that is coming on: one held up behind a wall or a grave is shot where it stands.
        else if (distance < backOffDistance && Closing(target)) Retreat(input, target.transform.position, onTarget);
        else Move(input, 0f, distance > approachDistance ? 1f : 0f, onTarget);
    }

    // ---- targets ----

    /// <summary>The nearest zombie in sight, keeping the one it is on unless another is much nearer; the nearest of all when none is seen.</summary>
    AI? PickTarget(Vector3 eye, out bool visible)
    {
        visible = false;
        if (_roster == null) return null;
        AI? nearest = null;
        AI? nearestSeen = null;
        var best = float.MaxValue;
        var bestSeen = float.MaxValue;
        var keep = false;
        var keepDistance = 0f;
        var npcs = _roster.npcs;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (!Alive(npc)) continue;
            var d = Vector3.Distance(eye, npc.transform.position);
            if (d < best)
            {
                best = d;
                nearest = npc;
            }
            if (d >= sightRange || !InSight(eye, npc)) continue;
            if (npc == _target)
            {
                keep = true;
                keepDistance = d;
            }
            if (d < bestSeen)
            {
                bestSeen = d;
                nearestSeen = npc;
            }
        }
        // Switching costs a reaction: stay on the one in the sights unless another is far closer.
        if (keep && bestSeen > keepDistance * 0.6f - 0.5f) nearestSeen = _target;
        visible = nearestSeen != null;
        _target = nearestSeen ?? nearest;
        return _target;
    }

    static bool Alive(AI npc) => !npc.destroyed && npc.isActiveAndEnabled && npc.CharacterDamageComponent is not { hitPoints: <= 0f };

    bool ThreatWithin(Vector3 eye, float range)
    {
        if (_roster == null) return false;
        var npcs = _roster.npcs;
        for (var i = 0; i < npcs.Count; i++)
            if (Alive(npcs[i]) && Vector3.Distance(eye, npcs[i].transform.position) < range) return true;
        return false;
    }

    bool InSight(Vector3 eye, AI npc)
    {
        var to = Chest(npc) - eye;
        var length = to.Length();
        if (length < 0.01f) return true;
        if (!runtime.Physics.Raycast(eye, to / length, out var hit, length, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return true;
        var by = hit.collider!;
        return by.GetComponentInParent<AI>() == npc || by.GetComponentInParent<KitPlayer>() == _player || hit.distance > length - 0.6f;
    }

    // The middle of the rig's chest box, the widest part to hit.
    static Vector3 Chest(AI npc) => npc.transform.position + new Vector3(0f, 1.42f * npc.transform.lossyScale.Y, 0f);

    // ---- grenades ----

    bool GrenadeWorthIt(AI target, float distance, float now, out Vector3 crowd)
    {
        crowd = default;
        var grenades = _inventory?.offhandGrenade;
        if (grenades == null || grenades.ammo <= 0 || now < _nextGrenade || distance < 7f || distance > 16f || _roster == null) return false;
        var centre = target.transform.position;
        var sum = Vector3.Zero;
        var count = 0;
        var npcs = _roster.npcs;
        for (var i = 0; i < npcs.Count; i++)
        {
            var at = npcs[i].transform.position;
            if (!Alive(npcs[i]) || Vector3.Distance(at, centre) > crowdRadius) continue;
            sum += at;
            count++;
        }
        if (count < grenadeCrowd) return false;
        crowd = sum / count;
        return true;
    }

    /// <summary>The direction to throw in so the grenade comes down a little short of <paramref name="at"/> and rolls in.</summary>
    Vector3 Lob(Vector3 eye, Vector3 at)
    {
        var flat = new Vector3(at.X - eye.X, 0f, at.Z - eye.Z);
        var range = flat.Length() * 0.85f;
        var gun = _inventory!.offhandGrenade!;
        var g = -runtime.Physics.gravity.Y;
        var drop = eye.Y - at.Y;
        // Bisect the pitch whose arc lands at the range: the throw adds 3 units a second upward.
        float low = -40f, high = 35f;
        for (var i = 0; i < 16; i++)
        {
            var mid = (low + high) * 0.5f;
            var a = mid * MathUtil.Deg2Rad;
            var vy = gun.throwSpeed * MathF.Sin(a) + 3f;
            var t = (vy + MathF.Sqrt(vy * vy + 2f * g * MathF.Max(drop, 0f))) / g;
            if (gun.throwSpeed * MathF.Cos(a) * t > range) high = mid;
            else low = mid;
        }
        var pitch = (low + high) * 0.5f * MathUtil.Deg2Rad;
        var dir = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return dir * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch);
    }

    // ---- ammunition ----

    bool LowOnAmmo()
    {
        var gun = _inventory?.CurrentGunComponent;
        return gun != null && gun.bulletsPerClip > 0 && !gun.projectile && gun.ammo + gun.bulletsLeft < gun.bulletsPerClip;
    }

    bool Dry()
    {
        var gun = _inventory?.CurrentGunComponent;
        return gun != null && gun.bulletsPerClip > 0 && !gun.projectile && gun.ammo + gun.bulletsLeft == 0;
    }

    AmmoPickup? NearestPickup()
    {
        AmmoPickup? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < _pickups.Length; i++)
        {
            var pickup = _pickups[i];
            if (pickup.destroyed || pickup.taken) continue;
            var d = Vector3.DistanceSquared(transform.position, pickup.transform.position);
            if (d < best)
            {
                best = d;
                nearest = pickup;
            }
        }
        return nearest;
    }

    // ---- moving ----

    /// <summary>Follows the mesh toward <paramref name="goal"/>, looking where it walks.</summary>
    void WalkTo(Engine.Input.InputState input, Vector3 goal, Vector3 eye, float now)
    {
        var point = WalkPoint(goal) + new Vector3(0f, eye.Y - transform.position.Y, 0f);
        _aim.Track(_look!, _view!.forward, point - eye, null, 360f, now, Time.deltaTime, _random);
        Move(input, 0f, 1f, false);
    }

    Vector3 WalkPoint(Vector3 goal)
    {
        var now = runtime.Clock.time;
        if (now >= _nextPath)
        {
            _nextPath = now + repathInterval;
            // A goal off the mesh (a zombie wedged against a wall) is walked to by the nearest point on it.
            var nav = runtime.Navigation;
            if (!nav.FindPath(transform.position, goal, _path)
                && !(nav.SamplePosition(goal, 3f, out var near) && nav.FindPath(transform.position, near.position, _path))) _path.Clear();
        }
        // The first corner still ahead of the player.
        for (var i = 0; i < _path.cornerCount; i++)
        {
            var corner = _path[i];
            var flat = new Vector2(corner.X - transform.position.X, corner.Z - transform.position.Z);
            if (flat.Length() > 0.8f) return corner;
        }
        return goal;
    }

    /// <summary>Backs away from <paramref name="threat"/>, bending toward the arena's middle so it does not end up in a corner.</summary>
    void Retreat(Engine.Input.InputState input, Vector3 threat, bool fire)
    {
        var at = transform.position;
        var away = Flat(at - threat);
        var toCentre = arenaCentre - at;
        toCentre.Y = 0f;
        // Nothing near the middle, twice the push from the zombie out by the walls.
        var pull = Math.Clamp((toCentre.Length() - 8f) / 5f, 0f, 2f);
        var dir = Flat(away + Flat(toCentre) * pull);
        // Straight into the zombie is no retreat: step aside instead.
        if (Vector3.Dot(dir, away) < 0f) dir = Flat(Vector3.Cross(Vector3.UnitY, away) * (Vector3.Dot(Vector3.Cross(Vector3.UnitY, away), toCentre) >= 0f ? 1f : -1f));
        Move(input, Vector3.Dot(dir, transform.right), Vector3.Dot(dir, transform.forward), fire);
    }

    bool Closing(AI target)
    {
        var agent = target.agent;
        if (agent == null) return true;
        var toPlayer = Flat(transform.position - target.transform.position);
        return Vector3.Dot(agent.velocity, toPlayer) > 0.3f;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-4f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Fires in bursts: only while the spread the firing added keeps the shot on a body at this distance. A gun that
    /// spreads wide by build (a shotgun) fires at its own rest spread.
    /// </summary>
    bool Steady(float distance)
    {
        var gun = _inventory?.CurrentGunComponent;
        if (gun == null) return true;
        var allowed = MathF.Max(0.6f, MathF.Atan2(0.3f, distance) * 180f / MathF.PI);
        return gun.spread <= MathF.Max(allowed, gun.baseSpread + 0.05f);
    }

    // ---- buttons ----

    void Reload(Engine.Input.InputState input, bool lull)
    {
        if (_reloadHeld)
        {
            input.SetVirtualButton("Reload", false);
            _reloadHeld = false;
            return;
        }
        var gun = _inventory?.CurrentGunComponent;
        if (gun == null || gun.reloading || gun.ammo <= 0) return;
        // Empty, or a lull with the magazine under half.
        if (gun.bulletsLeft == 0 || (lull && gun.bulletsLeft < gun.bulletsPerClip / 2))
        {
            input.SetVirtualButton("Reload", true);
            _reloadHeld = true;
        }
    }

    // A press is one frame down: the next frame lets go.
    void LetGo(Engine.Input.InputState input)
    {
        if (_meleeHeld) input.SetVirtualButton("Melee", false);
        if (_grenadeHeld) input.SetVirtualButton("ThrowGrenade", false);
        _meleeHeld = _grenadeHeld = false;
    }

    static void Move(Engine.Input.InputState input, float side, float forward, bool fire)
    {
        input.SetVirtualAxis("Horizontal", side);
        input.SetVirtualAxis("Vertical", forward);
        input.SetVirtualButton("Fire1", fire);
    }

    void Release()
    {
        if (runtime == null) return;
        var input = runtime.Input;
        Move(input, 0f, 0f, false);
        input.SetVirtualButton("Reload", false);
        LetGo(input);
        _reloadHeld = false;
    }
}
