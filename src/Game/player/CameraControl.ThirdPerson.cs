/*
 * Switches between first and third person and places the third-person camera. ViewButton and
 * ScopedGun set thirdPersonActive from the button and the gun's zoom, while ThirdPerson smooths
 * the angles and distance, then moves either the camera or its parent pivot. The final distance is
 * smoothedDistance, which follows zoomDistance, plus currentDistance, the usually negative
 * correction for obstacles. While tpSwitching is set, GlideBack replaces the obstacle sweep and
 * Zoom until first person is reached. The flags and distances carry over between calls, so each
 * transition must reset what the next one reads.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Player;

// The over-the-shoulder view: the view button, the scoped-gun rule and the placement behind the player.
public sealed partial class CameraControl
{
    /// <summary>The remainder of <paramref name="angle"/> over 360 (keeping its sign), clamped to min..max.</summary>
    public static float ClampAngle(float angle, float min, float max) => Math.Clamp(angle % 360f, min, max);

    /// <summary>
    /// How much nearer the camera must come (0 or negative): a sphere swept from <paramref name="target"/> along
    /// <paramref name="dir"/> to the zoom distance that meets something other than a "Usable" or "NoHitMark" object.
    /// </summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 dir)
    {
        // The sweep covers zoomDistance, the distance aimed for, not the smoothed one, so the
        // correction already fits where the camera is heading.
        if (runtime.Physics.SphereCast(target, sphereSizeTpCol, dir, out var h, zoomDistance, clipMask, QueryTriggerInteraction.Ignore))
        {
            var obj = h.collider!.sceneObject;
            // With zoomDistance 3 and a hit at 1.5 this gives -1.5 plus the padding; added to a
            // smoothed distance of 3, it leaves the camera at the hit plus the padding.
            if (!obj.CompareTag("Usable") && !obj.CompareTag("NoHitMark")) return h.distance - zoomDistance + rayTestPadding;
        }
        return 0f;
    }

    /// <summary>
    /// Tells a tap from a hold. tpPressState marks a press as used up, so one press can start at
    /// most one switch, and holding past 0.2 seconds while not zoomed turns on orbiting instead.
    /// </summary>
    void ViewButton(float now, float dt)
    {
        if (!allowThirdPerson) return;
        var input = InputComponent!;
        if (input.toggleCameraDown)
        {
            tpPressTime = now;
            tpPressState = false;
            // A press in first person switches at once and is used up.
            if (!thirdPersonActive)
            {
                tpPressState = true;
                thirdPersonActive = true;
            }
        }
        if (input.toggleCameraHold)
        {
            if (now > tpPressTime + 0.2f && !PlayerComponent!.zoomed) rotating = true;
            // Everything below runs only while the button is up, so the tap is judged on release.
            return;
        }
        // A short tap that began in third person glides back to first person.
        if (now < tpPressTime + dt * 30f && !tpPressState)
        {
            // The window is 30 frames of the current dt: at dt = 1/60 it is half a second. If
            // third person was left during the press, the release turns it back on rather than
            // starting a glide.
            if (!thirdPersonActive) thirdPersonActive = true;
            else if (allowFirstPerson && !tpSwitching) tpSwitching = true;
        }
        rotating = false;
        // With rotated cleared, ThirdPerson keeps the orbited heading when the orbit ends instead
        // of returning to the pivot's.
        if (idleRotating) rotated = false;
        tpPressState = true;
    }

    /// <summary>
    /// Guns with fpZoomForTp aim in first person. tpScopeState remembers that zooming caused the
    /// switch, so unzooming returns to third person only in that case.
    /// </summary>
    void ScopedGun(float now)
    {
        var gun = CurrentGunComponent!;
        if (!gun.fpZoomForTp)
        {
            tpScopeState = false;
            return;
        }
        var zoomed = PlayerComponent!.zoomed;
        // Waits until the weapon switch and the gun's ready time have passed before changing the
        // view.
        if (zoomed && thirdPersonActive && WeaponInventoryComponent!.switchTime + gun.readyTimeAmt < now)
        {
            thirdPersonActive = false;
            tpScopeState = true;
        }
        if (tpScopeState && !zoomed)
        {
            tpScopeState = false;
            thirdPersonActive = true;
        }
    }

    void ThirdPerson(float now, float dt, float sdt)
    {
        var look = MouseLookComponent!;
        var walker = FPSWalkerComponent!;
        var player = playerObjTransform!;
        var pivot = transform.parent!;
        var cam = mainCameraTransform!;
        // Runs once on entering third person. Yaw and camRotation start from the pivot so the view
        // doesn't swing, and smoothedDistance starts near the switch distance so the camera draws
        // back to zoomDistance.
        if (!tpState)
        {
            look.playerMovedTime = now;
            look.rotationX = pivot.eulerAngles.Y;
            camRotation = pivot.rotation;
            currentDistance = 0f;
            zoomDistance = maxZoom * 0.65f;
            smoothedDistance = tpModeSwitchZoomDist - (walker.sprintActive ? 0.35f : 0.2f);
            SwayComponent!.enabled = false;
            tpState = true;
        }
        weaponObj!.transform.rotation = cam.rotation;
        look.thirdPerson = true;

        horizontal = look.rotationX;
        vertical = ClampAngle(look.rotationY + look.recoilY, verticalMin, verticalMax);
        // These limits never cut the remainder, so only whole turns are dropped: 725 becomes 5.
        horizontal = ClampAngle(horizontal, -360f, 360f);
        smoothedDistance = MathUtil.Lerp(smoothedDistance, zoomDistance, sdt * 9f);
        targetPos2 = camPos + player.up * (offsetAmt.Y * 1.25f);
        camRotation = Quaternion.Slerp(camRotation, MathUtil.Euler(-vertical, horizontal, 0f), MathUtil.Clamp01(sdt * 0.35f * 60f / Time.timeScale));
        // The sideways part is divided by the distance because the placement multiplies by it
        // again, which keeps the shoulder shift at offsetAmt.X at any zoom when nothing blocks the
        // view. At distance 0 the previous direction is kept, avoiding a division by zero.
        if (smoothedDistance != 0f) direction = Vector3.Transform(new Vector3(-offsetAmt.X / smoothedDistance, 0f, -1f), camRotation);

        if (tpSwitching) GlideBack(now, dt, sdt, walker, player);
        else
        {
            // Swept along the line the camera is placed on: from the raised follow target the sphere passed over
            // walls lower than it (the town's fences) and left the camera inside them.
            targetDistance = AdjustLineOfSight(camPos + player.up * offsetAmt.Y, direction);
            // Pulls in at once, lets go slowly.
            currentDistance = MathF.Min(targetDistance + 0.5f, Smoothing.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, dt));
            offsetAmt = new Vector2(MathUtil.Lerp(offsetAmt.X, offset.X, sdt * 6f), MathUtil.Lerp(offsetAmt.Y, offset.Y, sdt * 6f));
            Zoom(now);
        }

        Transform placed;
        // Orbiting turns the camera alone and leaves the pivot's heading; otherwise the pivot
        // turns and carries the camera as its child. angleState is true while the two are aligned,
        // so each handover is done once.
        if (Orbiting(now))
        {
            if (angleState)
            {
                pivot.rotation = cam.rotation;
                angleState = false;
            }
            var input = InputComponent!;
            if (rotating && (input.moveX != 0f || input.moveY != 0f))
            {
                rotated = true;
                idleRotating = false;
            }
            else idleRotating = true;
            look.tpIdleCamRotate = true;
            cam.rotation = camRotation;
            placed = cam;
        }
        else
        {
            if (!angleState)
            {
                if (rotated)
                {
                    // Must read the pivot's yaw before camRotation overwrites it below. After
                    // moving during a held orbit, this brings the look heading back to the
                    // pivot's.
                    look.rotationX = pivot.eulerAngles.Y;
                    rotated = false;
                }
                // Puts the camera back on its parent, removing the offset the orbit left;
                // otherwise it would be carried along with the pivot.
                cam.position = pivot.position;
                cam.rotation = pivot.rotation;
                angleState = true;
            }
            idleRotating = false;
            look.tpIdleCamRotate = false;
            pivot.rotation = camRotation;
            placed = pivot;
        }
        placed.position = camPos + direction * (currentDistance + smoothedDistance) + player.up * offsetAmt.Y;

        if (!walker.moving)
        {
            var ads = AimDownSightsComponent!;
            ads.side = 0f;
            ads.raise_ = 0f;
        }
    }

    void GlideBack(float now, float dt, float sdt, Platform.Shooter.KitWalker walker, Transform player)
    {
        offsetAmt.X = MathUtil.Lerp(offsetAmt.X, 0f, sdt * 6f);
        offsetAmt.Y = MathUtil.Lerp(offsetAmt.Y, fpZoomHeadHeight, sdt * 6f);
        zoomDistance = tpModeSwitchZoomDist;
        currentDistance = Smoothing.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, dt);
        // Interpolation only creeps towards the switch distance, so the glide counts as finished
        // within 0.2 of it.
        if (smoothedDistance >= tpModeSwitchZoomDist + 0.2f) return;
        // All distances go to zero together, so the placement that follows in ThirdPerson this
        // same frame adds no distance behind the player.
        smoothedDistance = targetDistance = currentDistance = zoomDistance = 0f;
        if (CharacterComponent != null) CharacterComponent.tpswitchTime = now;
        targetPos2 = camPos + player.up * (offsetAmt.Y * (walker.capsule!.height * 0.5f));
        thirdPersonActive = false;
        tpSwitching = false;
    }

    void Zoom(float now)
    {
        if (PlayerComponent!.zoomed)
        {
            // Saves the distance only on the first zoomed frame; later frames would save minZoom
            // and lose the player's setting.
            if (!zoomState)
            {
                previousZoomDist = zoomDistance;
                zoomState = true;
            }
            if (now > WeaponInventoryComponent!.switchTime + CurrentGunComponent!.readyTimeAmt && CurrentGunComponent.meleeSwingDelay == 0f)
                zoomDistance = minZoom;
            return;
        }
        if (zoomState)
        {
            zoomState = false;
            zoomDistance = previousZoomDist;
        }
        // The wheel changes the distance only while the view button is held. An axis value of 0.1
        // brings the camera 0.5 nearer, within minZoom and maxZoom.
        if (rotating)
            zoomDistance = Math.Clamp(zoomDistance + TouchInput.GetAxis("Mouse Scroll Wheel") * -5f, minZoom, maxZoom);
    }

    // Held view button, or the idle orbit while the player does nothing.
    bool Orbiting(float now)
    {
        if (rotating) return true;
        var input = InputComponent!;
        // The idle orbit also waits until 0.1 seconds after the gun's releaseTimer, so the pivot
        // keeps following the view just after a shot.
        return input.moveX == 0f && input.moveY == 0f && !input.fireHold && !input.grenadeHold && !input.meleePress
            && CurrentGunComponent!.releaseTimer + 0.1f <= now && !WeaponInventoryComponent!.offhandThrowActive
            && !constantLooking && !PlayerComponent!.zoomed;
    }
}
