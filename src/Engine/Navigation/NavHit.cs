using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>A point on the navigation mesh found by a query.</summary>
public struct NavHit
{
    public Vector3 position;
    /// <summary>For a mesh ray cast, the outward normal of the edge that stopped it; otherwise up.</summary>
    public Vector3 normal;
    public float distance;
    public bool hit;
}
