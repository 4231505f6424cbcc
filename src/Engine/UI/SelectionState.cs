namespace Gravewatch.Engine.UI;

public enum SelectionState
{
    Normal,
    /// <summary>Under the pointer, or selected for the keyboard and gamepad.</summary>
    Highlighted,
    Pressed,
    Disabled,
}
