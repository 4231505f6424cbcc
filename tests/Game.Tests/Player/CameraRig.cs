using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;
using Gravewatch.Game.Tests.Kit;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

/// <summary>The kit's rig on a floor, with its camera control and the look pivot at hand.</summary>
internal sealed class CameraRig
{
    public readonly KitScene scene;
    public readonly CameraControl camera;

    public CameraRig(Action<Runtime, Scene>? extra = null)
    {
        scene = new KitScene(extra);
        camera = scene.player.GetComponentInChildren<CameraControl>()!;
    }

    public Runtime runtime => scene.runtime;
    public Transform pivot => camera.transform.parent!;
    public Transform body => scene.player.transform;

    public void Frames(int n) => scene.fixture.Frames(n);

    public void RunFor(float seconds) => scene.fixture.RunFor(seconds);

    /// <summary>Holds the view button for <paramref name="frames"/> frames, then lets go for one.</summary>
    public void PressView(int frames)
    {
        runtime.Input.SetVirtualButton("ToggleView", true);
        Frames(frames);
        runtime.Input.SetVirtualButton("ToggleView", false);
        Frames(1);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
