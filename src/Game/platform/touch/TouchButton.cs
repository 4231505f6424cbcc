using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Touch;

/// <summary>
/// One on-screen button of <see cref="TouchControls"/>: holds a named engine button while a finger that landed on it
/// stays down, or, with <see cref="wheelStep"/>, turns the wheel one step per press.
/// </summary>
public sealed class TouchButton
{
    public RectTransform? rect;
    public Image? image;
    /// <summary>The engine button held; empty for a wheel button.</summary>
    public string button = "";
    /// <summary>Not zero: a press turns "Mouse ScrollWheel" by this much for one frame.</summary>
    public float wheelStep;
    public Color idleColor;
    public Color pressedColor;
}
