namespace Gravewatch.Engine.Rendering;

/// <summary>
/// An off-screen picture of a fixed size in pixels: a camera whose <see cref="Camera.targetTexture"/> is this draws
/// into it instead of the window, and a <see cref="UI.RawImage"/> shows it. The renderer makes the GPU copy on first
/// use and frees it once nothing has drawn or shown it for a while.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}: a render texture needs a positive size");
        this.width = width;
        this.height = height;
    }

    public int width { get; }

    public int height { get; }

    public float aspect => width / (float)height;
}
