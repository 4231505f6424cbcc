using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Bakes navigation from the physics world's static, solid colliders. Bodies, characters and triggers are left
/// out: a crate that can be knocked over or a player standing still must not carve a hole in the mesh.
/// </summary>
public sealed class PhysicsNavGeometry(PhysicsWorld world, int layerMask = LayerMask.DefaultRaycastLayers) : INavGeometry
{
    readonly RaycastHit[] _hits = new RaycastHit[64];
    readonly Collider[] _overlaps = new Collider[64];

    public bool SampleGround(float x, float z, float yTop, float yBottom, out float groundY, out Vector3 normal)
    {
        groundY = 0f;
        normal = Vector3.UnitY;
        var found = false;
        var count = world.RaycastAll(new Vector3(x, yTop, z), -Vector3.UnitY, _hits, yTop - yBottom, layerMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            ref readonly var hit = ref _hits[i];
            if (!IsStatic(hit.collider) || (found && hit.point.Y <= groundY)) continue;
            groundY = hit.point.Y;
            normal = hit.normal;
            found = true;
        }
        return found;
    }

    public bool IsBlocked(Vector3 feet, float radius, float height)
    {
        var bottom = feet + new Vector3(0f, radius, 0f);
        var top = feet + new Vector3(0f, MathF.Max(height - radius, radius), 0f);
        var count = world.OverlapCapsule(bottom, top, radius, _overlaps, layerMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
            if (IsStatic(_overlaps[i])) return true;
        return false;
    }

    static bool IsStatic(Collider? c) => c != null && c.attachedRigidbody == null && c is not CharacterController;
}
