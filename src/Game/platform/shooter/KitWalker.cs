using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// The player's body and movement on a capsule: walk, sprint, crouch, prone, jump, gravity and lean. The lean
/// object carries the view: it sits at eye height and moves sideways when the player leans out.
/// </summary>
public sealed class KitWalker : Component
{
    public CharacterController? capsule;
    public bool crouched;
    public bool prone;
    public bool sprintActive;
    /// <summary>Moves sideways with the view when the player leans out; NPCs may aim at it.</summary>
    public SceneObject? leanObj;
    public Collider? leanCol;
    /// <summary>Signed lean amount, -1 (left) to 1 (right).</summary>
    public float leanAmt;
    /// <summary>Time the player last let go of a carried object.</summary>
    public float dropTime = -10f;
    /// <summary>The rig's root scene object.</summary>
    public SceneObject? mainObj;
    /// <summary>Input moves the body; the player turns it off on death and on again on revive.</summary>
    public bool canMove = true;

    public float walkSpeed = 4f;
    public float sprintSpeed = 6.5f;
    public float crouchSpeed = 2f;
    public float proneSpeed = 1f;
    public float jumpSpeed = 5.5f;
    public float gravity = 18f;
    public float crouchHeight = 1.2f;
    public float proneHeight = 0.6f;
    /// <summary>Eye heights above the feet.</summary>
    public float standEyeHeight = 1.6f;
    public float crouchEyeHeight = 1f;
    public float proneEyeHeight = 0.4f;
    /// <summary>Smoothing time for the eye height.</summary>
    public float camDampSpeed = 0.12f;
    /// <summary>Sideways eye offset at full lean, in units.</summary>
    public float leanDistance = 0.45f;
    public float leanRoll = 8f;
    public float leanSpeed = 4f;

    /// <summary>Wanted eye height above the feet.</summary>
    public float midPos;
    /// <summary>Sideways lean offset of the eye, in units.</summary>
    public float leanPos;
    public float inputX;
    public float inputY;
    public bool moving;
    public bool jumping;
    public bool swimming;
    /// <summary>Height fallen in the current fall; 0 on the ground.</summary>
    public float fallingDistance;
    public bool grounded;

    /// <summary>On a ladder: set by the ladder's volume while the body is in it (see <see cref="KitClimb"/>).</summary>
    public bool climbing;
    public Vector3 climbDirection;
    /// <summary>The point on the ladder line to hold the body on.</summary>
    public Vector3 ladderPosition;
    /// <summary>The direction facing into the ladder.</summary>
    public Vector3 ladderForward;
    public float climbSpeed = 3f;
    public float ladderPull = 10f;

    readonly Collider[] _overlaps = new Collider[16];
    float _standHeight;
    float _fallSpeed;
    float _fallTop;
    float _eyeHeight;

    protected override void Awake()
    {
        capsule ??= GetComponent<CharacterController>();
        mainObj ??= sceneObject;
        _standHeight = capsule?.height ?? 1.8f;
        midPos = _eyeHeight = standEyeHeight;
    }

    protected override void Update()
    {
        if (capsule == null) return;
        var input = runtime.Input;
        var dt = Time.deltaTime;
        if (dt <= 0f) return;

        inputX = canMove ? Math.Clamp(input.GetAxis("Horizontal"), -1f, 1f) : 0f;
        inputY = canMove ? Math.Clamp(input.GetAxis("Vertical"), -1f, 1f) : 0f;
        moving = MathF.Abs(inputX) > 0.1f || MathF.Abs(inputY) > 0.1f;

        if (climbing && canMove)
        {
            if (crouched || prone) SetStance(false, false);
            sprintActive = false;
            _fallSpeed = 0f;
            KitClimb.Move(capsule, input, climbDirection, ladderPosition, ladderForward, climbSpeed, ladderPull, dt);
            Fall();
            Lean(input, dt);
            Eye(dt);
            return;
        }

        if (canMove) Stance(input);
        sprintActive = canMove && input.GetButton("Sprint") && inputY > 0.1f && !crouched && !prone && grounded;
        var speed = prone ? proneSpeed : crouched ? crouchSpeed : sprintActive ? sprintSpeed : walkSpeed;

        var wish = transform.right * inputX + transform.forward * inputY;
        wish.Y = 0f;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);

        if (capsule.isGrounded)
        {
            _fallSpeed = -1f; // keeps the capsule pressed onto slopes and steps
            if (canMove && input.GetButtonDown("Jump"))
            {
                // From a crouch or lying down, jump stands up first.
                if (crouched || prone) SetStance(false, false);
                else { _fallSpeed = jumpSpeed; jumping = true; }
            }
        }
        else _fallSpeed -= gravity * dt;

        capsule.Move((wish * speed + Vector3.UnitY * _fallSpeed) * dt);
        Fall();
        Lean(input, dt);
        Eye(dt);
    }

    void Fall()
    {
        var y = transform.position.Y;
        grounded = capsule!.isGrounded;
        if (grounded)
        {
            fallingDistance = 0f;
            _fallTop = y;
            if (_fallSpeed <= 0f) jumping = false;
            return;
        }
        if (y > _fallTop) _fallTop = y;
        fallingDistance = _fallTop - y;
    }

    void Stance(Engine.Input.InputState input)
    {
        if (input.GetButtonDown("Crouch")) SetStance(!crouched, false);
        if (input.GetButtonDown("Prone")) SetStance(false, !prone);
        if (crouched || prone)
        {
            if (input.GetButton("Sprint") && inputY > 0.1f) SetStance(false, false);
        }
    }

    /// <summary>Changes stance, staying low when there is no room overhead to rise.</summary>
    void SetStance(bool crouch, bool lie)
    {
        var height = lie ? proneHeight : crouch ? crouchHeight : _standHeight;
        if (height > capsule!.height && !Room(height)) return;
        crouched = crouch;
        prone = lie;
        capsule.height = height;
        capsule.center = new Vector3(capsule.center.X, height * 0.5f, capsule.center.Z);
        midPos = lie ? proneEyeHeight : crouch ? crouchEyeHeight : standEyeHeight;
    }

    bool Room(float height)
    {
        var feet = transform.position;
        var r = capsule!.radius * 0.9f;
        var n = runtime.Physics.OverlapCapsule(feet + new Vector3(0f, capsule.height - r, 0f), feet + new Vector3(0f, height - r, 0f),
            r, _overlaps, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            var other = _overlaps[i];
            if (!Own(other)) return false;
        }
        return true;
    }

    bool Own(Collider other)
    {
        for (var t = other.transform; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    void Lean(Engine.Input.InputState input, float dt)
    {
        var want = 0f;
        if (canMove && !sprintActive)
        {
            if (input.GetButton("LeanLeft")) want -= 1f;
            if (input.GetButton("LeanRight")) want += 1f;
        }
        leanAmt = MathUtil.MoveTowards(leanAmt, want, leanSpeed * dt);
        leanPos = leanAmt * leanDistance;
    }

    void Eye(float dt)
    {
        _eyeHeight = camDampSpeed > 0f ? MathUtil.Lerp(_eyeHeight, midPos, 1f - MathF.Exp(-dt / camDampSpeed)) : midPos;
        if (leanObj == null) return;
        var t = leanObj.transform;
        t.localPosition = new Vector3(leanPos, _eyeHeight, 0f);
        t.localRotation = MathUtil.Euler(0f, 0f, -leanAmt * leanRoll);
    }
}
