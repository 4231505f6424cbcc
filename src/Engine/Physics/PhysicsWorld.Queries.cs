using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

// Queries. Each takes a layer mask (default: every layer but "Ignore Raycast") and a trigger choice,
// fills the caller's buffer and returns a count. A zero direction, a NaN or a negative distance returns
// no hits. RaycastAll, SphereCastAll and the overlaps report in no particular order (not by distance, and
// not the same from one build to the next); each collider appears once, a cast's mesh at its nearest triangle.
public sealed partial class PhysicsWorld
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCastCore(in origin, 0f, in direction, out hit, maxDistance, layerMask, triggers, null);

    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CastAll(in origin, 0f, in direction, results, maxDistance, layerMask, triggers);

    /// <summary>Allocates its result; for rare code. Hot paths pass a buffer.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[64];
        var n = RaycastAll(origin, direction, buffer, maxDistance, layerMask, triggers);
        return buffer[..n];
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        var len = d.Length();
        if (len < 1e-9f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    /// <summary>Sweeps a sphere; colliders it starts inside are not reported. The hit point is on the collider.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCastCore(in origin, MathF.Max(radius, 0f), in direction, out hit, maxDistance, layerMask, triggers, null);

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CastAll(in origin, radius, in direction, results, maxDistance, layerMask, triggers);

    // The casts take their points by reference, as the overlaps do (see OverlapCore).
    int CastAll(in Vector3 origin, float radius, in Vector3 along, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        var direction = along;
        if (!ValidRay(origin, ref direction, maxDistance) || !(radius >= 0f)) return 0;
        Prepare();
        var v = new RayVisitor
        {
            origin = origin,
            direction = direction,
            radius = radius,
            mask = layerMask,
            triggers = HitsTriggers(triggers),
            buffer = results,
            room = results.Length,
            stamp = ++_queryStamp,
        };
        v.owners = _staticOwners;
        v.info = _staticInfo;
        v.meshes = _staticMeshes;
        _staticTree.RayEvery(origin, direction, maxDistance, radius, ref v);
        // The moving set holds no meshes: once the buffer is full, the walk can stop.
        v.owners = _dynamicOwners;
        v.info = _dynamicInfo;
        v.meshes = false;
        _dynamicTree.RayEvery(origin, direction, maxDistance, radius, ref v);
        _joinedTree.RayEvery(origin, direction, maxDistance, radius, ref v);
        return v.count;
    }

    /// <summary>Every collider whose volume overlaps the sphere, once each.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCore(in center, in center, radius, results, layerMask, triggers);

    /// <summary>Allocates its result; for rare code. Hot paths pass a buffer.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[256];
        var n = OverlapSphere(center, radius, buffer, layerMask, triggers);
        return buffer[..n];
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCore(in center, in center, radius, null, layerMask, triggers) > 0;

    /// <summary>Colliders overlapping the capsule whose caps are centred on point0 and point1.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCore(in point0, in point1, radius, results, layerMask, triggers);

    /// <summary>Whether anything blocks the capsule: the clearance test before standing up or spawning.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCore(in point0, in point1, radius, null, layerMask, triggers) > 0;

    internal bool SphereCastCore(in Vector3 origin, float radius, in Vector3 along, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers, Rigidbody? skipBody)
    {
        hit = default;
        var direction = along;
        if (!ValidRay(origin, ref direction, maxDistance)) return false;
        Prepare();
        var v = new RayVisitor
        {
            origin = origin,
            direction = direction,
            radius = radius,
            mask = layerMask,
            triggers = HitsTriggers(triggers),
            skipBody = skipBody,
            room = int.MaxValue,
        };
        v.owners = _staticOwners;
        v.info = _staticInfo;
        _staticTree.Ray(origin, direction, maxDistance, radius, ref v);
        if (v.found) maxDistance = v.nearest.distance;
        v.owners = _dynamicOwners;
        v.info = _dynamicInfo;
        _dynamicTree.Ray(origin, direction, maxDistance, radius, ref v);
        if (v.found) maxDistance = v.nearest.distance;
        _joinedTree.Ray(origin, direction, maxDistance, radius, ref v);
        hit = v.nearest;
        return v.found;
    }

    // The points come by reference and are read in the parts they were stored in: a point passed by value is
    // stored in two parts, and the JIT reads it back whole, which waits for both stores to retire.
    int OverlapCore(in Vector3 a, in Vector3 b, float radius, Collider[]? results, int layerMask, QueryTriggerInteraction triggers)
    {
        var pa = a.AsVector128();
        var pb = b.AsVector128();
        if (!(radius >= 0f) || !Finite(pa) || !Finite(pb))
        {
            WarnBadOverlap(pa, radius);
            return 0;
        }
        Prepare();
        // The points are finite, so the plain min and max instructions answer as the library's would, for less.
        var r = Vector128.Create(radius);
        var low = Vector128.MinNative(pa, pb) - r;
        var high = Vector128.MaxNative(pa, pb) + r;
        var slack = Slack(pa, radius);
        var grown = radius + slack;
        var shrunk = radius - slack;
        var v = new OverlapVisitor
        {
            a = pa.AsVector3(),
            b = pb.AsVector3(),
            point = pa == pb,
            radius = radius,
            reach = grown * grown,
            within = shrunk < 0f ? -1f : shrunk * shrunk,
            shrunk = shrunk,
            mask = layerMask,
            triggers = HitsTriggers(triggers),
            buffer = results,
            exactBuffer = results != null && results.GetType() == typeof(Collider[]),
            stamp = ++_queryStamp,
        };
        v.owners = _staticOwners;
        v.info = _staticInfo;
        // A sphere lets the grid drop shapes whose bounds are out of reach before the exact test.
        if (_staticGrid.usable) _staticGrid.Overlap(in low, in high, ref v);
        else _staticTree.Overlap(low.AsVector3(), high.AsVector3(), ref v);
        if (_dynamicOwnerCount == 0) return v.count;
        var min = low.AsVector3();
        var max = high.AsVector3();
        v.owners = _dynamicOwners;
        v.info = _dynamicInfo;
        _dynamicTree.Overlap(min, max, ref v);
        _joinedTree.Overlap(min, max, ref v);
        return v.count;
    }

    // How far to move the radius out or in so that it passes far more than the rounding of a distance near p,
    // and the cheap bounds tests never decide otherwise than the exact one.
    static float Slack(Vector128<float> p, float radius) => 1e-4f * (1f + radius + Largest(Vector128.Abs(p)));

    // Of finite values at least zero, and a last lane of zero, with the plain max instruction.
    static float Largest(Vector128<float> v)
    {
        var m = Vector128.MaxNative(v, Vector128.Shuffle(v, Vector128.Create(2, 3, 0, 1)));
        return Vector128.MaxNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    // Inlined, so the direction it scales stays in a register rather than going out and back through memory.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool ValidRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        var len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !(maxDistance >= 0f) || !Finite(origin))
        {
            WarnBadRay(origin, direction, maxDistance);
            return false;
        }
        direction /= len;
        return true;
    }

    // In one register: a test of each part would send the point through memory.
    static bool Finite(Vector3 v) => Finite(Vector128.Create(v.X, v.Y, v.Z, 0f));

    static bool Finite(Vector128<float> v) => Vector128.LessThanAll(Vector128.Abs(v), Vector128.Create(float.PositiveInfinity));

    // Apart from the queries, so their frames hold no string building; formatted only the once it is written.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void WarnBadOverlap(Vector128<float> a, float radius)
    {
        if (!_warnedBadQuery) WarnBadQuery($"overlap at {a.AsVector3()} with radius {radius}");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void WarnBadRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!_warnedBadQuery) WarnBadQuery($"ray from {origin} along {direction} for {maxDistance}");
    }

    // Once per world: a bad query often repeats every frame.
    void WarnBadQuery(string what)
    {
        _warnedBadQuery = true;
        _runtime.Log.Write($"physics: ignored a query with no direction or a bad distance ({what}); reported once");
    }
}
