using Gravewatch.Engine;

namespace Gravewatch.Frontend;

/// <summary>A panel's close button, shown 1.5 seconds of game time after the panel, so the player sees the panel first.</summary>
public sealed class CloseButton : Component
{
    const float Delay = 1.5f;

    /// <summary>The close button.</summary>
    public SceneObject? Ref;

    protected override void OnEnable()
    {
        Ref?.SetActive(false);
        Invoke(nameof(Activate), Delay);
    }

    // A delayed call outlives the panel's closing: left alone it would show the button early on the next opening.
    protected override void OnDisable() => CancelInvoke();

    public void Activate() => Ref?.SetActive(true);
}
