using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Base of every collider. Layer and tag come from the scene object. A collider takes part in queries, triggers
/// and contacts while it is active and enabled. Colliders without a rigidbody that never move sit in the static
/// tree; anything with a rigidbody, a character controller, or a collider seen to move, in the dynamic one.
/// Shape settings are read when the collider is enabled or moves; change them before enabling.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>Coulomb friction against other colliders (the pair uses the average).</summary>
    public float friction = 0.6f;

    /// <summary>0 keeps no bounce, 1 bounces fully (the pair uses the larger).</summary>
    public float bounciness;

    internal ColliderHome _home;
    internal int _listIndex = -1;
    internal int _firstShape;        // first input index in its tree's last build; in the moving set, its owner index
    internal uint _seenChange;
    internal int _queryStamp;
    internal bool _isCharacter;
    internal Collider? _nextWatcher;   // the next moving collider on the same transform

    public Rigidbody? attachedRigidbody { get; internal set; }

    public int layer => sceneObject.layer;

    /// <summary>World-space bounds of the collider as it is now.</summary>
    public Bounds bounds
    {
        get
        {
            var count = ShapeCount;
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            var s = default(Shape);
            WriteShape(0, ref s);
            s.GetAabb(out var lo, out var hi);
            for (var i = 1; i < count; i++)
            {
                WriteShape(i, ref s);
                s.GetAabb(out var a, out var b);
                lo = Vector3.Min(lo, a);
                hi = Vector3.Max(hi, b);
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    /// <summary>The point of the collider's volume nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var best = position;
        var bestDistance = float.PositiveInfinity;
        var s = default(Shape);
        for (var i = 0; i < ShapeCount; i++)
        {
            WriteShape(i, ref s);
            var q = ShapeDistance.ClosestOnSolid(s, position);
            var d = Vector3.DistanceSquared(q, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }
        return best;
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        var d = Vector3.Normalize(direction);
        var s = default(Shape);
        var found = false;
        for (var i = 0; i < ShapeCount; i++)
        {
            WriteShape(i, ref s);
            if (!ShapeRay.Ray(s, origin, d, found ? hit.distance : maxDistance, out var t, out var n)) continue;
            hit = new RaycastHit { point = origin + d * t, normal = n, distance = t, collider = this, triangleIndex = i };
            found = true;
        }
        return found;
    }

    internal abstract int ShapeCount { get; }

    /// <summary>Notes the transform's change count with the pose read, so the next move bumps it.</summary>
    internal void MarkSeen() => MarkSeen(transform);

    internal void MarkSeen(Transform t)
    {
        _ = t.position;
        _seenChange = t.changeCount;
    }

    /// <summary>Writes shape i in world space from the transform as it is now.</summary>
    internal void WriteShape(int index, ref Shape shape) => WriteShape(transform, index, ref shape);

    /// <summary>The same, from the collider's own transform when the caller already holds it.</summary>
    internal abstract void WriteShape(Transform t, int index, ref Shape shape);

    protected internal sealed override void OnEnable()
    {
        var body = sceneObject.GetComponentInParent<Rigidbody>();
        attachedRigidbody = body != null && body.isActiveAndEnabled ? body : null;
        runtime.Physics.Add(this);
        attachedRigidbody?.Rebuild();
    }

    protected internal sealed override void OnDisable()
    {
        runtime.Physics.Remove(this);
        var body = attachedRigidbody;
        attachedRigidbody = null;
        body?.Rebuild();
    }
}
