using System.Numerics;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Input;

/// <summary>
/// This frame's input: named buttons and axes, keys, mouse and gamepad. The device is read once per frame, at the
/// start of <see cref="Runtime.Step"/>; everything read during the frame sees that one picture. Virtual buttons
/// and axes (on-screen controls, bots, tests) feed the same names.
/// </summary>
public sealed class InputState
{
    const float ButtonThreshold = 0.5f;
    // Pixels and wheel notches to axis units, as the classic engines scale them.
    const float MouseAxisScale = 0.1f;
    const float WheelAxisScale = 0.1f;

    readonly Log? _log;
    readonly InputFrame _frame = new();
    readonly InputFrame _previous = new();
    readonly Func<InputBindings> _defaults;
    readonly InputFrame _captive = new();
    readonly InputFrame _captivePrevious = new();
    readonly InputFrame _unheard = new();
    InputBindings _bindings;
    bool[] _held = [];
    bool[] _wasHeld = [];
    bool[] _virtualHeld = [];
    float[] _axisKeys = [];
    float[] _axisRaw = [];
    float[] _axisSmooth = [];
    float[] _virtualAxis = [];
    int _mouseX = -1;
    int _mouseY = -1;
    HashSet<string>? _reportedNames;
    bool _deviceFailed;

    internal InputState(Log? log = null, Func<InputBindings>? defaults = null)
    {
        _log = log;
        _defaults = defaults ?? InputBindings.CreateStandard;
        _bindings = _defaults();
        captive = new CapturedInput(_captive, _captivePrevious);
        Resize(reset: true);
    }

    /// <summary>Where input comes from; null reads nothing held and nothing moving.</summary>
    public IInputDevice? device { get; set; }

    public InputBindings bindings
    {
        get => _bindings;
        set
        {
            _bindings = value ?? _defaults();
            Resize(reset: true);
        }
    }

    /// <summary>A fresh copy of the layout the game started with, before the player changed anything.</summary>
    public InputBindings CreateDefaults() => _defaults();

    /// <summary>Multiplies "Mouse X" and "Mouse Y".</summary>
    public float mouseSensitivity { get; set; } = 1f;

    /// <summary>Flips "Mouse Y".</summary>
    public bool invertY { get; set; }

    /// <summary>Pointer in window pixels, origin top-left, y down.</summary>
    public Vector2 mousePosition => _frame.pointer;

    // ---- capture ----
    /// <summary>
    /// While captured (a full-screen advert is up), everything else reads nothing pressed and nothing moving,
    /// virtual input included; the captor reads through <see cref="captive"/>.
    /// </summary>
    public bool captured { get; private set; }

    /// <summary>What the device gives while captured; nothing otherwise.</summary>
    public CapturedInput captive { get; }

    /// <summary>Takes the input from the next frame on; what is held now counts for the captor only once pressed again.</summary>
    public void Capture()
    {
        if (captured) return;
        captured = true;
        _frame.CopyTo(_captive);
        _frame.CopyTo(_captivePrevious);
    }

    /// <summary>Gives the input back; what the captor still holds reaches nobody until it is released.</summary>
    public void EndCapture()
    {
        if (!captured) return;
        captured = false;
        _captive.CopyTo(_unheard);
        _captive.Clear();
        _captivePrevious.Clear();
    }

    /// <summary>Raw pointer motion this frame in pixels, y down.</summary>
    public Vector2 mouseDelta => _frame.mouseDelta;

    /// <summary>Raw wheel notches this frame.</summary>
    public float mouseScrollDelta => _frame.wheelDelta;

    public bool gamepadConnected => _frame.gamepadConnected;

    // ---- touch ----
    /// <summary>Fingers on the screen this frame.</summary>
    public int touchCount => _frame.touchCount;

    public TouchPoint GetTouch(int index) => _frame.GetTouch(index);

    /// <summary>True on the frame the first finger of a touch went down (none were down the frame before).</summary>
    public bool touchBegan => _frame.touchCount > 0 && _previous.touchCount == 0;

    /// <summary>A finger has touched the screen since the start: the device has a touch screen in use.</summary>
    public bool touchSeen { get; private set; }

    /// <summary>True on the frame any key, mouse button or gamepad button went down.</summary>
    public bool anyKeyDown => TryGetPressedSource(out _);

    // ---- named buttons ----
    public bool GetButton(string name) => TryButton(name, out var i) && _held[i];

    public bool GetButtonDown(string name) => TryButton(name, out var i) && _held[i] && !_wasHeld[i];

    public bool GetButtonUp(string name) => TryButton(name, out var i) && !_held[i] && _wasHeld[i];

