using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>, in the object's local space: three indices per triangle.
/// The front of triangle (a, b, c) faces along cross(b - a, c - a); bodies resting on it must be in front.
/// </summary>
public sealed class CollisionMesh
{
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        this.vertices = vertices;
        this.indices = indices;
    }

    public Vector3[] vertices { get; }

    public int[] indices { get; }

    public int triangleCount => indices.Length / 3;
}
