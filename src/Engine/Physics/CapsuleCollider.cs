/*
 * Builds a world-space segment and radius from the local settings and the transform, afresh on
 * each WriteShape call.
 */
using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>A capsule along a local axis (0 x, 1 y, 2 z); height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override int ShapeCount => 1;

    internal override void WriteShape(Transform t, int index, ref Shape shape)
    {
        // Mirrored (negative) scales must not turn the radius or length negative.
        var s = Vector3.Abs(t.lossyScale);
        var axis = Math.Clamp(direction, 0, 2);
        var along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        // The larger cross scale wins: y axis, scale (1, 2, 3), radius 0.5 gives 1.5.
        var across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        var r = radius * across;
        // Clamped at zero, so a height below the diameter gives a sphere.
        var halfSegment = MathF.Max(0f, height * along * 0.5f - r);
        var dir = Vector3.Transform(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, t.rotation);
        var c = WorldPose.Point(t, center);
        shape.SetCapsule(c - dir * halfSegment, c + dir * halfSegment, r);
    }
}
