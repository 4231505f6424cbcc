using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>Narrow phase of sphere and capsule overlap queries: colliders whose volume reaches the query volume.</summary>
internal struct OverlapVisitor : IBoxVisitor
{
    public Collider[] owners;
    public Vector3 a;
    public Vector3 b;
    public float radius;
    public int mask;
    public bool triggers;
    public Collider[]? buffer;
    public int count;
    public int stamp;

    public void Visit(in Shape shape)
    {
        if (shape.owner < 0) return;
        var d = a == b
            ? ShapeDistance.Point(shape, a, false, out _)
            : ShapeDistance.Segment(shape, a, b, out _, out _);
        if (d > radius) return;
        var c = owners[shape.owner];
        if (c._queryStamp == stamp || (c.isTrigger && !triggers) || !LayerMask.Contains(mask, c.sceneObject.layer)) return;
        c._queryStamp = stamp;
        if (buffer == null) count++;
        else if (count < buffer.Length) buffer[count++] = c;
    }
}
