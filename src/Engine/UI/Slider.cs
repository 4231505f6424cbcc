/*
 * Keeps a number within two limits and mirrors it in the anchors of the fill and the handle. Code,
 * drags and Navigate all change it through Set, which clamps, rounds, moves the anchors and
 * notifies last, so handlers see the finished state. Assigning a limit or wholeNumbers does not
 * run Set by itself.
 */
using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, left to right. Dragging sets it from the
/// pointer across the slider's rectangle; left and right change it by a step while selected. The fill's right
/// anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragTarget
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    float _value;

    public Slider() => onValueChanged = new UiEvent<float>(this);

    public UiEvent<float> onValueChanged { get; }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty or reversed range reads as 0, which also keeps the divisor positive.
        get => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
        set => Set(minValue + (maxValue - minValue) * value, notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        // Forced because the value equals itself here, and without it the anchors would not be
        // brought in line at start.
        Set(_value, notify: false, force: true);
    }

    void Set(float newValue, bool notify, bool force = false)
    {
        if (!float.IsFinite(newValue)) newValue = minValue;
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers) newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
        if (newValue == _value && !force) return;
        _value = newValue;
        var t = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = fillRect.anchorMin with { X = 0f };
            fillRect.anchorMax = fillRect.anchorMax with { X = t };
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = t };
            handleRect.anchorMax = handleRect.anchorMax with { X = t };
        }
        if (notify) onValueChanged.Invoke(_value);
    }

    internal override bool Navigate(Vector2 direction)
    {
        if (direction.X == 0f) return false;
        // A range of 0 to 50 moves by 5. Sideways moves report true even at a limit, so the
        // selection stays on the slider.
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value += MathF.Sign(direction.X) * step;
        return true;
    }

    bool IDragTarget.dragsAtOnce => true;

    void IDragTarget.BeginDrag(Vector2 point) => SetFromPointer(point);

    void IDragTarget.Drag(Vector2 point, Vector2 delta) => SetFromPointer(point);

    void SetFromPointer(Vector2 point)
    {
        // Checked on each drag step, since the slider may be disabled after the press.
        if (!IsInteractable()) return;
        var track = GetComponent<RectTransform>()?.canvasRect ?? default;
        if (track.width <= 0f) return;
        // On a track starting at 100 and 200 wide, a pointer at 150 gives 0.25.
        normalizedValue = Math.Clamp((point.X - track.x) / track.width, 0f, 1f);
    }
}
