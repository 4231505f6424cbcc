/*
 * Holds a value and a handle size, both from 0 to 1, and shows them through the handle's anchors,
 * which UpdateHandle rewrites. Drags arrive through IDragTarget and become value changes in
 * MoveBy, which notify listeners. ScrollRect listens for these and writes back with
 * SetValueWithoutNotify, so the two do not keep triggering each other.
 */
using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>
/// A handle along a track: <see cref="value"/> 0 is the bottom (or left), 1 the top (or right); <see cref="size"/>
/// is the handle's share of the track. Dragging moves the handle with the pointer.
/// </summary>
public sealed class Scrollbar : Selectable, IDragTarget
{
    public RectTransform? handleRect;
    public bool vertical = true;
    float _value;
    float _size = 0.2f;

    public Scrollbar() => onValueChanged = new UiEvent<float>(this);

    public UiEvent<float> onValueChanged { get; }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            UpdateHandle();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateHandle();
    }

    void Set(float newValue, bool notify)
    {
        newValue = Math.Clamp(float.IsFinite(newValue) ? newValue : 0f, 0f, 1f);
        // An unchanged value raises no event, as when a drag pushes against the end of the track.
        if (newValue == _value) return;
        _value = newValue;
        UpdateHandle();
        if (notify) onValueChanged.Invoke(_value);
    }

    void UpdateHandle()
    {
        if (handleRect == null) return;
        // The start travels only over what the handle leaves free: value 0.5 with size 0.2 spans
        // 0.4 to 0.6, and value 1 ends at 1.
        var start = _value * (1f - _size);
        if (vertical)
        {
            handleRect.anchorMin = new Vector2(0f, start);
            handleRect.anchorMax = new Vector2(1f, start + _size);
        }
        else
        {
            handleRect.anchorMin = new Vector2(start, 0f);
            handleRect.anchorMax = new Vector2(start + _size, 1f);
        }
    }

    bool IDragTarget.dragsAtOnce => true;

    void IDragTarget.BeginDrag(Vector2 point)
    {
        if (!IsInteractable() || handleRect == null) return;
        // A press on the track beside the handle brings the handle there.
        var handle = handleRect.canvasRect;
        if (!handle.Contains(point)) MoveBy(vertical ? point.Y - handle.center.Y : point.X - handle.center.X);
    }

    void IDragTarget.Drag(Vector2 point, Vector2 delta)
    {
        if (IsInteractable()) MoveBy(vertical ? delta.Y : delta.X);
    }

    void MoveBy(float canvasDistance)
    {
        var track = GetComponent<RectTransform>()?.canvasRect ?? default;
        // A track of 200 with size 0.2 leaves 160 free, so moving 16 adds 0.1. A handle that fills
        // the track leaves nothing, and the division is skipped.
        var free = (vertical ? track.height : track.width) * (1f - _size);
        if (free > 0f) value += canvasDistance / free;
    }
}
