using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Frontend;

/// <summary>
/// Moves its element between the canvas positions of two marker objects. A move heads for the marker's position
/// read when it starts; a marker moved meanwhile does not change it.
/// </summary>
public sealed class UI_Transition_MotionTransform : UI_Transition
{
    public Transform? StartPosition;
    public Transform? EndPosition;

    protected override TweenProperty property => TweenProperty.Position;

    protected override void Snap(bool toEnd)
    {
        var marker = Marker(toEnd ? EndPosition : StartPosition);
        if (marker != null && GetComponent<RectTransform>() is { } rect) rect.canvasPosition = marker.canvasPosition;
    }

    // The target is read on the canvas but reached in the parent's own space, so an element whose panel is itself
    // sliding in (a note on the main panel) still comes to rest in its place on that panel.
    protected override void TweenTo(TweenKit kit, bool toEnd, Action done)
    {
        var marker = Marker(toEnd ? EndPosition : StartPosition);
        if (marker == null || GetComponent<RectTransform>() is not { } rect) return;
        var from = rect.anchoredPosition;
        rect.canvasPosition = marker.canvasPosition;
        var to = rect.anchoredPosition;
        rect.anchoredPosition = from;
        kit.MoveAnchored(rect, to, Duration, done);
    }

    static RectTransform? Marker(Transform? marker) =>
        marker is { sceneObject.destroyed: false } ? marker.sceneObject.GetComponent<RectTransform>() : null;
}
