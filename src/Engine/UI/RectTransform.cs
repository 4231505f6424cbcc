using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, with the classic anchor semantics: the anchors mark a
/// region of the parent (0 to 1 on each axis), <see cref="sizeDelta"/> is the size beyond that region, and
/// <see cref="anchoredPosition"/> places the pivot relative to the anchors' point at the pivot's proportion.
/// Units are canvas pixels, y up. This is the layout's only authority: the object's <see cref="Transform"/>
/// position and rotation are ignored, while its localScale (x, y) scales the object and its children about the
/// pivot, so a tween can pop a button. An object under a canvas with no RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>Anchors at the parent's corners, with the given margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-2f * margin);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle relative to the pivot, before any scale.</summary>
    public Rect rect
    {
        get
        {
            var layout = UiLayout.TryResolve(sceneObject, out var r, out _, out _) ? r : default;
            return new Rect(-pivot.X * layout.width, -pivot.Y * layout.height, layout.width, layout.height);
        }
    }

    /// <summary>Where the object is on its canvas, in canvas pixels with scales applied; empty when it is on no canvas.</summary>
    public Rect canvasRect => UiLayout.TryResolve(sceneObject, out var layout, out var map, out _) ? map.Apply(layout) : default;

    /// <summary>
    /// Where the pivot is on its canvas, in canvas pixels with the scales above applied; zero when it is on no
    /// canvas. Setting it moves <see cref="anchoredPosition"/> by what the change is in the parent's units.
    /// </summary>
    public Vector2 canvasPosition
    {
        get => UiLayout.TryResolve(sceneObject, out var layout, out var map, out _) ? map.Apply(layout.position + pivot * layout.size) : default;
        set
        {
            var parent = transform.parent;
            if (parent == null || !UiLayout.TryResolve(parent.sceneObject, out _, out var parentMap, out _)) return;
            var change = value - canvasPosition;
            // A parent scaled to nothing on an axis cannot place its child along it.
            if (parentMap.scale.X != 0f) anchoredPosition.X += change.X / parentMap.scale.X;
            if (parentMap.scale.Y != 0f) anchoredPosition.Y += change.Y / parentMap.scale.Y;
        }
    }

    /// <summary>This rectangle within a parent rectangle, in the parent's layout space.</summary>
    public Rect Layout(Rect parent)
    {
        var aMin = parent.position + anchorMin * parent.size;
        var aMax = parent.position + anchorMax * parent.size;
        var size = aMax - aMin + sizeDelta;
        var pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotAt - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
