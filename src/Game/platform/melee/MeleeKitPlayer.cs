using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Melee;

/// <summary>The melee kit's player controller; here only what a ladder tells it.</summary>
public sealed class MeleeKitPlayer : Component
{
    /// <summary>Climbing mode.</summary>
    public bool climbladder;
    /// <summary>Unit direction up the ladder.</summary>
    public Vector3 climbdirection;
    /// <summary>The point on the ladder line to hold the player on.</summary>
    public Vector3 ladderposition;
    /// <summary>The direction facing into the ladder.</summary>
    public Vector3 ladderforward;
    public Quaternion ladderRotation = Quaternion.Identity;
}
