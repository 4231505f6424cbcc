namespace Gravewatch.Engine.Physics;

/// <summary>Colliders, queries, rigid bodies and triggers of the loaded scenes.</summary>
public sealed class PhysicsWorld
{
    readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void FixedStep(float step)
    {
    }
}
