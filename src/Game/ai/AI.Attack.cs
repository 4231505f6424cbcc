using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;

namespace Gravewatch.Ai;

// The attack loop, one strike, turning on the spot, the model's yaw and footsteps.
public sealed partial class AI
{
    /// <summary>The engagement loop: chase, turn to and strike the target until it is lost or out of range.</summary>
    public IEnumerator<Wait> AttackTarget() => _attack.Begin();

    // A pass opens: in the level's first second it waits that second out first.
    internal Wait? AttackPassOpens()
    {
        loopPasses++;
        return Time.timeSinceLevelLoad < 1f ? Wait.Seconds(1f) : null;
    }

    internal Wait AttackPassWait => animInit ? Wait.Frame : Wait.Seconds(PassWait);

    // One pass; null ends the engagement, a routine wait is a strike to see out before the pass closes.
    internal Wait? AttackPass()
    {
        if (target == null || (TargetAIComponent != null && !TargetAIComponent.isActiveAndEnabled && !huntPlayer))
        {
            heardPlayer = false;
            heardTarget = false;
            damaged = false;
            TargetAIComponent = null;
            timeout = 0f;
            return null;
        }

        var now = Time.time;
        // The alert opens an engagement; taunts wait for it.
        if (now > lastTauntTime + tauntDelay && Rng.value < tauntChance && (alertTaunt || alertSnds.Length == 0)
            && tauntSnds.Length > 0)
            PlayVocal(tauntSnds, tauntVol);
        if (!alertTaunt && alertSnds.Length > 0)
        {
            PlayVocal(alertSnds, alertVol);
            alertTaunt = true;
        }

        var d = Vector3.Distance(myTransform!.position, target.position);
        if (huntPlayer)
        {
            InitializeAnim();
            target = playerTransform!;
            speedAmt = runSpeed;
            TravelToPoint(playerTransform!.position);
        }
        else
        {
            if (heardPlayer && TargetIsPlayer)
            {
                InitializeAnim();
                speedAmt = runSpeed;
                SearchTarget(target.position);
            }
            if (heardTarget)
            {
                InitializeAnim();
                speedAmt = runSpeed;
                SearchTarget(target.position);
            }
            if (d > attackRangeAmt)
            {
                target = null;
                speedAmt = walkSpeed;
                return null;
            }
        }

        lastVisibleTargetPosition = pursueTarget && LeanPoint is { } lean
            ? lean.position
            : target.position + target.up * targetEyeHeight;
        CanSeeTarget();

        if (targetVisible)
        {
            timeout = now + 6f;
            if (d > shootRange)
            {
                if (!huntPlayer) SearchTarget(target!.position);
            }
            else
            {
                if (!turning) StartRoutine(RotateTowards(lastVisibleTargetPosition, 20f, 2f, true));
                speedAmt = 0f;
                SetSpeed(0f);
                agent!.speed = 0f;
            }
            InitializeAnim();
            // The agent keeps the speed it was last given until the next TravelToPoint.
            speedAmt = runSpeed;

            var v = lastVisibleTargetPosition - EyePoint;
            var angle = MathUtil.Angle(new Vector3(v.X, 0f, v.Z), myTransform.forward);
            if (d < shootRange && angle < shootAngle)
            {
                if (attackFinished) return StartRoutine(Shoot());
                else
                {
                    speedAmt = 0f;
                    SetSpeed(0f);
                    agent!.isStopped = true;
                }
            }
        }
        else if (!huntPlayer && attackFinished)
        {
            if (timeout > now)
            {
                InitializeAnim();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                SearchTarget(target?.position ?? Vector3.Zero);
            }
            else
            {
                heardTarget = false;
                heardPlayer = false;
                alertTaunt = false;
                speedAmt = 0f;
                SetSpeed(0f);
                agent!.isStopped = true;
                target = null;
                return null;
            }
        }
        return AttackPassWait;
    }

    /// <summary>One strike: the attack animation, the hit at <see cref="delayShootTime"/>, then the recovery.</summary>
    public IEnumerator<Wait> Shoot()
    {
        // Pooled strikes per NPC, made with it, so a fight allocates nothing.
        return _strike.Begin();
    }

    internal Wait StrikeStart()
    {
        speedAmt = 0f;
        attackFinished = false;
        SetSpeed(0f);
        agent!.isStopped = true;
        huntPlayer = false;
        AnimatorComponent!.SetTrigger("Attack");
        AnimatorComponent.SetInteger(AnimState, 3);
        return Wait.Seconds(delayShootTime);
    }

