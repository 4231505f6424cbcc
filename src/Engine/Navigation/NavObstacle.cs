using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// An upright cylinder, standing on its object's position, that agents keep out of: something moved by other
/// means, such as the player's body. Agents overlapping it are pushed clear each step, as they are from each other,
/// but it gives way to none of them.
/// </summary>
public sealed class NavObstacle : Component
{
    public float radius = 0.5f;
    public float height = 2f;

    NavigationWorld? _world;
    Vector3 _at;   // where it stood when the step began: agents may be moved on other threads

    protected internal override void OnEnable()
    {
        _world = runtime.Navigation;
        _world.AddObstacle(this);
    }

    protected internal override void OnDisable() => _world?.RemoveObstacle(this);

    internal void TakePosition() => _at = transform.position;

    /// <summary>How far an agent at <paramref name="at"/> must move to stand clear of where this obstacle stood.</summary>
    internal Vector2 Push(Vector3 at, float agentRadius, float agentHeight)
    {
        var p = _at;
        if (at.Y > p.Y + height || at.Y + agentHeight < p.Y) return Vector2.Zero;
        var away = new Vector2(at.X - p.X, at.Z - p.Z);
        var reach = radius + agentRadius;
        var d2 = away.LengthSquared();
        if (d2 >= reach * reach) return Vector2.Zero;
        var d = MathF.Sqrt(d2);
        // Dead centre: any way out will do, so long as it is always the same one.
        return d < 1e-4f ? new Vector2(reach, 0f) : away * ((reach - d) / d);
    }
}
