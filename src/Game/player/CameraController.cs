using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Physics;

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
        var input = runtime.Input;
        var z = input.GetKey(Key.Q) ? -1f : input.GetKey(Key.E) ? 1f : 0f;
        moveDirection = transform.TransformDirection(new Vector3(input.GetAxis("Horizontal"), input.GetAxis("Vertical"), z)) * speed;
        characterController!.Move(moveDirection * Time.deltaTime);
    }
}
