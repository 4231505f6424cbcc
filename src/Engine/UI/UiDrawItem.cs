using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.UI;

/// <summary>One graphic to draw, resolved to canvas pixels.</summary>
public readonly record struct UiDrawItem
{
    public required Graphic graphic { get; init; }

    public required Canvas canvas { get; init; }

    /// <summary>Where to draw. For an image or a raw image, already cut to its fill and its mask; for text, the whole rectangle.</summary>
    public required Rect rect { get; init; }

    /// <summary>For an image, the part of its sprite (or sprite region, or render texture) drawn in <see cref="rect"/>: 0 to 1, origin top-left.</summary>
    public required Rect uv { get; init; }

    /// <summary>Where clicks land: the whole rectangle, cut to its mask.</summary>
    public required Rect hitRect { get; init; }

    /// <summary>The mask text must be scissored to, when <see cref="clipped"/>.</summary>
    public required Rect clip { get; init; }

    /// <summary>True when text reaches outside its mask.</summary>
    public required bool clipped { get; init; }

    public required Color color { get; init; }

    /// <summary>The product of the scales above the graphic; multiplies a text's font size.</summary>
    public required float scale { get; init; }
}
