/*
 * Drives the NPC outside combat through one of two endless loops, Patrol along a route or
 * StandWatch around startPosition. A loop that hands over starts its successor and then ends, so
 * the two do not steer the agent together. Each pass waits for TakePassTurn, refreshes sight and
 * hearing in Perceive, then either sees an AttackTarget engagement through or asks the roster for
 * a target before moving. CommandNPC starts no travel itself: it changes followPlayer, orderedMove
 * and startPosition, which the running loop reads on its next pass.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Ai;

// Patrol and watch loops, waypoint choice, the player's follow and stay commands, the sight markers.
public sealed partial class AI
{
    /// <summary>
    /// Seconds between passes; also the interval handed to the roster in TakePassTurn, and the
    /// attack loop's pause.
    /// </summary>
    const float PassWait = 0.3f;

    public IEnumerator<Wait> Patrol()
    {
        while (true)
        {
            while (!TakePassTurn()) yield return Wait.Frame;
            loopPasses++;
            // Hunting restarts the spawn routine, whose SpawnBegin sets the hunting faction,
            // target and range before it starts the attack loop.
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC());
                yield break;
            }
            if (curWayPoint == null || patrolRoute == null)
            {
                StartRoutine(StandWatch());
                yield break;
            }

            var waypoint = curWayPoint.position;
            var dw = Vector3.Distance(waypoint, myTransform!.position);
            var route = patrolRoute.wayPoints;
            var n = route.IndexOf(curWayPoint);
            var arrived = dw < pickNextDestDist;
            // A one-entry route must end here too, since PickNextWaypoint needs a neighbour to
            // turn back to.
            if ((patrolOnce && n == route.Count - 1) || route.Count == 1)
            {
                if (arrived)
                {
                    speedAmt = 0f;
                    // StandWatch returns the NPC to startPosition, so the final waypoint has to
                    // become its post before the switch.
                    startPosition = waypoint;
                    StartRoutine(StandWatch());
                    yield break;
                }
            }
            else if (arrived)
            {
                curWayPoint = PickNextWaypoint(curWayPoint, n);
                if (spawned) walkOnPatrol = true;
            }

            if (Perceive())
            {
                // Yielding the started routine holds the patrol until the engagement ends, so the
                // two never give the agent rival destinations.
                yield return StartRoutine(AttackTarget());
                yield return Wait.Seconds(PassWait);
                continue;
            }
            AskRoster();
            // StrikeHit sets attackTime 2 s ahead: after a hit at 10 s the patrol gives no travel
            // order until the clock passes 12 s.
            if (attackTime >= Time.time)
            {
                yield return Wait.Seconds(PassWait);
                continue;
            }

            if (orderedMove && !followPlayer)
            {
                if (Vector3.Distance(startPosition, myTransform.position) > pickNextDestDist)
                {
                    speedAmt = runSpeed;
                    TravelToPoint(startPosition);
                }
                else
                {
                    Stop();
                    StartRoutine(StandWatch());
                    yield break;
                }
            }
            else if (!orderedMove && followPlayer) FollowThePlayer(false);
            else
            {
                speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                // The position read above: a newly picked waypoint is headed for from the next pass on.
                TravelToPoint(waypoint);
            }
            yield return Wait.Seconds(PassWait);
        }
    }

    /// <summary>
    /// Guards startPosition or trails the player. Unlike Patrol, it goes on to the movement step in
    /// the same pass once an engagement ends.
    /// </summary>
    public IEnumerator<Wait> StandWatch()
    {
        while (true)
        {
            while (!TakePassTurn()) yield return Wait.Frame;
            loopPasses++;
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC());
                yield break;
            }
            if (Perceive()) yield return StartRoutine(AttackTarget());
            else AskRoster();

            if (attackTime < Time.time)
            {
                if (!followPlayer || orderedMove)
                {
                    if (Vector3.Distance(startPosition, myTransform!.position) > pickNextDestDist)
                    {
                        speedAmt = orderedMove ? runSpeed : walkSpeed;
                        InitializeAnim();
                        TravelToPoint(startPosition);
                    }
                    else Stop();
                }
                else FollowThePlayer(true);
            }
            // The first InitializeAnim call raises animInit, which shortens this pause to one
            // frame; the next call lowers it and the normal pause returns.
            yield return animInit ? Wait.Frame : Wait.Seconds(PassWait);
        }
    }

    /// <summary>The waypoint after entry <paramref name="curWaypointNumber"/>, walking the route back and forth.</summary>
    public Transform? PickNextWaypoint(Transform? currentWaypoint, int curWaypointNumber)
    {
        var route = patrolRoute!.wayPoints;
        // With three entries the indices run 0, 1, 2, 1, 0, 1: entry 2 raises countBackwards and
        // gives 1, entry 0 lowers it and gives 1 again.
        if (countBackwards)
        {
            if (curWaypointNumber == 0)
            {
                countBackwards = false;
                return route[1];
            }
            return route[curWaypointNumber - 1];
        }
        if (curWaypointNumber >= route.Count - 1)
        {
            countBackwards = true;
            return route[curWaypointNumber - 1];
        }
        return route[curWaypointNumber + 1];
    }

    /// <summary>The player's use action on a friendly NPC: follow or stay, and a joke after many rapid presses.</summary>
    public void CommandNPC()
    {
        var now = Time.time;
        if (factionNum != 1 || !followOnUse) return;
        // Presses within half a second of the last accepted command do not toggle follow and stay,
        // but still count towards the joke below.
        if (now > commandedTime + 0.5f)
        {
            cancelRotate = false;
            orderedMove = false;
            commandedTime = now;
            if (attackFinished && !turning) StartRoutine(RotateTowards(playerTransform!.position, 10f, 2f, false));
            // OnEnable puts jokePlaying two clip lengths before zero, so replies are not held back
            // before the first joke.
            var jokeOver = jokeFx == null || jokePlaying + jokeFx.length < now;
            if (followPlayer)
            {
                if ((stayFx1 != null || stayFx2 != null) && jokeOver) PlayCommandVocal(Rng.value > 0.5f ? stayFx1 : stayFx2);
                // Makes the spot where the NPC was told to stay the post StandWatch holds.
                startPosition = myTransform!.position;
                followPlayer = false;
            }
            else
            {
                if ((followFx1 != null || followFx2 != null) && jokeOver) PlayCommandVocal(Rng.value > 0.5f ? followFx1 : followFx2);
                followPlayer = true;
            }
        }

        if (jokeFx == null) return;
        // Opening the window at the first press lets it count. Each further press within 0.5 s
        // renews the window; a slower one resets the count to zero. With jokeActivate at 33, the
        // 34th press plays the joke.
        if (jokeCount == 0) talkedTime = now;
        if (now < talkedTime + 0.5f)
        {
            talkedTime = now;
            jokeCount++;
            if (jokeCount <= jokeActivate) return;
            PlayCommandVocal(jokeFx2 == null || Rng.value > 0.5f ? jokeFx : jokeFx2);
            jokePlaying = now;
        }
        jokeCount = 0;
    }

    /// <summary>Sight markers for the development view; only drawn when <see cref="drawDebugGizmos"/> is set.</summary>
    public void DrawDebugGizmos()
    {
        if (!drawDebugGizmos || myTransform == null) return;
        var world = runtime.Rendering;
        var eye = EyePoint;
        world.DrawWireSphere(myTransform.position, 0.2f, Color.Yellow);
        world.DrawWireSphere(eye, 0.2f, Color.Red);
        world.DrawWireSphere(lastVisibleTargetPosition, 0.2f, Color.White);
        world.DrawWireSphere(eye + myTransform.forward * 0.6f, 0.2f, Color.Green);
        var side = myTransform.right * (agent?.radius ?? 0f);
        world.DrawWireSphere(eye + side, 0.2f, Blue);
        world.DrawWireSphere(eye - side, 0.2f, Blue);
        // A separate cast for the colour only; it leaves hits and sightBlocked as perception set
        // them.
        var blocked = runtime.Physics.Linecast(eye, lastVisibleTargetPosition, searchMask);
        world.DrawLine(eye, lastVisibleTargetPosition, blocked ? Color.Red : Color.Green);
        if (target != null) world.DrawLine(eye, target.position + target.up * targetEyeHeight, Color.Yellow);
    }

    static readonly Color Blue = new(0.2f, 0.4f, 1f);

    IEnumerator<Wait> DebugDrawing()
    {
        while (true)
        {
            DrawDebugGizmos();
            yield return Wait.Frame;
        }
    }

    // ---- common steps of a pass ----

    // Range, the one-off collision switch-off, then sight and hearing; true when a target was seen or heard.
    bool Perceive()
    {
        // Must precede CanSeeTarget, which reads this range. For 6 s after attackedTime it is
        // sixfold, so 30 becomes 180.
        attackRangeAmt = Time.time < attackedTime + 6f ? attackRange * 6f : attackRange;
        var capsule = FPSWalker?.capsule;
        // Tried each pass until the player is active and has a capsule; OnEnable clears
        // collisionState, so a reused NPC does it again.
        if (playerObj != null && playerObj.activeInHierarchy && !collisionState && capsule != null)
        {
            for (var i = 0; i < colliders.Length; i++) runtime.Physics.IgnoreCollision(colliders[i], capsule);
            collisionState = true;
        }
        CanSeeTarget();
        // The heard flags outlast the pass that raised them, so an unseen target can still open an
        // engagement.
        return (target != null && targetVisible) || heardPlayer || heardTarget;
    }

    /// <summary>
    /// Without a roster every pass is granted.
    /// </summary>
    internal bool TakePassTurn() => RosterComponent?.TakePassTurn(PassWait) ?? true;

    void AskRoster() => RosterComponent?.FindClosestTarget(sceneObject, this, myTransform!.position, attackRangeAmt, factionNum);

    void Stop()
    {
        speedAmt = 0f;
        agent!.isStopped = true;
        // Also sets stepInterval to -1, which silences the footsteps.
        SetSpeed(0f);
        if (attackFinished && attackTime < Time.time) AnimatorComponent!.SetInteger(AnimState, 0);
    }

    void FollowThePlayer(bool initializeAnim)
    {
        var player = playerTransform!.position;
        var dp = Vector3.Distance(player, myTransform!.position);
        // With pickNextDestDist at 2.5 the NPC stops within 2.5 units of the player and runs
        // beyond 5; the band between keeps it from flipping gait at one threshold.
        if (dp <= pickNextDestDist)
        {
            Stop();
            return;
        }
        if (dp > 2f * pickNextDestDist)
        {
            speedAmt = runSpeed;
            lastRunTime = Time.time;
        }
        // Keeps running for 2 s after it last had to.
        else if (lastRunTime + 2f < Time.time) speedAmt = walkSpeed;
        if (initializeAnim) InitializeAnim();
        TravelToPoint(player);
    }

    /// <summary>
    /// Unlike PlayVocal, keeps the source's current volume and leaves lastTauntTime alone, so a
    /// reply does not postpone taunts.
    /// </summary>
    void PlayCommandVocal(Engine.Audio.AudioClip? clip)
    {
        vocalFx!.clip = clip;
        vocalFx.pitch = Rng.Range(0.94f, 1f);
        vocalFx.spatialBlend = 1f;
        vocalFx.Play();
    }
}
