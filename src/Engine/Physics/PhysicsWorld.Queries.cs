using System.Numerics;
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
        SphereCastCore(origin, 0f, direction, out hit, maxDistance, layerMask, triggers, null);

    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCastAll(origin, 0f, direction, results, maxDistance, layerMask, triggers);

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
        SphereCastCore(origin, MathF.Max(radius, 0f), direction, out hit, maxDistance, layerMask, triggers, null);

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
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
            stamp = ++_queryStamp,
        };
        v.owners = _staticOwners;
        v.info = _staticInfo;
        _staticTree.RayEvery(origin, direction, maxDistance, radius, ref v);
        v.owners = _dynamicOwners;
        v.info = _dynamicInfo;
        _dynamicTree.RayEvery(origin, direction, maxDistance, radius, ref v);
        return v.count;
    }

    /// <summary>Every collider whose volume overlaps the sphere, once each.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCore(center, center, radius, results, layerMask, triggers);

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
        OverlapCore(center, center, radius, null, layerMask, triggers) > 0;

    /// <summary>Colliders overlapping the capsule whose caps are centred on point0 and point1.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCore(point0, point1, radius, results, layerMask, triggers);

    /// <summary>Whether anything blocks the capsule: the clearance test before standing up or spawning.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCore(point0, point1, radius, null, layerMask, triggers) > 0;

    internal bool SphereCastCore(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers, Rigidbody? skipBody)
    {
        hit = default;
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
        };
        v.owners = _staticOwners;
        v.info = _staticInfo;
        _staticTree.Ray(origin, direction, maxDistance, radius, ref v);
        if (v.found) maxDistance = v.nearest.distance;
        v.owners = _dynamicOwners;
        v.info = _dynamicInfo;
        _dynamicTree.Ray(origin, direction, maxDistance, radius, ref v);
        hit = v.nearest;
        return v.found;
    }

    int OverlapCore(Vector3 a, Vector3 b, float radius, Collider[]? results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f) || !Finite(a) || !Finite(b))
        {
            WarnBadQuery($"overlap at {a} with radius {radius}");
            return 0;
        }
        Prepare();
        // The points are finite, so the plain min and max instructions answer as the library's would, for less.
        var r = new Vector3(radius);
        var min = Vector128.MinNative(a.AsVector128Unsafe(), b.AsVector128Unsafe()).AsVector3() - r;
        var max = Vector128.MaxNative(a.AsVector128Unsafe(), b.AsVector128Unsafe()).AsVector3() + r;
        var v = new OverlapVisitor
        {
            a = a,
            b = b,
            point = a == b,
            radius = radius,
            reach = Slack(a, radius, 1f),
            within = Slack(a, radius, -1f),
            mask = layerMask,
            triggers = HitsTriggers(triggers),
            buffer = results,
            exactBuffer = results != null && results.GetType() == typeof(Collider[]),
            stamp = ++_queryStamp,
        };
        v.owners = _staticOwners;
        v.info = _staticInfo;
        // A sphere lets the grid drop shapes whose bounds are out of reach before the exact test.
        if (_staticGrid.usable) _staticGrid.Overlap(min, max, ref v);
        else _staticTree.Overlap(min, max, ref v);
        if (_dynamicTree.shapeCount == 0) return v.count;
        v.owners = _dynamicOwners;
        v.info = _dynamicInfo;
        _dynamicTree.Overlap(min, max, ref v);
        return v.count;
    }

    // The radius moved out (side 1) or in (side -1) by far more than the rounding of a distance near p, squared,
    // so the cheap bounds test never decides otherwise than the exact one; -1 when moving in leaves nothing.
    static float Slack(Vector3 p, float radius, float side)
    {
        var scale = 1f + radius + Largest(Vector3.Abs(p));
        var r = radius + side * 1e-4f * scale;
        return r < 0f ? -1f : r * r;
    }

    // Of finite values, with the plain max instruction.
    static float Largest(Vector3 v) => Vector128.MaxNative(Vector128.CreateScalarUnsafe(v.X),
        Vector128.MaxNative(Vector128.CreateScalarUnsafe(v.Y), Vector128.CreateScalarUnsafe(v.Z))).ToScalar();

    bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    bool ValidRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        var len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !(maxDistance >= 0f) || !Finite(origin))
        {
            WarnBadQuery($"ray from {origin} along {direction} for {maxDistance}");
            return false;
        }
        direction /= len;
        return true;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Once per world: a bad query often repeats every frame.
    void WarnBadQuery(string what)
    {
        if (_warnedBadQuery) return;
        _warnedBadQuery = true;
        _runtime.Log.Write($"physics: ignored a query with no direction or a bad distance ({what}); reported once");
    }
}
