using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Platform.Melee;

/// <summary>
/// The melee kit's player controller. On the ground the body's walker walks, runs with "Sprint" and jumps (the
/// look is the kit's mouse look); on a ladder, while <see cref="climbladder"/> is set, this moves the capsule
/// along <see cref="climbdirection"/> with "Vertical" and holds it on the ladder line at <see cref="ladderposition"/>.
/// </summary>
public sealed class MeleeKitPlayer : Component
{
    /// <summary>True while the player runs.</summary>
    public bool running;
    /// <summary>Climbing mode.</summary>
    public bool climbladder;
    /// <summary>Unit direction up the ladder.</summary>
    public Vector3 climbdirection;
    /// <summary>The point on the ladder line to hold the player on.</summary>
    public Vector3 ladderposition;
    /// <summary>The direction facing into the ladder.</summary>
    public Vector3 ladderforward;
    public Quaternion ladderRotation = Quaternion.Identity;
    /// <summary>Units a second along the ladder.</summary>
    public float climbSpeed = 3f;
    /// <summary>How quickly the body is drawn onto the ladder line, per second.</summary>
    public float ladderPull = 10f;
    public KitWalker? walker;
    public CharacterController? capsule;

    protected override void Awake()
    {
        walker ??= GetComponent<KitWalker>();
        capsule ??= walker?.capsule ?? GetComponent<CharacterController>();
    }

    protected override void Update()
    {
        if (walker == null || capsule == null) return;
        // The walker's gravity and input would pull the body off the rungs.
        walker.enabled = !climbladder;
        running = !climbladder && walker.sprintActive && walker.moving;
        var dt = Time.deltaTime;
        if (!climbladder || dt <= 0f || !walker.canMove) return;

        KitClimb.Move(capsule, runtime.Input, climbdirection, ladderposition, ladderforward, climbSpeed, ladderPull, dt);
    }

    protected override void OnDisable()
    {
        if (walker != null) walker.enabled = true;
    }
}
