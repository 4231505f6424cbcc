using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Touch;

/// <summary>
/// The on-screen controls of one player rig, fed into the engine's input as virtual buttons and axes so the rig
/// reads them as it reads keys and mouse. A finger belongs to what it landed on until it lifts: a button, the move
/// stick (anywhere on the left half; the stick comes to the finger) or the look area (the rest of the right half).
/// Shown only while touch is in use and the game runs; a finger already down when they appear is left alone.
/// </summary>
public sealed class TouchControls : Component
{
    const int Ignored = -1, Stick = 0, Look = 1, FirstButton = 2;
    static readonly string[] Axes = ["Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel"];

    /// <summary>What is drawn; hidden with the controls.</summary>
    public SceneObject? controls;
    /// <summary>The stick's base, anchored at the canvas's lower-left corner; half its width is the full throw.</summary>
    public RectTransform? stick;
    /// <summary>The knob, centred in the base.</summary>
    public RectTransform? knob;
    public TouchButton[] buttons = [];
    /// <summary>Look axis units per canvas unit a finger drags (the mouse gives 0.1 a pixel).</summary>
    public float lookScale = 0.1f;
    /// <summary>Stick throw under this fraction reads as rest.</summary>
    public float stickDeadZone = 0.1f;

    readonly int[] _ids = new int[InputFrame.MaxTouches];
    readonly int[] _roles = new int[InputFrame.MaxTouches];
    readonly Vector2[] _points = new Vector2[InputFrame.MaxTouches];
    readonly int[] _nextIds = new int[InputFrame.MaxTouches];
    readonly int[] _nextRoles = new int[InputFrame.MaxTouches];
    readonly Vector2[] _nextPoints = new Vector2[InputFrame.MaxTouches];
    readonly float[] _written = new float[Axes.Length];
    bool[] _held = [];
    int _fingers;
    bool _showing;
    bool _wheelTurned;
    Vector2 _stickHome;
    Vector2 _stickOrigin;
    Canvas? _canvas;

