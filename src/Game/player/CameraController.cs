using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Player;

/// <summary>
/// A free-moving object on a capsule mover: the horizontal axis moves it sideways, the vertical axis along its own
/// up, Q backward and E forward (Q wins when both are held).
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Units a second.</summary>
    public float speed = 6f;
    /// <summary>The last displacement velocity.</summary>
    public Vector3 moveDirection;
    public CharacterController? characterController;

    protected override void Awake() => characterController = GetComponent<CharacterController>();

    protected override void Update()
    {
        var z = TouchInput.GetKey(Key.Q) ? -1f : TouchInput.GetKey(Key.E) ? 1f : 0f;
        moveDirection = transform.TransformDirection(new Vector3(TouchInput.GetAxis("Horizontal"), TouchInput.GetAxis("Vertical"), z)) * speed;
        characterController!.Move(moveDirection * Time.deltaTime);
    }
}
