/*
 * Supplies the tint for a selectable's state, which Graphic.drawColor multiplies into the
 * graphic's own colour channel by channel, so white leaves it unchanged.
 */
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.UI;

/// <summary>The tints a selectable multiplies its graphic by in each state.</summary>
public readonly record struct ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Normal and undefined enum values take the last arm, so the switch never throws.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlighted,
        SelectionState.Pressed => pressed,
        SelectionState.Disabled => disabled,
        _ => normal,
    };
}
