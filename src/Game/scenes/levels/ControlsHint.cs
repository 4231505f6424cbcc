using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// The key reminder along the top of play: hidden while the backdrop of a pause or end panel is up, and on a touch
/// screen, where the on-screen controls say it.
/// </summary>
internal sealed class ControlsHint : Component
{
    /// <summary>The panels' backdrop: shown with every pause and end panel.</summary>
    public SceneObject? backdrop;

    Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    // After the frame's routines, which are what show the end panels.
    protected override void LateUpdate()
    {
        if (_text != null) _text.enabled = (backdrop == null || !backdrop.activeSelf) && !TouchInput.inUse;
    }
}
