/*
 * Checks that a mesh baked from physics colliders is carved by fixed solids but not by rigid
 * bodies or characters. The Fixture callback builds the scene, including a NavMeshSurface with the
 * bake bounds, and the test then queries the runtime's navigation without calling Bake itself.
 */
using System.Numerics;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Tests.Core;

namespace Gravewatch.Engine.Tests.Navigation;

public sealed class PhysicsNavGeometryTests
{
    /// <summary>
    /// Returns the object so that a caller can add more components, as the crate does with its
    /// Rigidbody.
    /// </summary>
    static SceneObject Solid(Runtime rt, Vector3 at, Vector3 size)
    {
        var obj = new SceneObject(rt, "solid");
        obj.transform.position = at;
        obj.AddComponent(new BoxCollider { size = size });
        return obj;
    }

    [Fact]
    public void BakedFromColliders_PathGoesAroundWalls_ButNotAroundBodiesOrCharacters()
    {
        var f = new Fixture((rt, _) =>
        {
            Solid(rt, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            Solid(rt, new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f)); // a wall across the middle
            Solid(rt, new Vector3(-6f, 0.5f, -5f), new Vector3(1f, 1f, 1f)).AddComponent(new Rigidbody());
            new SceneObject(rt, "player") { transform = { position = new Vector3(6f, 0f, -5f) } }
                .AddComponent(new CharacterController { center = new Vector3(0f, 1f, 0f) });
            new SceneObject(rt, "navmesh").AddComponent(new NavMeshSurface
            {
                boundsMin = new Vector3(-10f, -1f, -10f), boundsMax = new Vector3(10f, 4f, 10f),
            });
        });

        var nav = f.runtime.Navigation;
        // Both probes lie on the floor directly under the crate and the character, where a carved
        // mesh would have a hole.
        Assert.True(nav.IsOnMesh(new Vector3(-6f, 0f, -5f)), "a crate that can be knocked over must not carve the mesh");
        Assert.True(nav.IsOnMesh(new Vector3(6f, 0f, -5f)), "a character must not carve the mesh");
        Assert.False(nav.IsOnMesh(new Vector3(0f, 0f, 0f)));

        var path = new NavPath();
        Assert.True(nav.FindPath(new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f), path));
        Assert.Equal(NavPathStatus.Complete, path.status);
        var widest = 0f;
        for (var i = 0; i < path.cornerCount; i++) widest = MathF.Max(widest, MathF.Abs(path[i].X));
        // The wall spans x from -6 to 6, so a path with no corner that far out would have to cut
        // through it.
        Assert.True(widest >= 6f, $"the path should round an end of the wall, widest x was {widest}");
    }
}
