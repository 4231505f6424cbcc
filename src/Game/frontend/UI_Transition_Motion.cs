using System.Numerics;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Frontend;

/// <summary>Moves its element between two stored canvas positions (the z of each is unused).</summary>
public sealed class UI_Transition_Motion : UI_Transition
{
    public Vector3 StartPosition;
    public Vector3 EndPosition;

    protected override TweenProperty property => TweenProperty.Position;

    /// <summary>Takes where the element is now as its start state.</summary>
    public void FetchStart()
    {
        if (Rect() is { } rect) StartPosition = new Vector3(rect.canvasPosition, 0f);
    }

    public void FetchEnd()
    {
        if (Rect() is { } rect) EndPosition = new Vector3(rect.canvasPosition, 0f);
    }

    protected override void Snap(bool toEnd)
    {
        if (Rect() is { } rect) rect.canvasPosition = Flat(toEnd ? EndPosition : StartPosition);
    }

    protected override void TweenTo(TweenKit kit, bool toEnd, Action done)
    {
        if (Rect() is { } rect) kit.Move(rect, Flat(toEnd ? EndPosition : StartPosition), Duration, done);
    }

    RectTransform? Rect() => GetComponent<RectTransform>();

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
