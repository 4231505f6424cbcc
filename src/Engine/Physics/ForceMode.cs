namespace Gravewatch.Engine.Physics;

public enum ForceMode
{
    /// <summary>Continuous force in newtons, applied over the next fixed step; divided by mass.</summary>
    Force,
    /// <summary>Continuous acceleration over the next fixed step; ignores mass.</summary>
    Acceleration,
    /// <summary>Instant change of momentum; divided by mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity; ignores mass.</summary>
    VelocityChange,
}
