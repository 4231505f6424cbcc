using System.Numerics;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Tests.Core;

namespace Gravewatch.Engine.Tests.Physics;

/// <summary>A scene's own colliders belong to the static tree, whatever scene came before it.</summary>
public sealed class SceneFilingTests
{
    [Theory]
    [InlineData(0)]   // a menu with no colliders, its static tree already built
    [InlineData(3)]   // a level before it, colliders and all
    public void ALoadedScenesWalls_AreStatic(int wallsBefore)
    {
        var f = new Fixture((rt, _) => Walls(rt, wallsBefore));
        f.runtime.Scenes.Register(new LambdaScene("Level", 1, (rt, _) => Walls(rt, 4)));
        f.runtime.Physics.Raycast(Vector3.UnitY, -Vector3.UnitY);
        f.Frames(1);

        f.runtime.Scenes.LoadScene(1);
        f.Frames(2);
        f.runtime.Physics.Raycast(Vector3.UnitY, -Vector3.UnitY);

        Assert.Equal(4, f.runtime.Physics.staticColliderCount);
        Assert.Equal(4, f.runtime.Physics.colliderCount);
    }

    static void Walls(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var wall = new SceneObject(rt, "Wall");
            wall.transform.position = new Vector3(i * 3f, 1f, 5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.3f);
        }
    }
}
