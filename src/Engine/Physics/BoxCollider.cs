using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>A box oriented by the transform and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override int ShapeCount => 1;

    internal override void WriteShape(Transform t, int index, ref Shape shape)
    {
        var owner = shape.owner;
        shape = Shape.Box(WorldPose.Point(t, center), t.rotation, size * t.lossyScale * 0.5f);
        shape.owner = owner;
    }
}
