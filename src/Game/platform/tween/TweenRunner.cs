using Gravewatch.Engine;

namespace Gravewatch.Platform.Tween;

/// <summary>Steps the kit's tweens once a frame; it lives on an object kept across scene loads.</summary>
internal sealed class TweenRunner : Component
{
    public TweenKit? kit;

    protected override void Update() => kit?.Step();
}
