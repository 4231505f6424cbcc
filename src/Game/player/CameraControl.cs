/*
 * Positions the player's view after the body and look have moved. LateUpdate calls Place only
 * while the clock runs, and LandingDip in either case. Place damps a follow point, tempLerpPos,
 * toward the body, builds camPos from it, then hands over to ThirdPerson or FirstPerson according
 * to thirdPersonActive. The damping velocities and lerpSpeedAmt carry over between frames, so the
 * order of steps inside Place matters. Start must run first, since it caches the components on the
 * body, weapon root and look pivot that the other methods rely on.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Player;

/// <summary>
/// The player rig's main camera. Places the camera on a smoothed, damped follow point above the body with lean,
/// stance, view bob, animated recoil and roll, and dips it on landing; or, with the view button, over the shoulder
/// at a zoomable distance that orbits and pulls in at walls. Sits on the main camera; its parent is the look pivot.
/// </summary>
public sealed partial class CameraControl : Component
{
    public SceneObject? gun;
    /// <summary>The player body: walker, player, aim-down-sights, input and an optional recenter.</summary>
    public SceneObject? playerObj;
    /// <summary>The weapon root; its children hold the weapon inventory.</summary>
    public SceneObject? weaponObj;
    public Transform? myTransform;
    public KitWalker? FPSWalkerComponent;
    public KitAimDownSights? AimDownSightsComponent;
    public KitMouseLook? MouseLookComponent;
    public KitRecenter? RecenterComponent;
    public KitPlayer? PlayerComponent;
    public KitInput? InputComponent;
    public KitWeaponSway? SwayComponent;
    public KitCameraAnims? CameraAnimsComponent;
    public Engine.Animation.Animation? AnimationComponent;
    /// <summary>Plays camera animations that write <see cref="CameraAnglesAnim"/>; optional.</summary>
    public Animator? AnimatorComponent;
    public KitWeaponInventory? WeaponInventoryComponent;
    public KitGun? CurrentGunComponent;
    public SceneObject? CharacterObj;
    public KitCharacter? CharacterComponent;
    /// <summary>Standing still never starts the idle orbit.</summary>
    public bool constantLooking;
    /// <summary>
    /// Pitch, yaw and roll that FirstPerson adds per frame, scaled by deltaAmt, so a value left
    /// here keeps pushing the view until it is zeroed.
    /// </summary>
    public Vector3 CameraAnglesAnim;
    public Vector3 bobAngles;
    public Quaternion tempCamAngles = Quaternion.Identity;
    public float deltaAmt;
    public float returnSpeedAmt = 4f;
    public bool landState;
    public float landStartTime;
    public float landTime = 0.35f;
    public float landAmt = 1f;
    public float landValue;
    public float gunDown;
    public float dampOriginX;
    public float dampOriginY;
    public bool allowThirdPerson = true;
    public bool allowFirstPerson = true;
    public bool thirdPersonActive;
    public Vector3 dampVel;
    public float camSmoothSpeed = 0.075f;
    /// <summary>
    /// Smoothing time in use, in seconds. It restarts at 0 after a forced move and climbs to its
    /// goal, so the follow loosens gradually.
    /// </summary>
    public float lerpSpeedAmt;
    public Transform? playerObjTransform;
    public Transform? mainCameraTransform;
    /// <summary>Time of the last forced move of the player; the follow point snaps for 0.75 s after it.</summary>
    public float movingTime;
    public Vector3 targetPos = Vector3.One;
    public Vector3 targetPos2;
    public Vector3 camPos;
    public Vector3 tempLerpPos = Vector3.One;
    public float rollAmt;
    public float lookRollAmt;
    public float horizontalRotateSpeed = 5f;
    public float verticalRotateSpeed = 5f;
    /// <summary>Third-person shoulder offset: x sideways, y up.</summary>
    public Vector2 offset;
    public Vector2 offsetAmt;
    public float minZoom = 1.45f;
    public float maxZoom = 10f;
    public float vertical;
    public float horizontal;
    public float verticalMin = -25f;
    public float verticalMax = 85f;
    public bool angleState;
    /// <summary>
    /// While set, the next FirstPerson call takes the view over from the orbit's angles, then
    /// clears it.
    /// </summary>
    public bool tpState;
    public float tpPressTime;
    public bool tpPressState = true;
    public bool rotating;
    public bool idleRotating;
    public bool rotated;
    public float zoomDistance;
    public float previousZoomDist;
    public bool zoomState;
    public float sphereSizeTpCol = 0.3f;
    public float rayTestPadding = -0.5f;
    public float smoothedDistance;
    public float targetDistance;
    public float currentDistance;
    public RaycastHit hit;
    public Vector3 direction;
    public Quaternion camRotation;
    public bool tpSwitching;
    public bool tpScopeState;
    public float fpZoomHeadHeight = 1.27f;
    public float tpModeSwitchZoomDist = 0.65f;
    public float distanceVelocity;
    public float dampVelocity;
    public float dampOrg;
    public float stancePos;
    public float stancePosAmt;
    /// <summary>The view is under water; set from outside the camera.</summary>
    public bool viewUnderwater;
    /// <summary>Layers that block the third-person line of sight.</summary>
    public int clipMask = LayerMask.DefaultRaycastLayers;

    /// <summary>
    /// Needs playerObj assigned and a parent present. The player is looked up before the weapon
    /// parts because its weaponObj replaces any value assigned here. Recenter and animator may stay
    /// null; Place checks both.
    /// </summary>
    protected override void Start()
    {
        myTransform = transform;
        playerObjTransform = playerObj!.transform;
        mainCameraTransform = transform;
        PlayerComponent = playerObj.GetComponent<KitPlayer>();
        weaponObj = PlayerComponent!.weaponObj;
        var parent = transform.parent!.sceneObject;
        MouseLookComponent = parent.GetComponent<KitMouseLook>();
        SwayComponent = weaponObj!.GetComponent<KitWeaponSway>();
        FPSWalkerComponent = playerObj.GetComponent<KitWalker>();
        AimDownSightsComponent = playerObj.GetComponent<KitAimDownSights>();
        CameraAnimsComponent = parent.GetComponent<KitCameraAnims>();
        WeaponInventoryComponent = weaponObj.GetComponent<KitWeaponInventory>();
        InputComponent = playerObj.GetComponent<KitInput>();
        RecenterComponent = playerObj.GetComponent<KitRecenter>();
        AnimatorComponent = GetComponent<Animator>();
        zoomDistance = 0f;
        currentDistance = 0f;
        offsetAmt = offset;
    }

    // After the body has moved and the look has turned this frame.
    protected override void LateUpdate()
    {
        var clock = runtime.Clock;
        // With a zero time step the damping has nothing to advance, so a paused view holds still.
        if (clock.timeScale > 0f && clock.deltaTime > 0f && clock.smoothDeltaTime > 0f && clock.time > 0)
            Place();
        LandingDip();
    }

    void Place()
    {
        var now = Time.time;
        var dt = Time.deltaTime;
        var sdt = Time.smoothDeltaTime;
        var walker = FPSWalkerComponent!;
        var player = playerObjTransform!;

        CurrentGunComponent = WeaponInventoryComponent!.CurrentGunComponent;
        ViewButton(now, dt);
        ScopedGun(now);
        // A finished clip would otherwise leave its last angles behind, and FirstPerson would go
        // on adding them.
        if (AnimatorComponent != null && AnimatorComponent.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.99f)
            CameraAnglesAnim = Vector3.Zero;

        // Lean shifts the follow target sideways in first person only.
        targetPos = thirdPersonActive ? player.position : player.position + player.right * walker.leanPos;
        float s;
        // The window is scaled by time scale to last about 0.1 s of real time: at quarter speed it
        // is 0.025 s of game time. Inside it the follow point restarts from the body, leaving only
        // the lean to be damped in.
        if (RecenterComponent != null && now < RecenterComponent.recenterTime + Time.timeScale * 0.1f)
        {
            tempLerpPos = player.position;
            s = lerpSpeedAmt;
        }
        else if (now < movingTime + 0.75f)
        {
            // A smoothing time of 0 makes SmoothDamp return the target and clear dampVel, so no
            // old speed survives the jump.
            s = 0f;
            lerpSpeedAmt = 0f;
        }
        else
        {
            // Tells whether the body hangs where it normally does. Under any other parent the
            // smoothing goal drops to 0.01 s, so the view trails it less.
            var normal = PlayerComponent!.removeTemplateRoot ? player.parent == null : player.parent == walker.mainObj!.transform;
            // The smoothing time changes by at most one second per second, so going from 0 to
            // 0.075 takes 0.075 s.
            lerpSpeedAmt = MathUtil.MoveTowards(lerpSpeedAmt, normal ? camSmoothSpeed : 0.01f, dt);
            s = lerpSpeedAmt;
        }
        tempLerpPos = Smoothing.SmoothDamp(tempLerpPos, targetPos, ref dampVel, s, sdt);
        dampOrg = Smoothing.SmoothDamp(dampOrg, walker.midPos, ref dampVelocity, walker.camDampSpeed, sdt);

        // Stance height is a fraction of the shoulder height, and the first match wins. With
        // offsetAmt.Y at 0.4, a moving crouch gives 0.2, prone -0.28 and zoomed swimming -0.12.
        if (walker.crouched && walker.moving) stancePos = offsetAmt.Y * 0.5f;
        else if (walker.prone) stancePos = offsetAmt.Y * -0.7f;
        else if (walker.swimming && PlayerComponent!.zoomed) stancePos = offsetAmt.Y * -0.3f;
        else stancePos = 0f;
        // Closes a share of the remaining gap per frame, 8% at a step of 0.02 s.
        stancePosAmt = MathUtil.Lerp(stancePosAmt, stancePos, dt * 4f);

        if (thirdPersonActive) camPos = tempLerpPos + player.up * stancePosAmt;
        else
        {
            var anim = CameraAnimsComponent!.camPosAnim;
            var bob = AimDownSightsComponent!.camPositionBobAmt;
            // Sideways bob follows the body's right, while eye height and vertical bob go along
            // world up.
            camPos = tempLerpPos + player.right * (anim.X * bob.X) + new Vector3(0f, dampOrg + anim.Y * bob.Y, 0f);
        }

        if (thirdPersonActive) ThirdPerson(now, dt, sdt);
        else FirstPerson(now, dt);
    }

    void FirstPerson(float now, float dt)
    {
        var look = MouseLookComponent!;
        var ads = AimDownSightsComponent!;
        var walker = FPSWalkerComponent!;
        var pivot = transform.parent!;
        // Handover from third person. The look script is off while the pivot is turned, then gets
        // the orbit's angles as its own, with recoil and base rotations cleared, so that it
        // resumes from this direction. Copying the pivot's rotation to the camera also removes any
        // local tilt.
        if (tpState)
        {
            look.playerMovedTime = now;
            look.enabled = false;
            pivot.rotation = MathUtil.Euler(-vertical, horizontal, 0f);
            mainCameraTransform!.rotation = pivot.rotation;
            look.enabled = true;
            look.rotationX = horizontal;
            look.rotationY = vertical;
            look.horizontalDelta = look.recoilY = look.recoilX = 0f;
            look.xQuaternion = look.yQuaternion = look.originalRotation = Quaternion.Identity;
            SwayComponent!.enabled = true;
            SwayComponent.localRaise = SwayComponent.localSide = 0f;
            tpState = false;
        }
        // The pivot goes first because moving a parent carries its child along; the camera is then
        // set to the same point.
        pivot.position = camPos;
        mainCameraTransform!.position = camPos;
        look.thirdPerson = false;

        // During the level's first second a high return speed levels the view quickly.
        if (Time.timeSinceLevelLoad < 1f) returnSpeedAmt = 32f;
        else returnSpeedAmt = viewUnderwater ? ads.rollReturnSpeedSwim : ads.rollReturnSpeed;

        var timeScale = Time.timeScale;
        if (walker.sprintActive)
        {
            rollAmt = ads.sprintStrafeRoll;
            // Zero at normal speed; at a time scale of 0.25 it is -750 times btLookRoll.
            lookRollAmt = (1f - timeScale) * -1000f * ads.btLookRoll;
        }
        else
        {
            rollAmt = ads.walkStrafeRoll;
            if (viewUnderwater) lookRollAmt = ads.swimLookRoll * -100f;
            else if (timeScale < 1f) lookRollAmt = (1f - timeScale) * -500f * ads.btLookRoll;
            else lookRollAmt = ads.lookRoll * -100f;
        }

        var cam = mainCameraTransform;
        // Decays the tilt built up by earlier frames before this frame's is added. The clamp
        // matters on long frames: 0.05 s at speed 32 would give 1.6.
        cam.localRotation = Quaternion.Slerp(cam.localRotation, Quaternion.Identity, Math.Clamp(dt * returnSpeedAmt, 0f, 1f));
        // Equals 1 at 75 frames a second, which keeps the added angles per second independent of
        // frame rate.
        deltaAmt = Math.Clamp(dt, 0f, 1f) * 75f;

        var angles = cam.localEulerAngles;
        var anim = CameraAnimsComponent!.camAngleAnim;
        var bob = ads.camAngleBobAmt;
        // Roll inputs use the same factor as the decay above, so they settle at a fixed angle
        // whatever the return speed: a steady leanAmt of 1 ends near -3 degrees.
        var k = dt * returnSpeedAmt;
        var pitch = angles.X - anim.Y * bob.Y * deltaAmt + deltaAmt * CameraAnglesAnim.X;
        var yaw = angles.Y - anim.X * bob.X * deltaAmt + deltaAmt * CameraAnglesAnim.Y;
        var roll = angles.Z - anim.Z * bob.Z * deltaAmt + deltaAmt * CameraAnglesAnim.Z
            + walker.leanAmt * -3f * k - walker.inputX * rollAmt * k - ads.side * lookRollAmt * k;
        tempCamAngles = MathUtil.Euler(pitch, yaw, roll);
        cam.localRotation = tempCamAngles;
    }

    void LandingDip()
    {
        var walker = FPSWalkerComponent!;
        var now = Time.time;
        var dt = Time.deltaTime;
        // Records a landing once per stay on the ground. The state clears only when the body is
        // off the ground and landTime has run out, so a quick hop does not restart the dip.
        if (walker.fallingDistance < 1.25f && !walker.jumping)
        {
            if (!landState)
            {
                landStartTime = now;
                landState = true;
            }
        }
        else if (landState && landStartTime + landTime < now) landState = false;

        if (now < landStartTime + landTime)
        {
            // Sinks for the first half and rises for the second: with landAmt 1 and landTime 0.35
            // the lowest value is about -0.175. The cap on the step limits a long frame, and the
            // reset to 0 afterwards removes any remainder.
            if (now <= landStartTime + landTime * 0.5f) landValue -= landAmt * MathF.Min(0.1f, dt);
            else landValue += landAmt * MathF.Min(0.1f, dt);
        }
        else landValue = 0f;

        gunDown = landValue * (PlayerComponent!.zoomed ? 0.1f : 0.3f);
        // The gun gets no dip until 0.75 s after a forced move, the same span in which the follow
        // point snaps.
        AimDownSightsComponent!.jumpAmt = movingTime + 0.75f < now ? gunDown : 0f;
    }
}
