using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Bakes the scene's navigation mesh from its static physics geometry when the scene starts. Place it after the
/// level's colliders so they are all in the world when it bakes; agents already placed are put on the new mesh.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public Vector3 boundsMin = new(-50f, -5f, -50f);
    public Vector3 boundsMax = new(50f, 10f, 50f);
    public float agentRadius = 0.4f;
    public float agentHeight = 1.8f;
    public float stepHeight = 0.4f;
    public float maxSlope = 45f;
    public float cellSize = 0.25f;

    protected internal override void Awake()
    {
        var settings = new NavBakeSettings
        {
            agentRadius = agentRadius,
            agentHeight = agentHeight,
            stepHeight = stepHeight,
            maxSlope = maxSlope,
            cellSize = cellSize,
            boundsMin = boundsMin,
            boundsMax = boundsMax,
        };
        runtime.Navigation.Bake(new PhysicsNavGeometry(runtime.Physics), settings);
    }
}
