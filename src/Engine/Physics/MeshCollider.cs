using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>A static triangle mesh. It never joins a rigid body; moving one rebuilds the static tree.</summary>
public sealed class MeshCollider : Collider
{
    public CollisionMesh? mesh;

    internal override int ShapeCount => mesh?.triangleCount ?? 0;

    internal override void WriteShape(Transform t, int index, ref Shape shape)
    {
        var m = t.localToWorldMatrix;
        var v = mesh!.vertices;
        var ix = mesh.indices;
        var owner = shape.owner;
        shape = Shape.Triangle(
            Vector3.Transform(v[ix[index * 3]], m),
            Vector3.Transform(v[ix[index * 3 + 1]], m),
            Vector3.Transform(v[ix[index * 3 + 2]], m),
            index);
        shape.owner = owner;
    }
}
