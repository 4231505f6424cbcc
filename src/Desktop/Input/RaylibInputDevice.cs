using System.Numerics;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Services;
using Raylib_cs;
using PadAxis = Gravewatch.Engine.Input.GamepadAxis;
using PadButton = Gravewatch.Engine.Input.GamepadButton;
using PointerButton = Gravewatch.Engine.Input.MouseButton;

namespace Gravewatch.Desktop.Input;

/// <summary>
/// Keyboard, mouse, touch points and the first gamepad, read through the window. Call <see cref="Sync"/> once a frame
/// before stepping, and <see cref="Poll"/> in place of the window's own poll, as often as the frame allows: presses
/// seen by any poll count at the next read, so a click shorter than a frame is never lost. With <c>mouseAsTouch</c> (--touch) the mouse is one finger, down while its left button is, and
/// stays free on screen; it no longer clicks, looks or fires as a mouse.
/// </summary>
internal sealed class RaylibInputDevice(bool mouseAsTouch = false) : IInputDevice
{
    const int Pad = 0;
    static readonly KeyboardKey[] _keys = BuildKeyTable();
    static readonly Raylib_cs.GamepadButton[] _padButtons =
    [
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft, Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.LeftThumb, Raylib_cs.GamepadButton.RightThumb,
        Raylib_cs.GamepadButton.LeftFaceUp, Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft, Raylib_cs.GamepadButton.LeftFaceRight,
    ];

    static readonly Key[] _keyOf = BuildKeyOf();
    readonly PollLatch _keyLatch = new((int)Key.Count);
    readonly PollLatch _mouseLatch = new(3);
    readonly PollLatch _padLatch = new(_padButtons.Length);
    Vector2 _delta;
    float _wheel;

    CursorLockMode _appliedLock = CursorLockMode.None;
    bool _appliedVisible = true;
    bool _skipDelta;

