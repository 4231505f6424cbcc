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

    /// <summary>Puts every-hit results nearest first, keeping the cast's order among equal distances. An insertion
    /// sort: a cast meets a handful of colliders.</summary>
    public static void SortByDistance(Span<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Length; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            for (; j >= 0 && hits[j].distance > hit.distance; j--) hits[j + 1] = hits[j];
            hits[j + 1] = hit;
        }
    }
}
