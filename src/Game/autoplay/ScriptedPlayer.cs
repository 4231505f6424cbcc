using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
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
    /// <summary>Seconds between path searches while walking toward a zombie out of sight.</summary>
    public float repathInterval = 0.5f;

    readonly NavPath _path = new(64);
    KitPlayer? _player;
    KitMouseLook? _look;
    KitEnemyRoster? _roster;
    KitWeaponInventory? _inventory;
    double _nextPath;
    bool _reloadHeld;

    protected override void Awake()
    {
        _player = GetComponent<KitPlayer>();
        _look = GetComponentInChildren<KitMouseLook>();
        _inventory = _player?.weaponObj?.GetComponent<KitWeaponInventory>();
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (_player == null || _look == null || _player.dead || runtime.Clock.timeScale <= 0f)
        {
            Release();
            return;
        }
        _roster ??= FindFirst<KitEnemyRoster>();
        var eye = _look.transform.position;
        var target = Nearest(eye, out var visible);
        var input = runtime.Input;
        Reload(input, target == null);
        if (target == null)
        {
            Move(input, 0f, 0f, false);
            return;
        }

        var chest = target.transform.position + new Vector3(0f, 1.2f * target.transform.lossyScale.Y, 0f);
        var distance = Vector3.Distance(eye, chest);
        if (!visible)
        {
            // Out of sight: follow the mesh toward it, looking where it walks.
            Aim(WalkPoint(target.transform.position) + new Vector3(0f, eye.Y - transform.position.Y, 0f) - eye, out _);
            Move(input, 0f, 1f, false);
            return;
        }
        var onTarget = Aim(chest - eye, out var error);
        var forward = distance < backOffDistance ? -1f : distance > approachDistance ? 1f : 0f;
        // Backing off, it sidesteps too so it does not back into a wall for long.
        var side = forward < 0f ? ((runtime.Clock.frameCount / 90) % 2 == 0 ? 1f : -1f) : 0f;
        Move(input, side, forward, onTarget && error < fireCone);
    }

    /// <summary>Turns the look toward <paramref name="to"/>; true once within the fire cone.</summary>
    bool Aim(Vector3 to, out float error)
    {
        var look = _look!;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        var step = turnSpeed * Time.deltaTime;
        look.rotationX = MathUtil.Wrap360(MathUtil.MoveTowardsAngle(look.rotationX, yaw, step));
        look.rotationY = MathUtil.MoveTowards(look.rotationY, pitch, step);
        error = MathF.Max(MathF.Abs(MathUtil.DeltaAngle(look.rotationX, yaw)), MathF.Abs(look.rotationY - pitch));
        return error < fireCone;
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
        var chest = npc.transform.position + new Vector3(0f, 1.2f * npc.transform.lossyScale.Y, 0f);
        var to = chest - eye;
        var length = to.Length();
        if (length < 0.01f) return true;
        if (!runtime.Physics.Raycast(eye, to / length, out var hit, length, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return true;
        var by = hit.collider!;
        return by.GetComponentInParent<AI>() == npc || by.GetComponentInParent<KitPlayer>() == _player || hit.distance > length - 0.6f;
    }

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
