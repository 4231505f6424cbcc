using System.Numerics;

namespace Gravewatch.Engine.Rendering;

/// <summary>
/// A view into the scene. Cameras draw in order of <see cref="depth"/>, lowest first; one that clears only depth
/// draws over the ones before it. A camera with a <see cref="targetTexture"/> draws for the UI image that shows
/// that texture, not for the window, and is never the main camera. Screen points are in pixels from the bottom-left corner, y up; their z is the
/// distance in front of the camera. Matrices use the row-vector convention of System.Numerics.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical, in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;
    public float depth;
    /// <summary>Layer bits this camera draws; all by default.</summary>
    public int cullingMask = -1;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>The picture this camera draws, shown by a <see cref="UI.RawImage"/>; null for the window. Its aspect is the texture's.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Of the enabled cameras drawing to the window, the one tagged MainCamera, else the first; null when there is none.</summary>
    public static Camera? main => Runtime.CurrentOrNull?.Rendering.mainCamera;

    public static int allCamerasCount => Runtime.CurrentOrNull?.Rendering.cameraCount ?? 0;

    /// <summary>Fills the buffer with the enabled cameras and returns how many were written.</summary>
    public static int GetAllCameras(Camera[] buffer)
    {
        var world = Runtime.CurrentOrNull?.Rendering;
        if (world == null) return 0;
        var n = Math.Min(buffer.Length, world.cameraCount);
        for (var i = 0; i < n; i++) buffer[i] = world.GetCamera(i);
        return n;
    }

    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space: x right, y up, z forward. Scale is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>
    /// Camera space to clip space for a left-handed view along +z: clip w is the view depth and clip z runs
    /// from -w at the near plane to w at the far plane, so the result can go straight to OpenGL.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = MathF.Max(nearClipPlane, 1e-4f);
        var far = MathF.Max(farClipPlane, near * 1.001f);
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        aspect = aspect > 0f ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public Matrix4x4 ViewProjectionMatrix(float aspect) => worldToCameraMatrix * ProjectionMatrix(aspect);

    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var (w, h) = SafeSize(screenWidth, screenHeight);
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix(w / h));
        var cw = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3((clip.X / cw * 0.5f + 0.5f) * w, (clip.Y / cw * 0.5f + 0.5f) * h, clip.W);
    }

    /// <summary>The ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen, int screenWidth, int screenHeight)
    {
        var (w, h) = SafeSize(screenWidth, screenHeight);
        var tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((screen.X / w * 2f - 1f) * tanHalf * (w / h), (screen.Y / h * 2f - 1f) * tanHalf, 1f);
        var rotation = transform.rotation;
        var origin = transform.position + Vector3.Transform(local * nearClipPlane, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    public Ray ScreenPointToRay(Vector2 screen, int screenWidth, int screenHeight) =>
        ScreenPointToRay(new Vector3(screen, 0f), screenWidth, screenHeight);

    static (float w, float h) SafeSize(int width, int height) => (MathF.Max(width, 1), MathF.Max(height, 1));

    protected internal override void OnEnable() => runtime.Rendering.Add(this);

    protected internal override void OnDisable() => runtime.Rendering.Remove(this);
}
