using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Melee;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Player;

/// <summary>
/// A ladder volume: while the player stands in its trigger, tells the melee kit's controller (or, on the shooter
/// kit's rig, its walker) to climb, where the ladder line is at the player's height, which way is up and which way
/// the ladder faces.
/// </summary>
public sealed class Ladders : Component
{
    /// <summary>True while a "Player"-tagged collider is inside (for inspection).</summary>
    public bool test;
    public Quaternion myrotation = Quaternion.Identity;
    /// <summary>Unit vector from the bottom marker to the top one.</summary>
    public Vector3 direction;
    public Transform? ladderTop;
    public Transform? ladderBottom;
    /// <summary>The point on the ladder line at the player's height.</summary>
    public Vector3 wantedLadderposition;
    public float ControllerY;
    /// <summary>Horizontal length of the ladder.</summary>
    public float lengthDiagonal;
    public Vector3 delta;
    /// <summary>Horizontal distance from the bottom to the player's point along the ladder.</summary>
    public float lengthB;
    public float wantedZ;
    public float wantedX;

    protected override void Start()
    {
        myrotation = transform.rotation;
        direction = Vector3.Normalize(ladderTop!.position - ladderBottom!.position);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player"))
        {
            test = false;
            return;
        }
        var controller = other.GetComponent<MeleeKitPlayer>();
        ControllerY = other.transform.position.Y;
        test = true;

        var top = ladderTop!.position;
        var bottom = ladderBottom!.position;
        delta = top - bottom;
        lengthDiagonal = MathF.Sqrt(delta.Z * delta.Z + delta.X * delta.X);
        if (lengthDiagonal != 0f)
        {
            lengthB = lengthDiagonal * (ControllerY - bottom.Y) / (top.Y - bottom.Y);
            wantedZ = bottom.Z + (top.Z - bottom.Z) * (lengthB / lengthDiagonal);
            wantedX = bottom.X + (top.X - bottom.X) * (lengthB / lengthDiagonal);
        }
        else
        {
            wantedZ = bottom.Z;
            wantedX = bottom.X;
        }
        wantedLadderposition = new Vector3(wantedX, ControllerY, wantedZ);

        // The shooter kit's body climbs with its own walker.
        if (controller == null)
        {
            var walker = other.GetComponent<KitWalker>();
            if (walker == null) return;
            walker.climbDirection = direction;
            walker.climbing = true;
            walker.ladderPosition = wantedLadderposition;
            walker.ladderForward = -transform.forward;
            return;
        }
        controller.climbdirection = direction;
        controller.climbladder = true;
        controller.ladderposition = wantedLadderposition;
        controller.ladderforward = -transform.forward;
        controller.ladderRotation = myrotation;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.sceneObject.CompareTag("Player"))
        {
            var controller = other.GetComponent<MeleeKitPlayer>();
            if (controller != null) controller.climbladder = false;
            else if (other.GetComponent<KitWalker>() is { } walker) walker.climbing = false;
        }
        test = false;
    }
}
