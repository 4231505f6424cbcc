namespace Gravewatch.Engine.Rendering;

/// <summary>
/// A picture a camera draws for the UI instead of for the window: a camera whose <see cref="Camera.targetTexture"/>
/// is this draws it, a <see cref="UI.RawImage"/> shows it. Its size in pixels gives the view its aspect. How the
/// picture is made is the renderer's: the desktop one draws the view straight into the image's rectangle, and a
/// picture no image shows is not drawn at all.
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
