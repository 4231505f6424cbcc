using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>
/// The root of a UI: laid out at a reference resolution and scaled to the window by "expand": the scale is
/// min(width / 1280, height / 720), so the 1280 x 720 layout always fits whole, and the canvas grows on the longer
/// side to fill the window (stretched anchors reach the real edges; nothing is letterboxed).
/// Canvas space has its origin bottom-left with y up; screen space is window pixels from the top-left, y down.
/// Canvases draw in <see cref="sortingOrder"/>, lowest first; a canvas under another canvas draws as its own.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1280f, 720f);
    internal long _enableOrder;

    public float scaleFactor
    {
        get
        {
            var screen = screenSize;
            var s = MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
            return float.IsFinite(s) && s > 0f ? s : 1f;
        }
    }

    /// <summary>The canvas in canvas units.</summary>
    public Vector2 size => screenSize / scaleFactor;

    public Rect rect => new(0f, 0f, size.X, size.Y);

    public Vector2 screenSize
    {
        get
        {
            var app = runtime.Application;
            return app.screenWidth > 0 && app.screenHeight > 0 ? new Vector2(app.screenWidth, app.screenHeight) : referenceResolution;
        }
    }

    public Vector2 CanvasToScreen(Vector2 point)
    {
        var s = scaleFactor;
        return new Vector2(point.X * s, screenSize.Y - point.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 point)
    {
        var s = scaleFactor;
        return new Vector2(point.X / s, (screenSize.Y - point.Y) / s);
    }

    /// <summary>A canvas rectangle as window pixels, top-left corner first.</summary>
    public Rect CanvasToScreen(Rect rect)
    {
        var s = scaleFactor;
        return new Rect(rect.x * s, screenSize.Y - rect.yMax * s, rect.width * s, rect.height * s);
    }

    protected internal override void OnEnable() => UiRegistry.Of(runtime).Add(this);

    protected internal override void OnDisable() => UiRegistry.Of(runtime).Remove(this);
}