    /// <summary>Records the window size on the application and applies its cursor lock and visibility.</summary>
    public void Sync(Application app)
    {
        app.screenWidth = Raylib.GetScreenWidth();
        app.screenHeight = Raylib.GetScreenHeight();
        if (mouseAsTouch) return;
        if (app.cursorLock != _appliedLock)
        {
            if (app.cursorLock == CursorLockMode.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _appliedLock = app.cursorLock;
            _appliedVisible = app.cursorLock != CursorLockMode.Locked;
            // The cursor jumps when it is captured or freed; that jump is not the player looking around.
            _skipDelta = true;
        }
        if (app.cursorLock == CursorLockMode.Locked || app.cursorVisible == _appliedVisible) return;
        if (app.cursorVisible) Raylib.ShowCursor();
        else Raylib.HideCursor();
        _appliedVisible = app.cursorVisible;
    }

    /// <summary>Asks the window for its events and notes what they pressed and moved since the last poll.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        for (var k = 1; k < _keys.Length; k++)
            if (_keys[k] != KeyboardKey.Null && Raylib.IsKeyDown(_keys[k])) _keyLatch.Saw(k);
        // The window queues key presses, so a tap that came and went within this one poll still shows here.
        for (var key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
            if (key < _keyOf.Length) _keyLatch.Saw((int)_keyOf[key]);
        for (var m = 0; m < 3; m++)
            if (Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)m) || Raylib.IsMouseButtonPressed((Raylib_cs.MouseButton)m)) _mouseLatch.Saw(m);
        _wheel += Raylib.GetMouseWheelMove();
        _delta += Raylib.GetMouseDelta();
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        for (var b = 0; b < _padButtons.Length; b++)
            if (Raylib.IsGamepadButtonDown(Pad, _padButtons[b])) _padLatch.Saw(b);
    }

    /// <summary>Whether the key went down since the game last read it (F11 and Alt+Enter, read before the step).</summary>
    public bool KeyPressed(Key key) => _keys[(int)key] != KeyboardKey.Null && _keyLatch.Pressed((int)key, Raylib.IsKeyDown(_keys[(int)key]));

    public bool KeyDown(Key key) => _keys[(int)key] != KeyboardKey.Null && Raylib.IsKeyDown(_keys[(int)key]);

    public void Read(InputFrame frame)
    {
        for (var k = 1; k < _keys.Length; k++)
            if (_keys[k] != KeyboardKey.Null) frame.SetKey((Key)k, _keyLatch.Read(k, Raylib.IsKeyDown(_keys[k])));

        frame.wheelDelta = _wheel;
        _wheel = 0f;
        frame.pointer = Raylib.GetMousePosition();
        var left = _mouseLatch.Read(0, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        var right = _mouseLatch.Read(1, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        var middle = _mouseLatch.Read(2, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var delta = _delta;
        _delta = Vector2.Zero;
        if (mouseAsTouch)
        {
            if (left) frame.AddTouch(0, frame.pointer);
        }
        else
        {
            frame.SetMouseButton(PointerButton.Left, left);
            frame.SetMouseButton(PointerButton.Right, right);
            frame.SetMouseButton(PointerButton.Middle, middle);
            frame.mouseDelta = _skipDelta ? Vector2.Zero : delta;
            _skipDelta = false;
            ReadTouches(frame);
        }

        if (!Raylib.IsGamepadAvailable(Pad)) return;
        frame.gamepadConnected = true;
        for (var b = 0; b < _padButtons.Length; b++)
            frame.SetGamepadButton((PadButton)b, _padLatch.Read(b, Raylib.IsGamepadButtonDown(Pad, _padButtons[b])));
        // The window reports sticks with y down and triggers from -1 (released) to 1.
        frame.SetGamepadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        frame.SetGamepadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        frame.SetGamepadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        frame.SetGamepadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        frame.SetGamepadAxis(PadAxis.LeftTrigger, Trigger(Raylib_cs.GamepadAxis.LeftTrigger));
        frame.SetGamepadAxis(PadAxis.RightTrigger, Trigger(Raylib_cs.GamepadAxis.RightTrigger));
    }

    static void ReadTouches(InputFrame frame)
    {
        // The pressed mouse is no touch point here: a desktop window counts only real fingers.
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
            if (!frame.AddTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i))) break;
    }

    static float Trigger(Raylib_cs.GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f, 0f, 1f);

    // The window's key codes back to the game's keys.
    static Key[] BuildKeyOf()
    {
        var of = new Key[_keys.Max(k => (int)k) + 1];
        for (var k = 1; k < _keys.Length; k++)
            if (_keys[k] != KeyboardKey.Null) of[(int)_keys[k]] = (Key)k;
        return of;
    }

    static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[(int)Key.Count];
        for (var i = 0; i < 26; i++) table[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) table[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) table[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Insert] = KeyboardKey.Insert;
        table[(int)Key.Delete] = KeyboardKey.Delete;
        table[(int)Key.Home] = KeyboardKey.Home;
        table[(int)Key.End] = KeyboardKey.End;
        table[(int)Key.PageUp] = KeyboardKey.PageUp;
        table[(int)Key.PageDown] = KeyboardKey.PageDown;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        table[(int)Key.UpArrow] = KeyboardKey.Up;
        table[(int)Key.DownArrow] = KeyboardKey.Down;
        table[(int)Key.LeftArrow] = KeyboardKey.Left;
        table[(int)Key.RightArrow] = KeyboardKey.Right;
        table[(int)Key.Minus] = KeyboardKey.Minus;
        table[(int)Key.Equals] = KeyboardKey.Equal;
        table[(int)Key.Comma] = KeyboardKey.Comma;
        table[(int)Key.Period] = KeyboardKey.Period;
        table[(int)Key.Slash] = KeyboardKey.Slash;
        table[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        table[(int)Key.Quote] = KeyboardKey.Apostrophe;
        table[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        table[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        table[(int)Key.Backslash] = KeyboardKey.Backslash;
        table[(int)Key.BackQuote] = KeyboardKey.Grave;
        return table;
    }
}