    /// <summary>The move stick's value, x right and y forward, length at most 1.</summary>
    public Vector2 stickValue { get; private set; }

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        _held = new bool[buttons.Length];
        if (stick != null) _stickHome = stick.anchoredPosition;
        controls?.SetActive(false);
    }

    protected override void OnDisable()
    {
        Release();
        _showing = false;
    }

    protected override void Update()
    {
        var show = TouchInput.IsInUse(runtime) && !runtime.Clock.stopped && _canvas != null;
        if (show != _showing)
        {
            _showing = show;
            controls?.SetActive(show);
            if (!show) Release();
            else IgnoreFingersDown();
        }
        if (!show) return;

        Track();
        Apply();
    }

    // Carries each finger's role over by id; a new finger takes the role of what it landed on.
    void Track()
    {
        var input = runtime.Input;
        var count = Math.Min(input.touchCount, InputFrame.MaxTouches);
        for (var t = 0; t < count; t++)
        {
            var touch = input.GetTouch(t);
            var point = _canvas!.ScreenToCanvas(touch.position);
            var known = IndexOf(touch.id);
            _nextIds[t] = touch.id;
            _nextPoints[t] = point;
            _nextRoles[t] = known >= 0 ? _roles[known] : Claim(point, t);
            if (known < 0 && _nextRoles[t] == Stick) _stickOrigin = point;
            // A look finger moves the view by how far it went since the last frame.
            if (_nextRoles[t] == Look) LookBy(known >= 0 ? point - _points[known] : Vector2.Zero);
            else if (_nextRoles[t] >= FirstButton && known < 0) Press(_nextRoles[t] - FirstButton);
        }
        Array.Copy(_nextIds, _ids, count);
        Array.Copy(_nextRoles, _roles, count);
        Array.Copy(_nextPoints, _points, count);
        _fingers = count;
    }

    void Apply()
    {
        var input = runtime.Input;
        var stickFinger = Find(Stick);
        var value = Vector2.Zero;
        if (stickFinger >= 0 && stick != null)
        {
            var throwLength = MathF.Max(1f, stick.sizeDelta.X * 0.5f);
            value = (_points[stickFinger] - _stickOrigin) / throwLength;
            var length = value.Length();
            if (length > 1f) value /= length;
            else if (length < stickDeadZone) value = Vector2.Zero;
        }
        stickValue = value;
        Write(ref _written[0], "Horizontal", value.X);
        Write(ref _written[1], "Vertical", value.Y);
        if (stick != null) stick.anchoredPosition = stickFinger >= 0 ? _stickOrigin : _stickHome;
        if (knob != null && stick != null) knob.anchoredPosition = value * stick.sizeDelta.X * 0.5f;
        if (Find(Look) < 0) LookBy(Vector2.Zero);

        if (!_wheelTurned) Write(ref _written[4], "Mouse ScrollWheel", 0f);
        _wheelTurned = false;

        for (var b = 0; b < buttons.Length; b++)
        {
            var held = Find(FirstButton + b) >= 0;
            if (held == _held[b]) continue;
            _held[b] = held;
            var button = buttons[b];
            if (button.button.Length > 0) input.SetVirtualButton(button.button, held);
            if (button.image != null) button.image.color = held ? button.pressedColor : button.idleColor;
        }
    }

    void Press(int b)
    {
        var step = buttons[b].wheelStep;
        if (step == 0f) return;
        Write(ref _written[4], "Mouse ScrollWheel", step);
        _wheelTurned = true;
    }

    void LookBy(Vector2 delta)
    {
        Write(ref _written[2], "Mouse X", delta.X * lookScale);
        Write(ref _written[3], "Mouse Y", delta.Y * lookScale);
    }

    // Axes are written only when they change, so a bot or test steering the same names is not overwritten at rest.
    void Write(ref float written, string axis, float value)
    {
        if (value == written) return;
        written = value;
        runtime.Input.SetVirtualAxis(axis, value);
    }

    int Claim(Vector2 point, int t)
    {
        for (var b = 0; b < buttons.Length; b++)
            if (buttons[b].rect is { } r && r.canvasRect.Contains(point)) return FirstButton + b;
        var role = point.X < _canvas!.size.X * 0.5f ? Stick : Look;
        return Taken(role, t) ? Ignored : role;
    }

    // Only one finger steers the stick and one looks: a second that lands there waits, ignored, for its lift.
    bool Taken(int role, int t)
    {
        for (var j = 0; j < t; j++)
            if (_nextRoles[j] == role) return true;
        var input = runtime.Input;
        for (var f = 0; f < _fingers; f++)
        {
            if (_roles[f] != role) continue;
            for (var k = 0; k < input.touchCount; k++)
                if (input.GetTouch(k).id == _ids[f]) return true;
        }
        return false;
    }

    int Find(int role)
    {
        for (var f = 0; f < _fingers; f++)
            if (_roles[f] == role) return f;
        return -1;
    }

    int IndexOf(int id)
    {
        for (var f = 0; f < _fingers; f++)
            if (_ids[f] == id) return f;
        return -1;
    }

    void IgnoreFingersDown()
    {
        var input = runtime.Input;
        _fingers = Math.Min(input.touchCount, InputFrame.MaxTouches);
        for (var f = 0; f < _fingers; f++)
        {
            _ids[f] = input.GetTouch(f).id;
            _roles[f] = Ignored;
        }
    }

    // Lets go of everything these controls hold, leaving other virtual inputs alone.
    void Release()
    {
        var input = runtime.Input;
        for (var a = 0; a < Axes.Length; a++) Write(ref _written[a], Axes[a], 0f);
        for (var b = 0; b < buttons.Length; b++)
        {
            if (b >= _held.Length || !_held[b]) continue;
            _held[b] = false;
            if (buttons[b].button.Length > 0) input.SetVirtualButton(buttons[b].button, false);
            if (buttons[b].image != null) buttons[b].image!.color = buttons[b].idleColor;
        }
        _fingers = 0;
        stickValue = Vector2.Zero;
        if (stick != null) stick.anchoredPosition = _stickHome;
        if (knob != null) knob.anchoredPosition = Vector2.Zero;
    }
}
