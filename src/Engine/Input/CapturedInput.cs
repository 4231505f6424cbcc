using System.Numerics;

namespace Gravewatch.Engine.Input;

/// <summary>The raw input the captor of <see cref="InputState"/> reads while it holds it.</summary>
public sealed class CapturedInput
{
    readonly InputFrame _frame;
    readonly InputFrame _previous;

    internal CapturedInput(InputFrame frame, InputFrame previous)
    {
        _frame = frame;
        _previous = previous;
    }

    public Vector2 mousePosition => _frame.pointer;

    public bool GetKeyDown(Key key) => _frame.GetKey(key) && !_previous.GetKey(key);

    public bool GetMouseButtonUp(MouseButton button) => !_frame.GetMouseButton(button) && _previous.GetMouseButton(button);

    public bool GetGamepadButtonDown(GamepadButton button) => _frame.GetGamepadButton(button) && !_previous.GetGamepadButton(button);

    /// <summary>The finger that was down last frame and lifted this one, where it was.</summary>
    public bool TryGetLift(out Vector2 position)
    {
        position = _previous.touchCount > 0 ? _previous.GetTouch(0).position : default;
        return _previous.touchCount > 0 && _frame.touchCount == 0;
    }
}
