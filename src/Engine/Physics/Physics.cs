/*
 * Forwards static calls, arguments unchanged, to the physics world of the current runtime, and
 * holds no state itself. Input checks, defaults for triggers and the search through the collider
 * trees all happen in that world. A query with a non-finite point or an unusable direction or
 * distance finds nothing there, and is logged once per world rather than thrown. The optional
 * arguments repeat those of the world's own methods, so a default changed on one side must be
 * changed on the other.
 */
using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Queries and settings of the running runtime's <see cref="PhysicsWorld"/>, for component code.
/// Code inside a namespace that itself ends in ".Physics" sees that namespace first; it can use
/// <c>runtime.Physics</c> instead.
/// </summary>
public static class Physics
{
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.AllLayers;
    /// <summary>
    /// A mask, not a layer number: 1 &lt;&lt; 2 is 4. Passing the layer number 2 as a mask would
    /// select layer 1 instead.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycast;

    /// <summary>
    /// Looked up on every call rather than cached, so settings and queries follow whichever runtime
    /// is current.
    /// </summary>
    static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>
    /// Read when a query starts, and only for UseGlobal; Collide reports triggers whatever this
    /// says.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>
    /// The world normalises the direction, so its length does not scale the reach: (0, 0, 5) with
    /// maxDistance 10 still stops 10 units away.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Collects into a new 64-entry array and returns a copy cut to the count, so it cannot return
    /// more than 64 hits.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Points closer than 1e-9 give false without a cast, even inside a collider.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Linecast(start, end, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Linecast(start, end, out hit, layerMask, triggers);

    /// <summary>
    /// A negative radius is raised to 0, which makes this a plain raycast; SphereCastAll returns 0
    /// for one instead.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Once the buffer is full, further colliders are dropped and not counted: 11 overlaps with 8
    /// slots return 8. A result equal to the buffer's length may therefore be incomplete.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>
    /// Works through a temporary array of 256, which is also the most it can return.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>
    /// Runs the same overlap without a buffer, so matches are only counted, and tests the count
    /// against zero.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, triggers);

    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapCapsule(point0, point1, radius, results, layerMask, triggers);

    /// <summary>
    /// Nothing is skipped on the caller's behalf: a character's own collider counts as blocking
    /// unless the mask leaves out its layer. Equal points are tested as a sphere.
    /// </summary>
    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CheckCapsule(point0, point1, radius, layerMask, triggers);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
