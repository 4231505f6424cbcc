using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// The view bob the camera adds: a figure-eight of the eye while walking, faster when sprinting, and a kick of
/// the angles on every shot of the held gun. The camera eases its rotation back every frame, so the angles here
/// are per-frame pushes, not poses.
/// </summary>
public sealed class KitCameraAnims : Component
{
    public KitWalker? walker;
    public KitWeaponInventory? inventory;
    /// <summary>Animated camera position, units (x sideways, y up).</summary>
    public Vector2 camPosAnim;
    /// <summary>Animated camera angles, degrees pushed per frame (x yaw, y pitch, z roll).</summary>
    public Vector3 camAngleAnim;
    public float walkBobSpeed = 9f;
    public float sprintBobSpeed = 13f;
    public Vector2 bobAmount = new(0.035f, 0.045f);
    public Vector3 bobAngles = new(0.03f, 0.04f, 0.05f);
    /// <summary>Pitch and roll push of a shot, decaying at <see cref="kickRecovery"/> a second.</summary>
    public float kickPitch = 0.45f;
    public float kickRoll = 0.35f;
    public float kickRecovery = 14f;

    float _phase;
    float _weight;
    Vector3 _kick;
    KitGun? _lastGun;
    float _lastShot;

    protected override void Start()
    {
        walker ??= GetComponentInParent<KitWalker>();
        inventory ??= GetComponentInChildren<KitWeaponInventory>();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        Bob(dt);
        Kick(dt);
        camAngleAnim = new Vector3(
            MathF.Cos(_phase) * bobAngles.X * _weight,
            MathF.Sin(_phase * 2f) * bobAngles.Y * _weight + _kick.Y,
            MathF.Cos(_phase) * bobAngles.Z * _weight + _kick.Z);
    }

    void Bob(float dt)
    {
        var moving = walker is { moving: true, grounded: true, prone: false };
        var sprint = walker is { sprintActive: true };
        _weight = MathUtil.MoveTowards(_weight, moving ? (sprint ? 1.5f : 1f) : 0f, dt * 4f);
        if (_weight > 0f) _phase = (_phase + dt * (sprint ? sprintBobSpeed : walkBobSpeed)) % (MathF.PI * 4f);
        else _phase = 0f;
        camPosAnim = new Vector2(MathF.Sin(_phase) * bobAmount.X, -MathF.Abs(MathF.Cos(_phase)) * bobAmount.Y + bobAmount.Y * 0.5f) * _weight;
    }

    void Kick(float dt)
    {
        var gun = inventory?.CurrentGunComponent;
        if (gun != null && gun.shootStartTime != _lastShot)
        {
            // A gun just taken up has not fired.
            if (gun == _lastGun) _kick += new Vector3(0f, kickPitch, runtime.Random.Range(-kickRoll, kickRoll));
            _lastShot = gun.shootStartTime;
        }
        _lastGun = gun;
        var decay = MathF.Exp(-kickRecovery * dt);
        _kick *= decay;
    }
}