    // ---- named axes ----
    /// <summary>The axis with keys eased in and out; sticks and mouse as they are.</summary>
    public float GetAxis(string name) => TryAxis(name, out var i) && !captured ? Look(i, _axisSmooth[i] + _virtualAxis[i]) : 0f;

    /// <summary>The axis with keys at -1, 0 or 1, no easing.</summary>
    public float GetAxisRaw(string name) => TryAxis(name, out var i) && !captured ? Look(i, _axisRaw[i] + _virtualAxis[i]) : 0f;

    // ---- keys, mouse and pad directly ----
    public bool GetKey(Key key) => _frame.GetKey(key);

    public bool GetKeyDown(Key key) => _frame.GetKey(key) && !_previous.GetKey(key);

    public bool GetKeyUp(Key key) => !_frame.GetKey(key) && _previous.GetKey(key);

    public bool GetMouseButton(MouseButton button) => _frame.GetMouseButton(button);

    public bool GetMouseButtonDown(MouseButton button) => _frame.GetMouseButton(button) && !_previous.GetMouseButton(button);

    public bool GetMouseButtonUp(MouseButton button) => !_frame.GetMouseButton(button) && _previous.GetMouseButton(button);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => GetMouseButton((MouseButton)button);

    public bool GetMouseButtonDown(int button) => GetMouseButtonDown((MouseButton)button);

    public bool GetMouseButtonUp(int button) => GetMouseButtonUp((MouseButton)button);

    public bool GetGamepadButton(GamepadButton button) => _frame.GetGamepadButton(button);

    public bool GetGamepadButtonDown(GamepadButton button) => _frame.GetGamepadButton(button) && !_previous.GetGamepadButton(button);

    public float GetGamepadAxis(GamepadAxis axis) => _frame.GetGamepadAxis(axis);

