using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// Aiming down the sights ("Aim" held): narrows the view and brings the gun to the eye; also holds the camera's
/// bob and roll weights and the sway offsets the camera rolls with.
/// </summary>
public sealed class KitAimDownSights : Component
{
    /// <summary>Weights of the animated camera position (x sideways, y up).</summary>
    public Vector2 camPositionBobAmt = Vector2.One;
    /// <summary>Weights of the animated camera angles.</summary>
    public Vector3 camAngleBobAmt = Vector3.One;
    public float sprintStrafeRoll = 1.6f;
    public float walkStrafeRoll = 1.0f;
    public float lookRoll = 0.02f;
    /// <summary>Look roll in slow motion.</summary>
    public float btLookRoll = 0.01f;
    public float swimLookRoll = 0.02f;
    public float rollReturnSpeed = 4f;
    public float rollReturnSpeedSwim = 2f;
    /// <summary>Sideways sway from turning, about -1..1.</summary>
    public float side;
    /// <summary>Vertical sway from looking up and down, about -1..1.</summary>
    public float raise_;
    /// <summary>Gun drop from the landing dip.</summary>
    public float jumpAmt;

    /// <summary>The main camera whose field of view narrows.</summary>
    public Camera? mainCamera;
    public float zoomFieldOfView = 45f;
    /// <summary>Weapon root offset that puts the sights on the view axis.</summary>
    public Vector3 sightOffset = new(-0.24f, 0.16f, -0.1f);
    /// <summary>Per second, toward aiming and back.</summary>
    public float aimSpeed = 8f;
    public float swayInput = 0.15f;
    public float swaySmoothing = 10f;
    /// <summary>0 at the hip, 1 fully aimed.</summary>
    public float aimAmount;

    KitPlayer? _player;
    KitWeaponInventory? _inventory;
    float _hipFieldOfView;
    int _optionsVersion;

    protected override void Start()
    {
        _player = GetComponent<KitPlayer>();
        mainCamera ??= GetComponentInChildren<Camera>();
        _inventory = _player?.weaponObj?.GetComponent<KitWeaponInventory>();
        _hipFieldOfView = mainCamera?.fieldOfView ?? 60f;
        _optionsVersion = runtime.PlayerOptions.version;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        var input = runtime.Input;
        // A field of view changed on the pause panel is the new hip view.
        if (_optionsVersion != runtime.PlayerOptions.version)
        {
            _optionsVersion = runtime.PlayerOptions.version;
            _hipFieldOfView = runtime.PlayerOptions.values.fieldOfView;
        }
        var gun = _inventory?.CurrentGunComponent;
        var aiming = input.GetButton("Aim") && gun != null && !gun.reloading && gun.meleeSwingDelay == 0f
            && _player is not { dead: true };
        if (_player != null) _player.zoomed = aiming;

        aimAmount = MathUtil.MoveTowards(aimAmount, aiming ? 1f : 0f, aimSpeed * Time.unscaledDeltaTime);
        if (mainCamera != null) mainCamera.fieldOfView = MathUtil.Lerp(_hipFieldOfView, zoomFieldOfView, aimAmount);

        var k = 1f - MathF.Exp(-swaySmoothing * dt);
        var steady = aiming ? 0.3f : 1f;
        side = MathUtil.Lerp(side, Math.Clamp(input.GetAxis("Mouse X") * swayInput * steady, -1f, 1f), k);
        raise_ = MathUtil.Lerp(raise_, Math.Clamp(input.GetAxis("Mouse Y") * swayInput * steady, -1f, 1f), k);
    }
}
