using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>The agent the mesh is baked for and the grid it is baked on.</summary>
public sealed class NavBakeSettings
{
    public float agentRadius = 0.4f;
    public float agentHeight = 1.8f;
    public float maxSlope = 45f;
    public float stepHeight = 0.4f;
    public float cellSize = 0.25f;
    public Vector3 boundsMin;
    public Vector3 boundsMax;

    public NavBakeSettings() { }

    public NavBakeSettings(Vector3 boundsMin, Vector3 boundsMax)
    {
        this.boundsMin = boundsMin;
        this.boundsMax = boundsMax;
    }
}
