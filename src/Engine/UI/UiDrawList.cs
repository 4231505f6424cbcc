/*
 * Flattens the active canvases' object trees into one array of resolved items, which serves both
 * drawing and hit-testing. Fill sorts the registry's canvases, then Visit walks each tree,
 * carrying the layout, scale map and mask downwards, and Add turns each enabled graphic into an
 * item. Raycast reads the same array backwards, so it answers for the scene as it was at the last
 * Fill; call Fill first.
 */
using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>
/// What the UI shows this frame, in draw order: canvases by sorting order (then by when they were enabled),
/// and within a canvas parents before children, siblings in order. Filling reads the scene and changes nothing;
/// the buffers are reused, so a steady UI fills without allocating.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>
    /// Runs from -MaxValue/4 to +MaxValue/4 on both axes, so xMax and yMax, computed as x + width
    /// and y + height, stay finite.
    /// </summary>
    static readonly Rect _noClip = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);
    readonly List<Canvas> _canvases = new();
    UiDrawItem[] _items = new UiDrawItem[64];
    int _count;

    public int count => _count;

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            // The cast turns a negative index into a huge one, so one comparison rejects both
            // ends, including spare slots past the count.
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public void Fill(Runtime runtime)
    {
        // Drops last fill's references, so a shorter list does not keep removed graphics and
        // canvases alive in its spare slots.
        Array.Clear(_items, 0, _count);
        _count = 0;
        _canvases.Clear();
        var registry = UiRegistry.Of(runtime);
        for (var i = 0; i < registry.canvasCount; i++) InsertSorted(registry.GetCanvas(i));
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            Visit(canvas.sceneObject, canvas, canvas.rect, UiMap.Identity, _noClip, false);
        }
    }

    void InsertSorted(Canvas canvas)
    {
        // Searching from the back with a strict comparison keeps full ties in registry order.
        var at = _canvases.Count;
        while (at > 0 && Before(canvas, _canvases[at - 1])) at--;
        _canvases.Insert(at, canvas);
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a._enableOrder < b._enableOrder;

    void Visit(SceneObject obj, Canvas canvas, Rect layout, UiMap map, Rect clip, bool masked)
    {
        var rect = map.Apply(layout);
        var hasMask = false;
        for (var i = 0; i < obj.componentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (component is Graphic graphic && graphic.isActiveAndEnabled) Add(graphic, canvas, rect, map.scale.Y, clip, masked);
            else if (component is RectMask mask && mask.isActiveAndEnabled) hasMask = true;
        }
        // Applied after the component loop, so a mask clips the children but not graphics on its
        // own object, whatever the component order.
        if (hasMask)
        {
            clip = masked ? clip.Intersect(rect) : rect;
            masked = true;
        }
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var child = obj.transform.GetChild(i).sceneObject;
            // A nested canvas is skipped with its subtree, since Fill starts a separate walk for
            // each registered canvas.
            if (!child.activeInHierarchy || child.GetComponent<Canvas>() != null) continue;
            UiLayout.Child(child, layout, map, out var childLayout, out var childMap);
            Visit(child, canvas, childLayout, childMap, clip, masked);
        }
    }

    void Add(Graphic graphic, Canvas canvas, Rect rect, float scale, Rect clip, bool masked)
    {
        // Uses the whole rectangle, not the filled part, so a bar at fill 0.25 still takes clicks
        // across its full width.
        var hit = masked ? clip.Intersect(rect) : rect;
        if (masked && hit.isEmpty) return;
        Rect drawn, uv;
        if (graphic is Image or RawImage)
        {
            drawn = graphic is Image image ? image.Fill(rect) : rect;
            if (masked) drawn = drawn.Intersect(clip);
            uv = SubRegion(rect, drawn);
        }
        else
        {
            drawn = rect;
            uv = new Rect(0f, 0f, 1f, 1f);
        }
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = new UiDrawItem
        {
            graphic = graphic,
            canvas = canvas,
            rect = drawn,
            uv = uv,
            hitRect = hit,
            clip = clip,
            clipped = masked && !clip.Contains(rect),
            color = graphic.drawColor,
            scale = MathF.Abs(scale),
        };
    }

    /// <summary>Where a part of a rectangle lies within it, 0 to 1 from the top-left, as texture coordinates run.</summary>
    static Rect SubRegion(Rect whole, Rect part)
    {
        if (whole.width <= 0f || whole.height <= 0f) return new Rect(0f, 0f, 1f, 1f);
        var u0 = (part.xMin - whole.xMin) / whole.width;
        var u1 = (part.xMax - whole.xMin) / whole.width;
        // V runs down while y runs up: the bottom 25 of a height of 100 gives v0 = 0.75 and v1 =
        // 1.
        var v0 = (whole.yMax - part.yMax) / whole.height;
        var v1 = (whole.yMax - part.yMin) / whole.height;
        return Rect.MinMax(u0, v0, u1, v1);
    }

    /// <summary>The top-most raycast target under a window point, or -1.</summary>
    public int Raycast(Vector2 screenPoint)
    {
        // Later items are drawn over earlier ones, so the first match from the end is the
        // top-most.
        for (var i = _count - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (!item.graphic.raycastTarget) continue;
            if (item.hitRect.Contains(item.canvas.ScreenToCanvas(screenPoint))) return i;
        }
        return -1;
    }
}
