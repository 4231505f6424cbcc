/*
 * Pins down the camera's mapping between world and screen, and the choice of Camera.main. The
 * mapping tests pass the window size with each call, so no real window is involved. Camera.main
 * takes no runtime, so its tests rely on it answering for the runtime they have just made.
 */
using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Tests.Rendering;

public sealed class CameraTests
{
    static Camera MakeCamera(Runtime runtime, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var obj = new SceneObject(runtime, "camera");
        obj.transform.position = position;
        obj.transform.eulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    [Fact]
    public void WorldToScreenPoint_CentreAndSidesFollowLeftHandedAxes()
    {
        // With no move or turn the view looks along +z, so a point's screen Z equals its depth,
        // 10, and the centre of 1280 x 720 is (640, 360).
        var camera = MakeCamera(new Runtime(), Vector3.Zero, Vector3.Zero);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10), 1280, 720);
        Assert.Equal(640f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);
        Assert.Equal(10f, centre.Z, 0.001f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 10), 1280, 720).X > 640f, "+x is to the right");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 10), 1280, 720).Y > 360f, "+y is up (origin bottom-left)");
        // The top edge of a 60 degree view at distance d is d * tan(30).
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 10), 1280, 720).Y, 0.05f);
    }

    /// <summary>
    /// The third point is far off screen: at depth 0.5 a 75 degree view reaches 0.5 * tan(37.5) =
    /// 0.38 down, and the point is 3 down. The round trip must hold there too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 8f)]
    [InlineData(3f, 1.7f, -4f, -6f, 0f, 10f)]
    [InlineData(0f, 0f, 0f, 0f, -3f, 0.5f)]
    public void ScreenPointToRay_PassesThroughTheWorldPoint(float px, float py, float pz, float x, float y, float z)
    {
        var runtime = new Runtime();
        var camera = MakeCamera(runtime, new Vector3(px, py, pz), new Vector3(15f, 40f, 0f), 75f);
        // x, y and z are offsets along the camera's own axes, so the point stays z ahead of the
        // camera whatever its pose.
        var world = Vector3.Transform(new Vector3(x, y, z), camera.transform.rotation) + camera.transform.position;

        var screen = camera.WorldToScreenPoint(world, 800, 600);
        var ray = camera.ScreenPointToRay(screen, 800, 600);

        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The ray starts on the near plane, not at the camera itself.
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin - camera.transform.position, camera.transform.forward), 1e-4f);
    }

    [Fact]
    public void Main_PrefersTheTaggedCameraThenTheFirstEnabled()
    {
        var runtime = new Runtime();
        var first = MakeCamera(runtime, Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(runtime, Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.main);

        tagged.sceneObject.tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.main);

        tagged.sceneObject.SetActive(false);
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Main_IsNeverACameraThatDrawsIntoATexture()
    {
        var runtime = new Runtime();
        var preview = MakeCamera(runtime, Vector3.Zero, Vector3.Zero);
        preview.targetTexture = new RenderTexture(64, 32);
        // The tag would win for a camera that draws to the window; with a target texture, main is
        // null even when no other camera exists.
        preview.sceneObject.tag = Camera.MainCameraTag;
        Assert.Null(Camera.main);

        var window = MakeCamera(runtime, Vector3.Zero, Vector3.Zero);
        Assert.Same(window, Camera.main);
        // The preview still counts as a camera although main passes it over.
        Assert.Equal(2, Camera.allCamerasCount);
        Assert.Equal(2f, preview.targetTexture.aspect);
    }
}
