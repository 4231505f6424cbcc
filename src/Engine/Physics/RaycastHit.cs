using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>Where a ray or sweep met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    /// <summary>The triangle of a <see cref="MeshCollider"/> that was hit; -1 for other shapes.</summary>
    public int triangleIndex;

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
