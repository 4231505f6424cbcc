using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Whether clicks and touches stop here; an invisible raycast target still blocks what is behind it.</summary>
    public bool raycastTarget = true;

    internal Selectable? _tintSource;

    private protected Graphic() { }

    /// <summary>The colour drawn: the graphic's own, tinted by the selectable it belongs to.</summary>
    public Color drawColor
    {
        get
        {
            var source = _tintSource;
            if (source == null || source.destroyed || source.targetGraphic != this) return color;
            var tint = source.currentTint;
            return new Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);
        }
    }
}
