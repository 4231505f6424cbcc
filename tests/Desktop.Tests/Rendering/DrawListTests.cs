using System.Numerics;
using Gravewatch.Desktop.Rendering;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Tests.Rendering;

public sealed class DrawListTests
{
    [Fact]
    public void Collect_FadingRenderersKeepTheirBatch_EachInstanceCarriesItsOwnFade()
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
            obj.transform.position = new Vector3(i, 0f, 10f);
            obj.AddComponent(new MeshRenderer(mesh, cases[i].material)).dissolve = cases[i].fade;
        }

        var list = new DrawList(2);
        var visible = list.Collect(runtime.Rendering.renderers, camera, new Frustum(camera.ViewProjectionMatrix(16f / 9f)));

        Assert.Equal(cases.Length, visible);
        Assert.Equal(2, list.runs.Length);
        Assert.Equal((skin, 4), (list.runs[0].material, list.runs[0].count));
        Assert.Equal((faded, 2), (list.runs[1].material, list.runs[1].count));
        for (var i = 0; i < cases.Length; i++)
        {
            Assert.Equal(cases[i].expected, list.sortedInstances[i].dissolve);
            Assert.Equal(i, list.sortedInstances[i].model.M41); // the fade travels with its own renderer's matrix
        }
    }
}
