using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>Points of a collider's own space in world space, for writing its shape.</summary>
internal static class WorldPose
{
    /// <summary>
    /// The point <see cref="Transform.TransformPoint"/> gives, to the bit: the same matrix, built from whole rows
    /// in registers. The transform's own cached matrix is written a field at a time and read back by rows, which
    /// stalls until the writes land, and a moving collider would pay that at every move.
    /// </summary>
    public static Vector3 Point(Transform t, Vector3 local)
    {
        var s = t.lossyScale;
        var r = Matrix4x4.CreateFromQuaternion(t.rotation);
        return Vector3.Transform(local, Matrix4x4.Create(r.X * s.X, r.Y * s.Y, r.Z * s.Z, new Vector4(t.position, 1f)));
    }
}
