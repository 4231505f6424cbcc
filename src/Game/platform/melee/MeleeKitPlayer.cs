using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Melee;

/// <summary>The melee kit's player controller; for now what ladders tell it and what the held weapons read.</summary>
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
}
