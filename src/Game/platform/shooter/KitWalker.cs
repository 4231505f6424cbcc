using Gravewatch.Engine;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Platform.Shooter;

/// <summary>The player's body and movement.</summary>
public sealed class KitWalker : Component
{
    public CharacterController? capsule;
    public bool crouched;
    public bool prone;
    public bool sprintActive;
    /// <summary>Moves sideways with the view when the player leans out; NPCs may aim at it.</summary>
    public SceneObject? leanObj;
    public Collider? leanCol;
    /// <summary>Signed lean amount.</summary>
    public float leanAmt;
    /// <summary>Time the player last let go of a carried object.</summary>
    public float dropTime;
}
