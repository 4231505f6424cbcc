/*
 * Turns mouse and movement input into first-person motion, frame by frame in Update. Yaw turns the
 * whole body and pitch only the head, so looking up or down never tilts the walking direction.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Services;

namespace Gravewatch.Scenes.Range;

/// <summary>The test range's player: walks, sprints and jumps on a capsule, and looks around with the mouse.</summary>
internal sealed class RangeWalker : Component
{
    public Transform? head;
    public float walkSpeed = 4f;
    public float sprintSpeed = 7f;
    public float jumpSpeed = 5.5f;
    public float gravity = 16f;
    public float lookDegreesPerUnit = 2.5f;

    CharacterController? _body;
    float _yaw;
    float _pitch;
    float _fallSpeed;

    protected override void Awake()
    {
        _body = GetComponent<CharacterController>();
        // Taken from the placed rotation, so the first Update does not snap the player round to
        // zero.
        _yaw = transform.eulerAngles.Y;
        runtime.Application.cursorLock = CursorLockMode.Locked;
        runtime.Application.cursorVisible = false;
    }

    protected override void OnDisable()
    {
        runtime.Application.cursorLock = CursorLockMode.None;
        runtime.Application.cursorVisible = true;
    }

    protected override void Update()
    {
        var input = runtime.Input;
        _yaw += input.GetAxis("Mouse X") * lookDegreesPerUnit;
        // Stops short of straight up and down, so the view cannot tip over backwards.
        _pitch = Math.Clamp(_pitch - input.GetAxis("Mouse Y") * lookDegreesPerUnit, -85f, 85f);
        transform.localRotation = MathUtil.Euler(0f, _yaw, 0f);
        if (head != null) head.localRotation = MathUtil.Euler(_pitch, 0f, 0f);
        if (_body == null) return;

        var wish = transform.right * input.GetAxis("Horizontal") + transform.forward * input.GetAxis("Vertical");
        // Forward and right together give a length of about 1.41, cut to 1 so diagonals are no
        // faster; shorter input keeps its length for slow walking.
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var speed = input.GetButton("Sprint") ? sprintSpeed : walkSpeed;

        if (_body.isGrounded)
        {
            _fallSpeed = -1f; // keeps the capsule pressed onto slopes and steps
            // Must follow the -1 above, which would otherwise wipe out the jump.
            if (input.GetButtonDown("Jump")) _fallSpeed = jumpSpeed;
        }
        else _fallSpeed -= gravity * Time.deltaTime;

        _body.Move((wish * speed + Vector3.UnitY * _fallSpeed) * Time.deltaTime);
    }
}
