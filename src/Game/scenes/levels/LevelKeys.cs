using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Levels;

/// <summary>The level's own keys: slow motion, and with --debug-gizmos the free camera.</summary>
internal static class LevelKeys
{
    public static void Build(Runtime rt, Color sky)
    {
        new SceneObject(rt, "SlowMotion").AddComponent(new SlowMotion());

        var free = new SceneObject(rt, "Free Camera") { tag = Camera.MainCameraTag };
        free.AddComponent(new Camera { backgroundColor = sky, fieldOfView = rt.PlayerOptions.values.fieldOfView, nearClipPlane = 0.05f });
        // A small capsule, so the camera goes through doorways but not through walls.
        free.AddComponent(new CharacterController { height = 0.4f, radius = 0.2f });
        free.AddComponent(new CameraController());
        free.SetActive(false);
        new SceneObject(rt, "Free Camera Key").AddComponent(new FreeCameraKey { freeCamera = free });
    }
}
