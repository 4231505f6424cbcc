using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Ai;

// Perception: sight along one ray that returns every hit, hearing the player's shots and NPCs' strikes.
public sealed partial class AI
{
    /// <summary>The sight and hearing test: updates the perception fields, never moves the NPC.</summary>
    public void CanSeeTarget()
    {
        var now = Time.time;
        // Settling on the mesh.
        if (now < spawnTime + 1f) return;

        if ((TargetAIComponent != null && !TargetAIComponent.isActiveAndEnabled)
            || (target != null && !target.sceneObject.activeInHierarchy))
        {
            TargetAIComponent = null;
            target = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }

        var eye = EyePoint;
        var walker = FPSWalker;
        var aware = factionNum != 1 || playerAttacked;
        if (aware && walker != null && walker.capsule != null)
        {
            var body = playerTransform!.position + upVec * (0.25f * walker.capsule.height);
            var d = Vector3.Distance(eye, body);
            if (huntPlayer) TargetPlayerBody();
            else
            {
                if (!heardPlayer && HeardShot(now, d, walker)) return;
                if (d < attackRangeAmt) FollowLean(now, d, walker);
            }
        }

        if (!TargetIsPlayer && !TargetIsLiveNpc)
        {
            targetVisible = false;
            return;
        }

        var aim = target!;
        targetPos = aim.position + aim.up * targetEyeHeight;
        var toAim = targetPos - eye;
        targetDistance = toAim.Length();
        targetDirection = targetDistance > 1e-6f ? toAim / targetDistance : Vector3.Zero;
        if (targetDistance > attackRangeAmt)
        {
            targetVisible = false;
            sightBlocked = true;
            return;
        }

        // A target at the eye itself needs no ray: nothing can stand in between.
        _hitCount = targetDistance > 1e-6f ? CastSight(eye) : 0;
        sightCasts++;
        sightBlocked = false;

        if (aware && !huntPlayer && now > timeout && now > attackedTime + 6f && aim == playerTransform && !heardPlayer
            && !(walker?.sprintActive ?? false) && Vector3.Dot(targetDirection, myTransform!.forward) < -0.45f)
        {
            playerIsBehind = true;
            sightBlocked = true;
            targetVisible = false;
            return;
        }
        playerIsBehind = false;

        for (var i = 0; i < _hitCount; i++)
        {
            var hitTransform = hits[i].transform;
            var onTarget = IsOrUnder(hitTransform, aim);
            if (!onTarget && !IsOrUnder(hitTransform, myTransform))
            {
                sightBlocked = true;
                break;
            }
            // A friendly NPC does not look through the player.
            if (factionNum == 1 && !playerAttacked && walker != null
                && (hits[i].collider == walker.capsule || hits[i].collider == walker.leanCol))
            {
                sightBlocked = true;
                break;
            }
            if (onTarget)
            {
                attackHit = hits[i];
                break;
            }
        }

        if (!sightBlocked)
        {
            targetVisible = true;
            pursueTarget = IsLeanPoint(aim);
            return;
        }

        if (TargetAIComponent != null && !huntPlayer && TargetAIComponent.attackTime > now
            && Vector3.Distance(myTransform!.position, aim.position) < listenRange)
        {
            heardTarget = true;
            timeout = now + 6f;
        }
        targetVisible = false;
    }

    // Only the nearest hit past the NPC's own colliders decides what stands in between. The nearest hit alone is
    // cheap however many bodies the ray crosses; only when it is the NPC's own does the sight take every hit.
    int CastSight(Vector3 eye)
    {
        var physics = runtime.Physics;
        if (!physics.Raycast(eye, targetDirection, out hits[0], targetDistance, searchMask, QueryTriggerInteraction.UseGlobal))
            return 0;
        if (!IsOrUnder(hits[0].transform, myTransform)) return 1;
        _hitCount = physics.RaycastAll(eye, targetDirection, hits, targetDistance, searchMask, QueryTriggerInteraction.UseGlobal);
        // The cast reports in no particular order.
        RaycastHit.SortByDistance(hits.AsSpan(0, _hitCount));
        return _hitCount;
    }

    /// <summary>
    /// True for an unsilenced shot begun in the last 2 s within listenRange, provided the NPC has
    /// no target other than the player. It then aims at the player and sets timeout 6 s ahead,
    /// which keeps the engagement going without sight.
    /// </summary>
    bool HeardShot(float now, float d, Platform.Shooter.KitWalker walker)
    {
        if (!(now > walker.dropTime + 2.5f) || !(d < listenRange)) return false;
        if (target != null && !TargetIsPlayer) return false;
        var gun = WeaponInventoryComponent?.CurrentGunComponent;
        if (gun == null) return false;
        GunComponent = gun;
        if (!(now < gun.shootStartTime + 2f) || gun.silentShots) return false;

        if (IsLeanPoint(target))
        {
            // The lean point is itself the aim, so no eye height is added.
            targetEyeHeight = 0f;
            pursueTarget = true;
        }
        else TargetPlayerBody();
        heardPlayer = true;
        timeout = now + 6f;
        return true;
    }

    // Aims at the lean point while the player leans out past cover, back at the body when close or upright.
    void FollowLean(float now, float d, Platform.Shooter.KitWalker walker)
    {
        var lean = MathF.Abs(walker.leanAmt);
        var leanPoint = LeanPoint;
        if (leanPoint != null && d > 2f && lean > 0.1f && target == playerTransform && (now < attackedTime + 6f || heardPlayer))
        {
            target = leanPoint;
            targetEyeHeight = 0f;
        }
        if ((d < 2f || lean < 0.1f) && IsLeanPoint(target)) TargetPlayerBody();
    }

    /// <summary>Runs to the current target's position; the argument is not used.</summary>
    public void SearchTarget(Vector3 position)
    {
        // A strike in progress is not interrupted by a new destination.
        if (!attackFinished) return;
        if (!TargetIsPlayer && !TargetIsLiveNpc)
        {
            damaged = false;
            timeout = 0f;
            return;
        }
        // AttackPass already sends a hunting NPC to the player.
        if (huntPlayer) return;
        speedAmt = runSpeed;
        TravelToPoint(target!.position);
    }
}
