using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Services;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// The look: yaw turns the body, pitch tilts this pivot (the camera's parent). Reads "Mouse X" and "Mouse Y", which
/// already carry the player's sensitivity and invert-Y; recoil kicks the pitch and settles back. The cursor is
/// locked while playing and freed while paused or dead.
/// </summary>
public sealed class KitMouseLook : Component
{
    /// <summary>The body that turns with the yaw; the walker's object when not set.</summary>
    public Transform? body;
    /// <summary>Degrees per axis unit.</summary>
    public float sensitivity = 2.5f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    /// <summary>Degrees a second at which recoil settles.</summary>
    public float recoilRecoverSpeed = 12f;

    /// <summary>Yaw of the look, degrees.</summary>
    public float rotationX;
    /// <summary>Pitch of the look, degrees, up positive.</summary>
    public float rotationY;
    /// <summary>Pitch recoil added to the look.</summary>
    public float recoilY;
    public float recoilX;
    public float horizontalDelta;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;
    public Quaternion originalRotation = Quaternion.Identity;
    /// <summary>Time of a view change.</summary>
    public float playerMovedTime;
    public bool thirdPerson;
    /// <summary>Look input orbits the camera instead of turning the body.</summary>
    public bool tpIdleCamRotate;

    KitPlayer? _player;

    protected override void Awake()
    {
        body ??= GetComponentInParent<KitWalker>()?.transform;
        _player = body?.sceneObject.GetComponent<KitPlayer>() ?? GetComponentInParent<KitPlayer>();
        if (body != null) rotationX = body.localEulerAngles.Y;
    }

    protected override void OnDisable() => SetCursor(false);

    protected override void Update()
    {
        var playing = !runtime.Clock.stopped && _player is not { dead: true };
        SetCursor(playing);
        if (!playing) return;

        var input = runtime.Input;
        horizontalDelta = input.GetAxis("Mouse X") * sensitivity;
        rotationX = MathUtil.Wrap360(rotationX + horizontalDelta);
        rotationY = Math.Clamp(rotationY + input.GetAxis("Mouse Y") * sensitivity, minimumY, maximumY);

        // Recoil settles on real time so bullet time does not stretch the kick.
        var settle = recoilRecoverSpeed * Time.unscaledDeltaTime;
        recoilY = MathUtil.MoveTowards(recoilY, 0f, settle);
        recoilX = MathUtil.MoveTowards(recoilX, 0f, settle);

        var pitch = Math.Clamp(rotationY + recoilY, minimumY, maximumY);
        xQuaternion = MathUtil.Euler(0f, rotationX + recoilX, 0f);
        yQuaternion = MathUtil.Euler(-pitch, 0f, 0f);
        if (body != null && !tpIdleCamRotate) body.localRotation = xQuaternion;
        transform.localRotation = originalRotation * yQuaternion;
    }

    void SetCursor(bool locked)
    {
        var app = runtime.Application;
        app.cursorLock = locked ? CursorLockMode.Locked : CursorLockMode.None;
        app.cursorVisible = !locked;
    }
}
