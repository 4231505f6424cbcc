using System.Numerics;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Frontend;

/// <summary>Scales its element between two stored local scales: a pop-up that grows in and shrinks away.</summary>
public sealed class UI_Transition_Scale : UI_Transition
{
    public Vector3 StartPosition = Vector3.Zero;
    public Vector3 EndPosition = Vector3.One;

    protected override TweenProperty property => TweenProperty.Scale;

    /// <summary>Takes the element's scale now as its start state.</summary>
    public void FetchStart() => StartPosition = transform.localScale;

    public void FetchEnd() => EndPosition = transform.localScale;

    protected override void Snap(bool toEnd) => transform.localScale = toEnd ? EndPosition : StartPosition;

    protected override void TweenTo(TweenKit kit, bool toEnd, Action done) =>
        kit.Scale(transform, toEnd ? EndPosition : StartPosition, Duration, done);
}