    internal Wait StrikeHit()
    {
        StrikeComponent!.Fire();
        if (cancelAttackTaunt) vocalFx!.Stop();
        attackTime = Time.time + 2f;
        // The spread is a fixed 0.75 s; randShotDelay is not consulted.
        return Wait.Seconds(delayShootTime + Rng.Range(shotDuration, shotDuration + 0.75f));
    }

    internal void StrikeEnd() => attackFinished = true;

    /// <summary>A timed turn on the spot towards a position (or the live target while attacking).</summary>
    public IEnumerator<Wait> RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        return _turn.busy
            ? new TurnRoutine(this).Begin(position, rotationSpeed, turnTimer, attacking)
            : _turn.Begin(position, rotationSpeed, turnTimer, attacking);
    }

    internal void TurnStart()
    {
        SetSpeed(0f);
        agent!.isStopped = true;
    }

    /// <summary>One frame of a turn; false when the aim point lies on the NPC's x or z axis line.</summary>
    internal bool TurnStep(ref Vector3 position, float rotationSpeed, bool attacking)
    {
        turning = true;
        Vector3 aim;
        if (pursueTarget && LeanPoint is { } lean)
        {
            position = lean.position;
            aim = lastVisibleTargetPosition;
        }
        else
        {
            aim = target != null && attacking && (target == playerTransform || TargetIsLiveNpc)
                ? target.position + target.up * targetEyeHeight
                : position;
            lastVisibleTargetPosition = aim;
        }
        var o = aim - myTransform!.position;
        if (o.X == 0f || o.Z == 0f) return false;
        var look = MathUtil.LookRotation(new Vector3(o.X, 0f, o.Z), Vector3.UnitY);
        var blended = Quaternion.Slerp(myTransform.rotation, look, MathUtil.Clamp01(rotationSpeed * Time.deltaTime));
        myTransform.rotation = MathUtil.Euler(0f, MathUtil.ToEuler(blended).Y, 0f);
        return true;
    }

    internal void TurnEnd()
    {
        cancelRotate = false;
        turning = false;
    }

    /// <summary>Turns the model towards its moving or idle yaw, every frame while it turns; never ends.</summary>
    public IEnumerator<Wait> UpdateModelYaw() => _modelYawSteps.Begin();

    internal Wait ModelYawStep()
    {
        yawAmt = MathUtil.MoveTowards(yawAmt, stepInterval > 0f ? movingYaw : idleYaw, 180f * Time.deltaTime);
        // A model already at that yaw is left alone: rewriting it would dirty its whole hierarchy every frame.
        var model = objectWithAnims!;
        if (yawAmt != _modelYawWritten || model.localRotation != _modelRotationWritten)
        {
            model.localRotation = MathUtil.Euler(0f, yawAmt, 0f);
            _modelYawWritten = yawAmt;
            _modelRotationWritten = model.localRotation;
        }
        // At a yaw neither gait turns it from, a look every few frames is enough for a settled crowd.
        return yawAmt == movingYaw && yawAmt == idleYaw ? Wait.Seconds(SettledYawLook) : Wait.Frame;
    }

    const float SettledYawLook = 0.05f;

    float _modelYawWritten = float.NaN;
    Quaternion _modelRotationWritten;

    /// <summary>A footstep every step interval while moving; never ends.</summary>
    public IEnumerator<Wait> PlayFootSteps() => _footstepSteps.Begin();

    internal Wait FootstepStep()
    {
        if (footSteps.Length > 0 && stepInterval > 0f)
        {
            footstepsFx!.pitch = 1f;
            footstepsFx.volume = footStepVol;
            footstepsFx.clip = footSteps[Rng.Range(0, footSteps.Length)];
            footstepsFx.Play();
        }
        // Standing (-1) looks again next frame.
        return Wait.Seconds(stepInterval);
    }

    void PlayVocal(AudioClip[] clips, float volume)
    {
        vocalFx!.volume = volume;
        vocalFx.pitch = Rng.Range(0.94f, 1f);
        vocalFx.spatialBlend = 1f;
        vocalFx.clip = clips[Rng.Range(0, clips.Length)];
        vocalFx.Play();
        lastTauntTime = Time.time;
    }
}
