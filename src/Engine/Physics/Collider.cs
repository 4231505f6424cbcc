namespace Gravewatch.Engine.Physics;

/// <summary>Base of every collider.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
