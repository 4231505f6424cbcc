using System.Numerics;

namespace Gravewatch.Engine.Input;

/// <summary>
/// A device driven by code, for tests and bots: what is pressed stays held until released; motion, wheel and
/// clicks last one read; fingers stay down until lifted.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly InputFrame _held = new();
    readonly List<TouchPoint> _fingers = new();
    Vector2 _pointer;
    Vector2 _pendingDelta;
    float _pendingWheel;
    bool _releaseLeftAfterRead;

    public void Press(Key key) => _held.SetKey(key, true);

    public void Release(Key key) => _held.SetKey(key, false);

    public void Press(MouseButton button) => _held.SetMouseButton(button, true);

    public void Release(MouseButton button) => _held.SetMouseButton(button, false);

    public void Press(GamepadButton button)
    {
        _held.gamepadConnected = true;
        _held.SetGamepadButton(button, true);
    }

    public void Release(GamepadButton button) => _held.SetGamepadButton(button, false);

    public void SetAxis(GamepadAxis axis, float value)
    {
        _held.gamepadConnected = true;
        _held.SetGamepadAxis(axis, value);
    }

    /// <summary>Moves the pointer to window pixels (top-left origin); the move shows as this frame's mouse delta.</summary>
    public void MovePointer(Vector2 position)
    {
        _pendingDelta += position - _pointer;
        _pointer = position;
    }

    /// <summary>Raw mouse motion, as a locked cursor reports it; the pointer stays put.</summary>
    public void MoveMouse(Vector2 delta) => _pendingDelta += delta;

    /// <summary>Puts a finger down, or moves the one with that id; it stays until <see cref="Lift"/>.</summary>
    public void Touch(int id, Vector2 position)
    {
        for (var i = 0; i < _fingers.Count; i++)
            if (_fingers[i].id == id) { _fingers[i] = new TouchPoint(id, position); return; }
        _fingers.Add(new TouchPoint(id, position));
    }

    public void Lift(int id)
    {
        for (var i = 0; i < _fingers.Count; i++)
            if (_fingers[i].id == id) { _fingers.RemoveAt(i); return; }
    }

    public void Scroll(float notches) => _pendingWheel += notches;

    /// <summary>The left button goes down at the position on the next frame and up on the one after.</summary>
    public void Click(Vector2 position)
    {
        MovePointer(position);
        _held.SetMouseButton(MouseButton.Left, true);
        _releaseLeftAfterRead = true;
    }

    public void Read(InputFrame frame)
    {
        _held.pointer = _pointer;
        _held.mouseDelta = _pendingDelta;
        _held.wheelDelta = _pendingWheel;
        _held.CopyTo(frame);
        for (var i = 0; i < _fingers.Count; i++) frame.AddTouch(_fingers[i].id, _fingers[i].position);
        _pendingDelta = Vector2.Zero;
        _pendingWheel = 0f;
        if (_releaseLeftAfterRead)
        {
            _held.SetMouseButton(MouseButton.Left, false);
            _releaseLeftAfterRead = false;
        }
    }
}
