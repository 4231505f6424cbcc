using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>
/// A vertical scroll view: <see cref="content"/> (anchored and pivoted at its top edge) moves up and down inside
/// <see cref="viewport"/>, which clips it. The wheel over the view, a drag inside it and the scrollbar move it;
/// a drag that starts on a button scrolls and does not click.
/// </summary>
public sealed class ScrollRect : Component, IDragTarget
{
    public RectTransform? content;
    public RectTransform? viewport;
    public Scrollbar? verticalScrollbar;

    /// <summary>Canvas pixels per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    Action<float>? _onScrollbar;

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var range = scrollRange;
            return range > 0f ? 1f - Math.Clamp(offset / range, 0f, 1f) : 1f;
        }
        set => SetOffset((1f - Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f)) * scrollRange);
    }

    /// <summary>How far the content can move, in canvas units.</summary>
    public float scrollRange
    {
        get
        {
            if (content == null || view == null) return 0f;
            var c = UiLayout.TryResolve(content.sceneObject, out var cr, out _, out _) ? cr.height : 0f;
            var v = UiLayout.TryResolve(view.sceneObject, out var vr, out _, out _) ? vr.height : 0f;
            return MathF.Max(0f, c - v);
        }
    }

    RectTransform? view => viewport ?? GetComponent<RectTransform>();

    float offset => content?.anchoredPosition.Y ?? 0f;

    /// <summary>Moves the content by canvas units; positive shows what is further down.</summary>
    public void ScrollBy(float canvasUnits) => SetOffset(offset + canvasUnits);

    /// <summary>Scrolls the least distance that shows the whole of an item of the content.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        var v = view;
        if (v == null || !UiLayout.TryResolve(item.sceneObject, out var ir, out _, out _)
                      || !UiLayout.TryResolve(v.sceneObject, out var vr, out _, out _)) return;
        if (ir.yMax > vr.yMax) ScrollBy(-(ir.yMax - vr.yMax));
        else if (ir.yMin < vr.yMin) ScrollBy(vr.yMin - ir.yMin);
    }

    protected internal override void Awake()
    {
        var v = view;
        if (v != null && v.GetComponent<RectMask>() == null) v.sceneObject.AddComponent<RectMask>();
        if (verticalScrollbar != null)
        {
            _onScrollbar = OnScrollbar;
            verticalScrollbar.onValueChanged.AddListener(_onScrollbar);
        }
    }

    protected internal override void OnDestroy()
    {
        if (verticalScrollbar != null && _onScrollbar != null) verticalScrollbar.onValueChanged.RemoveListener(_onScrollbar);
    }

    // Content sizes change as lists fill; keep the offset in range and the scrollbar in step.
    protected internal override void LateUpdate() => SetOffset(offset);

    void OnScrollbar(float value) => verticalNormalizedPosition = value;

    void SetOffset(float value)
    {
        if (content == null) return;
        var range = scrollRange;
        var clamped = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, range);
        if (content.anchoredPosition.Y != clamped) content.anchoredPosition = content.anchoredPosition with { Y = clamped };
        if (verticalScrollbar == null) return;
        var total = range + (UiLayout.TryResolve(view!.sceneObject, out var vr, out _, out _) ? vr.height : 0f);
        verticalScrollbar.size = total > 0f ? 1f - range / total : 1f;
        verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
    }

    bool IDragTarget.dragsAtOnce => false;

    void IDragTarget.BeginDrag(Vector2 point) { }

    void IDragTarget.Drag(Vector2 point, Vector2 delta) => ScrollBy(delta.Y);
}
