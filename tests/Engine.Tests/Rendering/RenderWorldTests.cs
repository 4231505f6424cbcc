/*
 * Checks what the runtime's Rendering world holds from frame to frame: renderers, lights, the sun
 * and debug gizmos. Components enter its lists by being added or enabled and leave when disabled,
 * deactivated or destroyed, without a registering call from the tests. Gizmo draws last only until
 * the next step.
 */
using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    static MeshRenderer AddRenderer(Runtime runtime, string name) =>
        new SceneObject(runtime, name).AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), new Material()));

    static bool Registered(Runtime runtime, MeshRenderer r) => runtime.Rendering.renderers.IndexOf(r) >= 0;

    [Fact]
    public void Renderers_RegisterOnEnableAndLeaveOnDisableDeactivateAndDestroy()
    {
        var runtime = new Runtime();
        var a = AddRenderer(runtime, "a");
        var b = AddRenderer(runtime, "b");
        var c = AddRenderer(runtime, "c");
        Assert.Equal(3, runtime.Rendering.renderers.Length);

        a.enabled = false;
        Assert.False(Registered(runtime, a));
        Assert.True(Registered(runtime, b) && Registered(runtime, c));

        b.sceneObject.SetActive(false);
        Assert.False(Registered(runtime, b));
        b.sceneObject.SetActive(true);
        a.enabled = true;
        // Both came back once each; a double registration would push the count past 3.
        Assert.Equal(3, runtime.Rendering.renderers.Length);

        Component.Destroy(c.sceneObject);
        // Destroy is deferred, so the renderer leaves only once a step has run.
        runtime.Step(1f / 60f);
        Assert.False(Registered(runtime, c));
        Assert.Equal(2, runtime.Rendering.renderers.Length);
    }

    [Fact]
    public void Lights_SunIsTheFirstEnabledDirectional()
    {
        var runtime = new Runtime();
        var point = new SceneObject(runtime, "flash").AddComponent(new Light { type = LightType.Point });
        // No type is set, so the test relies on directional being the default; the point light was
        // added first and must be passed over.
        var sun = new SceneObject(runtime, "sun").AddComponent<Light>();
        Assert.Equal(2, runtime.Rendering.lights.Length);
        Assert.Same(sun, runtime.Rendering.sun);
        sun.enabled = false;
        Assert.Null(runtime.Rendering.sun);
        Assert.Same(point, runtime.Rendering.lights[0]);
    }

    [Fact]
    public void Gizmos_KeepOnlyTheCurrentFrameAndOnlyWhenOn()
    {
        var runtime = new Runtime();
        var world = runtime.Rendering;
        // debugGizmos is still off here, so the draw is dropped.
        world.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
        Assert.Equal(0, world.gizmoLines.Length);

        world.debugGizmos = true;
        runtime.Step(1f / 60f);
        world.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
        world.DrawWireSphere(Vector3.One, 2f, Color.Green);
        Assert.Equal(1, world.gizmoLines.Length);
        Assert.Equal(1, world.gizmoSpheres.Length);

        runtime.Step(1f / 60f);
        Assert.Equal(0, world.gizmoLines.Length);
        world.DrawLine(Vector3.One, Vector3.Zero, Color.Red);
        // The earlier line started at Zero, so reading One at index 0 shows that the list began
        // afresh.
        Assert.Equal(Vector3.One, world.gizmoLines[0].from);
    }
}
