using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravewatch.Engine.Physics;

/// <summary>Narrow phase of ray and sphere casts: keeps the nearest hit, or every hit when given a buffer.</summary>
internal struct RayVisitor : IRayVisitor
{
    public Collider[] owners;
    public OwnerInfo[] info;
    public Vector3 origin;
    public Vector3 direction;
    public float radius;
    public int mask;
    public bool triggers;
    public Rigidbody? skipBody;     // a body sweeping itself forward ignores its own colliders

    public RaycastHit[]? buffer;
    public int room;                // the buffer's length; no limit when keeping the nearest
    public int count;
    public int stamp;
    public bool meshes;             // the tree walked holds meshes, whose entries a nearer triangle may still improve

    public RaycastHit nearest;
    public bool found;

    /// <summary>A full buffer takes nothing more, unless a mesh in it may yet meet the ray nearer.</summary>
    public readonly bool done
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => count >= room && !meshes;
    }

    public float Visit(in LeafBox box, in Shape shape, float maxDistance)
    {
        var owner = box.owner;
        if (owner < 0) return maxDistance;
        ref var o = ref info[owner];
        if (((uint)mask & o.layerBit) == 0) return maxDistance;
        if (count >= room && !o.multiShape) return maxDistance;
        // Geometry before the remaining filters: it reads only the shape, they chase the collider.
        var hit = radius > 0f
            ? ShapeRay.Sweep(shape, origin, direction, radius, maxDistance, out var t, out var n)
            : box.exact == 1
                ? ShapeRay.RayBounds(box.min, box.max, origin, direction, maxDistance, out t, out n)
                : ShapeRay.Ray(shape, origin, direction, maxDistance, out t, out n);
        if (!hit) return maxDistance;
        var c = owners[owner];
        if (!triggers && c.isTrigger) return maxDistance;
        if (skipBody is not null && c.attachedRigidbody == skipBody) return maxDistance;
        var h = new RaycastHit
        {
            point = origin + direction * t - n * radius,
            normal = n,
            distance = t,
            collider = c,
            triangleIndex = box.exact == 1 ? -1 : shape.triangle,
        };
        if (buffer == null)
        {
            nearest = h;
            found = true;
            return t;
        }
        // A mesh reports once, at its nearest triangle; a collider of one shape meets the ray once.
        if (!o.multiShape)
        {
            if (count < buffer.Length) buffer[count++] = h;
            return maxDistance;
        }
        if (c._queryStamp == stamp)
        {
            for (var i = 0; i < count; i++)
                if (buffer[i].collider == c && t < buffer[i].distance) buffer[i] = h;
            return maxDistance;
        }
        c._queryStamp = stamp;
        if (count < buffer.Length) buffer[count++] = h;
        return maxDistance;
    }
}
