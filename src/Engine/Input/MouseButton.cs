/*
 * Numbers the mouse buttons; Count sizes InputFrame's array and bounds loops.
 */
namespace Gravewatch.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Count,
}
