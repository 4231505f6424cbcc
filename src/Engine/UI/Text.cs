namespace Gravewatch.Engine.UI;

/// <summary>
/// A label drawn in its rectangle: lines split at '\n', aligned as <see cref="alignment"/> says, never wrapped.
/// Not a raycast target by default, so a label never steals a click from the button under it.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Height of a line in canvas pixels.</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public bool bold;

    public Text() => raycastTarget = false;
}
