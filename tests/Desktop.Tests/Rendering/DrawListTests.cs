/*
 * Checks what DrawList.Collect makes of small scenes: how many renderers it finds visible, how it
 * sorts their instances and how it groups them into runs. Each test builds its objects in a
 * Runtime, copies the renderers into a RendererFrame with Read, then calls Collect with a frustum
 * made from the same view-projection matrix it passes in. The three tests cover fading, hiding
 * behind a wall, and the camera's layer mask.
 */
using System.Numerics;
using Gravewatch.Desktop.Rendering;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Tests.Rendering;

public sealed class DrawListTests
{
    [Fact]
    public void Collect_FadingRenderersKeepTheirMaterial_InARunOfTheirOwn_EachInstanceCarriesItsOwnFade()
    {
        var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        var mesh = MeshBuilder.Box(Vector3.One);
        var skin = new Material("skin");
        var faded = new Material("faded") { dissolve = 0.5f };
        // (material, renderer fade, expected instance fade): the larger of the two, held to 0..1.
        var cases = new (Material material, float fade, float expected)[]
        {
            (skin, 0f, 0f), (skin, 0.3f, 0.3f), (skin, 1.7f, 1f), (skin, -2f, 0f),
            (faded, 0.2f, 0.5f), (faded, 0.8f, 0.8f),
        };
        for (var i = 0; i < cases.Length; i++)
        {
            var obj = new SceneObject(runtime, "part" + i);
            // The x position doubles as the index into cases: Collect may reorder the instances,
            // and the check below finds each one's case again from M41, the x translation of its
            // matrix. Moving the parts off whole x values would break that lookup.
            obj.transform.position = new Vector3(i, 0f, 10f);
            obj.AddComponent(new MeshRenderer(mesh, cases[i].material)).dissolve = cases[i].fade;
        }

        var list = new DrawList(2);
        var frame = new RendererFrame();
        frame.Read(runtime.Rendering.renderers);
        var viewProjection = camera.ViewProjectionMatrix(16f / 9f);
        var visible = list.Collect(frame, camera, new Frustum(viewProjection), viewProjection);

        Assert.Equal(cases.Length, visible);
        var runs = list.runs.ToArray().Select(r => (r.material, r.fading, r.count));
        // Skin's fades of 0 and -2 both end at 0 and form the solid run, while 0.3 and 1.7 (held
        // to 1) form the fading one. The other material has no solid run, because its own 0.5 is
        // the least its instances can have. The order of the runs is checked too.
        Assert.Equal([(skin, false, 2), (skin, true, 2), (faded, true, 2)], runs);
        foreach (var run in list.runs.ToArray())
            for (var i = run.start; i < run.start + run.count; i++)
            {
                // The fade travels with its own renderer's matrix, and a run holds only fading or only solid instances.
                var instance = list.sortedInstances[i];
                var source = cases[(int)instance.model.M41];
                Assert.Equal(source.expected, instance.dissolve);
                Assert.Equal(run.fading, instance.dissolve > 0f);
                Assert.Same(source.material, run.material);
            }
    }

    [Fact]
    public void Collect_AGroupWhollyBehindAWallIsCulled_APartPeekingOutOfItsGroupStillDraws()
    {
        var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        var box = MeshBuilder.Box(Vector3.One);
        var stone = new Material("stone");
        var wall = new SceneObject(runtime, "wall");
        wall.transform.position = new Vector3(0f, 0f, 5f);
        // Scaled by 6, the wall reaches 3 to each side at depth 5. The arm's centre at x 8 and
        // depth 10, seen from the origin, passes the wall's depth at 8 * 5 / 10 = 4, outside that
        // edge, while the parts near x 0 stay behind it.
        wall.transform.localScale = new Vector3(6f, 6f, 0.5f);
        wall.AddComponent(new MeshRenderer(box, stone));
        // Two bodies behind the wall, parts under bones under a root: the second reaches an arm out past its edge.
        var parts = new List<SceneObject>();
        // The parts are added body by body, so parts[3] is the second body's far part, the arm at
        // x 8. The first body's reach of 0 keeps both of its parts behind the wall.
        foreach (var reach in new[] { 0f, 8f })
        {
            var root = new SceneObject(runtime, "body");
            root.transform.position = new Vector3(0f, 0f, 10f);
            var bone = new SceneObject(runtime, "bone", root.transform);
            foreach (var x in new[] { -0.5f, reach })
            {
                var part = new SceneObject(runtime, "part", bone.transform);
                part.transform.localPosition = new Vector3(x, 0f, 0f);
                part.AddComponent(new MeshRenderer(box, stone));
                parts.Add(part);
            }
        }

        var list = new DrawList(2);
        var frame = new RendererFrame();
        frame.Read(runtime.Rendering.renderers);
        var viewProjection = camera.ViewProjectionMatrix(16f / 9f);
        var visible = list.Collect(frame, camera, new Frustum(viewProjection), viewProjection);

        // The wall and the arm: the other three parts lie wholly behind the wall.
        Assert.Equal(2, visible);
        // A set leaves the draw order out of the comparison. It would also merge parts at the same
        // place, such as the two at x -0.5, so the count is checked separately above.
        var drawn = list.sortedInstances.ToArray().Select(i => new Vector3(i.model.M41, i.model.M42, i.model.M43)).ToHashSet();
        Assert.Equal([new Vector3(0f, 0f, 5f), parts[3].transform.position], drawn);
    }

    [Fact]
    public void Read_AnObjectMovedToALayerTheCameraSkips_IsCulledFromTheNextFrame()
    {
        var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        // Every layer bit is set except bit 5, so this camera skips layer 5 and draws layer 0.
        camera.cullingMask = ~(1 << 5);
        var thing = new SceneObject(runtime, "thing");
        thing.transform.position = new Vector3(0f, 0f, 10f);
        thing.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), new Material("m")));
        var list = new DrawList(2);
        var frame = new RendererFrame();
        var viewProjection = camera.ViewProjectionMatrix(16f / 9f);

        // The same list and frame serve all three calls, so anything left over from an earlier
        // frame would show up as a wrong count.
        int Visible()
        {
            frame.Read(runtime.Rendering.renderers);
            return list.Collect(frame, camera, new Frustum(viewProjection), viewProjection);
        }

        Assert.Equal(1, Visible());
        thing.layer = 5;
        Assert.Equal(0, Visible());
        // Moving the object back shows that the layer is read again in both directions, not only
        // when an object disappears.
        thing.layer = 0;
        Assert.Equal(1, Visible());
    }
}
