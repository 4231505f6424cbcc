using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>A sphere; the radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override int ShapeCount => 1;

    internal override void WriteShape(Transform t, int index, ref Shape shape)
    {
        var s = Vector3.Abs(t.lossyScale);
        var owner = shape.owner;
        shape = Shape.Sphere(WorldPose.Point(t, center), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        shape.owner = owner;
    }
}