    /// <summary>The first control that went down this frame, for a rebinding screen.</summary>
    public bool TryGetPressedSource(out InputSource source)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (GetKeyDown(k)) { source = InputSource.Of(k); return true; }
        for (var m = (MouseButton)0; m < MouseButton.Count; m++)
            if (GetMouseButtonDown(m)) { source = InputSource.Of(m); return true; }
        for (var p = (GamepadButton)0; p < GamepadButton.Count; p++)
            if (GetGamepadButtonDown(p)) { source = InputSource.Of(p); return true; }
        source = default;
        return false;
    }

    // ---- virtual input ----
    /// <summary>Holds or releases a named button from code; it counts from the next frame, like a device would.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        var binding = _bindings.Button(name);
        Resize(reset: false);
        _bindings.TryGetButtonIndex(binding.name, out var i);
        _virtualHeld[i] = held;
    }

    /// <summary>Adds a value to a named axis until set again; counts at once.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        var binding = _bindings.Axis(name);
        Resize(reset: false);
        _bindings.TryGetAxisIndex(binding.name, out var i);
        _virtualAxis[i] = float.IsFinite(value) ? value : 0f;
    }

    public void ReleaseVirtualInputs()
    {
        Array.Clear(_virtualHeld);
        Array.Clear(_virtualAxis);
    }

    // ---- the frame ----
    internal void BeginFrame(float frameSeconds)
    {
        _frame.CopyTo(_previous);
        _frame.Clear();
        ReadDevice();
        if (_frame.touchCount > 0) touchSeen = true;
        if (captured)
        {
            _captive.CopyTo(_captivePrevious);
            _frame.CopyTo(_captive);
            _frame.Clear();
        }
        else _frame.Suppress(_unheard);
        Resize(reset: false);
        var dt = Math.Clamp(frameSeconds, 0f, 1f / 3f);

        for (var i = 0; i < _held.Length; i++)
        {
            var sources = _bindings.GetButtonAt(i).sources;
            // Held last frame by what binds it now too: a control rebound to a key still down is no fresh press.
            _wasHeld[i] = _held[i] || AnyHeld(_previous, sources);
            _held[i] = !captured && (_virtualHeld[i] || AnyHeld(_frame, sources));
        }
        for (var i = 0; i < _axisRaw.Length; i++) UpdateAxis(i, dt);
    }

    void ReadDevice()
    {
        if (device == null) return;
        try
        {
            device.Read(_frame);
        }
        catch (Exception e)
        {
            _frame.Clear();
            if (_deviceFailed) return;
            _deviceFailed = true;
            _log?.Write($"input: device {device.GetType().Name} failed, reading nothing: {e.Message}");
        }
    }

    void UpdateAxis(int i, float dt)
    {
        var axis = _bindings.GetAxisAt(i);
        var digital = (AnyHeld(_frame, axis.positive) ? 1f : 0f) - (AnyHeld(_frame, axis.negative) ? 1f : 0f);

        // Keys ease toward their target and snap through zero when reversed.
        var eased = _axisKeys[i];
        if (digital * eased < 0f) eased = 0f;
        eased = axis.keySpeed <= 0f ? digital : MathUtil.MoveTowards(eased, digital, axis.keySpeed * dt);
        _axisKeys[i] = eased;

        float pad = 0f, mouse = 0f;
        for (var s = 0; s < axis.analog.Count; s++)
        {
            var source = axis.analog[s];
            switch (source.kind)
            {
                case InputSourceKind.GamepadAxisPositive: pad += DeadZone(_frame.GetGamepadAxis((GamepadAxis)source.code), axis.deadZone); break;
                case InputSourceKind.GamepadAxisNegative: pad -= DeadZone(_frame.GetGamepadAxis((GamepadAxis)source.code), axis.deadZone); break;
                case InputSourceKind.MouseX: mouse += _frame.mouseDelta.X * MouseAxisScale; break;
                case InputSourceKind.MouseY: mouse -= _frame.mouseDelta.Y * MouseAxisScale; break;
                case InputSourceKind.MouseWheel: mouse += _frame.wheelDelta * WheelAxisScale; break;
            }
        }

        if (axis.padRate > 0f)
        {
            pad = Math.Clamp(pad, -1f, 1f) * axis.padRate * dt;
            _axisRaw[i] = digital + pad + mouse;
            _axisSmooth[i] = eased + pad + mouse;
        }
        else
        {
            _axisRaw[i] = Math.Clamp(digital + pad, -1f, 1f) + mouse;
            _axisSmooth[i] = Math.Clamp(eased + pad, -1f, 1f) + mouse;
        }
    }

    float Look(int axis, float value)
    {
        if (axis == _mouseX) return value * mouseSensitivity;
        if (axis == _mouseY) return value * mouseSensitivity * (invertY ? -1f : 1f);
        return value;
    }

    static bool AnyHeld(InputFrame frame, List<InputSource> sources)
    {
        for (var i = 0; i < sources.Count; i++)
            if (IsHeld(frame, sources[i])) return true;
        return false;
    }

    static bool IsHeld(InputFrame frame, InputSource source) => source.kind switch
    {
        InputSourceKind.Key => frame.GetKey((Key)source.code),
        InputSourceKind.MouseButton => frame.GetMouseButton((MouseButton)source.code),
        InputSourceKind.GamepadButton => frame.GetGamepadButton((GamepadButton)source.code),
        InputSourceKind.GamepadAxisPositive => frame.GetGamepadAxis((GamepadAxis)source.code) > ButtonThreshold,
        InputSourceKind.GamepadAxisNegative => frame.GetGamepadAxis((GamepadAxis)source.code) < -ButtonThreshold,
        _ => false,
    };

    static float DeadZone(float value, float deadZone)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude <= deadZone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }

    bool TryButton(string name, out int index)
    {
        if (_bindings.TryGetButtonIndex(name, out index))
        {
            if (index >= _held.Length) Resize(reset: false);
            return true;
        }
        ReportUnknown("button", name);
        return false;
    }

    bool TryAxis(string name, out int index)
    {
        if (_bindings.TryGetAxisIndex(name, out index))
        {
            if (index >= _axisRaw.Length) Resize(reset: false);
            return true;
        }
        ReportUnknown("axis", name);
        return false;
    }

    void ReportUnknown(string what, string name)
    {
        _reportedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedNames.Add(what + ":" + name)) _log?.Write($"input: no {what} named '{name}'");
    }

    // New names grow the state arrays once; a new set of bindings starts them afresh.
    void Resize(bool reset)
    {
        var buttons = _bindings.buttonCount;
        var axes = _bindings.axisCount;
        if (!reset && _held.Length == buttons && _axisRaw.Length == axes) return;
        if (reset)
        {
            _held = new bool[buttons];
            _wasHeld = new bool[buttons];
            _virtualHeld = new bool[buttons];
            _axisKeys = new float[axes];
            _axisRaw = new float[axes];
            _axisSmooth = new float[axes];
            _virtualAxis = new float[axes];
        }
        else
        {
            // Grown arrays start released and at rest.
            if (_held.Length != buttons)
            {
                Array.Resize(ref _held, buttons);
                Array.Resize(ref _wasHeld, buttons);
                Array.Resize(ref _virtualHeld, buttons);
            }
            if (_axisRaw.Length != axes)
            {
                Array.Resize(ref _axisKeys, axes);
                Array.Resize(ref _axisRaw, axes);
                Array.Resize(ref _axisSmooth, axes);
                Array.Resize(ref _virtualAxis, axes);
            }
        }
        _mouseX = _bindings.TryGetAxisIndex("Mouse X", out var x) ? x : -1;
        _mouseY = _bindings.TryGetAxisIndex("Mouse Y", out var y) ? y : -1;
    }
}
