using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Autoplay;

/// <summary>
/// Plays a level for headless runs and --autoplay, through the same inputs a player has: turns the look toward
/// the nearest zombie in sight and holds "Fire1" once it is on target, backs away from one that is close, walks the
/// navigation mesh toward the nearest when none is in sight, and presses "Reload" on an empty magazine.
/// </summary>
public sealed class ScriptedPlayer : Component
{
    /// <summary>Degrees a second the look turns.</summary>
    public float turnSpeed = 270f;
    /// <summary>Degrees off the target at which it still fires.</summary>
    public float fireCone = 3f;
    public float backOffDistance = 4.5f;
    public float approachDistance = 16f;
    public float sightRange = 60f;
    /// <summary>Where it backs away toward: the middle of the arena.</summary>
    public Vector3 arenaCentre;
    /// <summary>Seconds between path searches while walking toward a zombie out of sight.</summary>
    public float repathInterval = 0.5f;

    readonly NavPath _path = new(64);
    KitPlayer? _player;
    KitMouseLook? _look;
    Transform? _view;
    KitEnemyRoster? _roster;
    KitWeaponInventory? _inventory;
    double _nextPath;
    bool _reloadHeld;

    protected override void Awake()
    {
        _player = GetComponent<KitPlayer>();
        // A rig that waits switched off for the loadout wakes with its parts still off.
        _look = GetComponentInChildren<KitMouseLook>(true);
        _view = _look?.GetComponentInChildren<Camera>(true)?.transform;
        _inventory = _player?.weaponObj?.GetComponent<KitWeaponInventory>();
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (_player == null || _look == null || _view == null || _player.dead || runtime.Clock.stopped)
        {
            Release();
            return;
        }
        _roster ??= FindFirst<KitEnemyRoster>();
        var eye = _view.position;
        var target = Nearest(eye, out var visible);
        var input = runtime.Input;
        Reload(input, target == null);
        if (target == null)
        {
            Move(input, 0f, 0f, false);
            return;
        }

        var chest = Chest(target);
        var distance = Vector3.Distance(eye, chest);
        if (!visible)
        {
            // Out of sight: follow the mesh toward it, looking where it walks.
            Aim(WalkPoint(target.transform.position) + new Vector3(0f, eye.Y - transform.position.Y, 0f) - eye, out _);
            Move(input, 0f, 1f, false);
            return;
        }
        var onTarget = Aim(chest - eye, out _) && Steady(distance);
        if (distance < backOffDistance) Retreat(input, target.transform.position, onTarget);
        else Move(input, 0f, distance > approachDistance ? 1f : 0f, onTarget);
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

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-4f ? v / length : Vector3.Zero;
    }

    /// <summary>Turns the look toward <paramref name="to"/>, steering by where the view really points (recoil,
    /// bob and all); true once within the fire cone.</summary>
    bool Aim(Vector3 to, out float error)
    {
        var look = _look!;
        var view = _view!.forward;
        var yaw = Yaw(to);
        var pitch = Pitch(to);
        var dYaw = MathUtil.DeltaAngle(Yaw(view), yaw);
        var dPitch = pitch - Pitch(view);
        var step = turnSpeed * Time.deltaTime;
        look.rotationX = MathUtil.Wrap360(look.rotationX + Math.Clamp(dYaw, -step, step));
        look.rotationY = Math.Clamp(look.rotationY + Math.Clamp(dPitch, -step, step), look.minimumY, look.maximumY);
        error = MathF.Max(MathF.Abs(dYaw), MathF.Abs(dPitch));
        return error < fireCone;
    }

    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    static float Pitch(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI;

    /// <summary>Fires in bursts: only while the gun's spread keeps the shot on a body at this distance.</summary>
    bool Steady(float distance)
    {
        var gun = _inventory?.CurrentGunComponent;
        if (gun == null) return true;
        var allowed = MathF.Max(0.6f, MathF.Atan2(0.3f, distance) * 180f / MathF.PI);
        return gun.spread <= allowed;
    }

    Vector3 WalkPoint(Vector3 goal)
    {
        var now = runtime.Clock.time;
        if (now >= _nextPath)
        {
            _nextPath = now + repathInterval;
            if (!runtime.Navigation.FindPath(transform.position, goal, _path)) _path.Clear();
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

    AI? Nearest(Vector3 eye, out bool visible)
    {
        visible = false;
        if (_roster == null) return null;
        AI? nearest = null;
        AI? nearestSeen = null;
        var best = float.MaxValue;
        var bestSeen = float.MaxValue;
        var npcs = _roster.npcs;
        for (var i = 0; i < npcs.Count; i++)
        {
            var npc = npcs[i];
            if (npc.destroyed || !npc.isActiveAndEnabled || npc.CharacterDamageComponent is { hitPoints: <= 0f }) continue;
            var d = Vector3.Distance(eye, npc.transform.position);
            if (d < best)
            {
                best = d;
                nearest = npc;
            }
            if (d < bestSeen && d < sightRange && InSight(eye, npc))
            {
                bestSeen = d;
                nearestSeen = npc;
            }
        }
        visible = nearestSeen != null;
        return nearestSeen ?? nearest;
    }

    bool InSight(Vector3 eye, AI npc)
    {
        var chest = Chest(npc);
        var to = chest - eye;
        var length = to.Length();
        if (length < 0.01f) return true;
        if (!runtime.Physics.Raycast(eye, to / length, out var hit, length, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return true;
        var by = hit.collider!;
        return by.GetComponentInParent<AI>() == npc || by.GetComponentInParent<KitPlayer>() == _player || hit.distance > length - 0.6f;
    }

    // The middle of the rig's chest box, the widest part to hit.
    static Vector3 Chest(AI npc) => npc.transform.position + new Vector3(0f, 1.42f * npc.transform.lossyScale.Y, 0f);

    void Reload(Engine.Input.InputState input, bool idle)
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
        if (gun.bulletsLeft == 0 || (idle && gun.bulletsLeft < gun.bulletsPerClip / 2))
        {
            input.SetVirtualButton("Reload", true);
            _reloadHeld = true;
        }
    }

    void Move(Engine.Input.InputState input, float side, float forward, bool fire)
    {
        input.SetVirtualAxis("Horizontal", side);
        input.SetVirtualAxis("Vertical", forward);
        input.SetVirtualButton("Fire1", fire);
    }

    void Release()
    {
        if (runtime == null) return;
        var input = runtime.Input;
        input.SetVirtualAxis("Horizontal", 0f);
        input.SetVirtualAxis("Vertical", 0f);
        input.SetVirtualButton("Fire1", false);
        input.SetVirtualButton("Reload", false);
        _reloadHeld = false;
    }
}
