using System.Numerics;

namespace Gravewatch.Engine.Input;

/// <summary>One frame of raw device input. Preallocated and reused, so a device writes into it without allocating.</summary>
public sealed class InputFrame
{
    readonly bool[] _keys = new bool[(int)Key.Count];
    readonly bool[] _mouse = new bool[(int)MouseButton.Count];
    readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    readonly float[] _axes = new float[(int)GamepadAxis.Count];
    readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];

    /// <summary>Fingers beyond this many are not read.</summary>
    public const int MaxTouches = 10;

    /// <summary>Raw pointer motion in pixels since the last frame, y down.</summary>
    public Vector2 mouseDelta { get; set; }

    /// <summary>Wheel notches since the last frame, positive away from the player.</summary>
    public float wheelDelta { get; set; }

    /// <summary>Pointer in window pixels, origin top-left, y down.</summary>
    public Vector2 pointer { get; set; }

    public bool gamepadConnected { get; set; }

    public int touchCount { get; private set; }

    public TouchPoint GetTouch(int index) => InRange(index, touchCount) ? _touches[index] : default;

    /// <summary>Adds a finger; false when the frame already holds <see cref="MaxTouches"/>.</summary>
    public bool AddTouch(int id, Vector2 position)
    {
        if (touchCount >= MaxTouches) return false;
        _touches[touchCount++] = new TouchPoint(id, position);
        return true;
    }

    public bool GetKey(Key key) => InRange((int)key, _keys.Length) && _keys[(int)key];

    public void SetKey(Key key, bool held)
    {
        if (InRange((int)key, _keys.Length)) _keys[(int)key] = held;
    }

    public bool GetMouseButton(MouseButton button) => InRange((int)button, _mouse.Length) && _mouse[(int)button];

    public void SetMouseButton(MouseButton button, bool held)
    {
        if (InRange((int)button, _mouse.Length)) _mouse[(int)button] = held;
    }

    public bool GetGamepadButton(GamepadButton button) => InRange((int)button, _pad.Length) && _pad[(int)button];

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if (InRange((int)button, _pad.Length)) _pad[(int)button] = held;
    }

    public float GetGamepadAxis(GamepadAxis axis) => InRange((int)axis, _axes.Length) ? _axes[(int)axis] : 0f;

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (InRange((int)axis, _axes.Length)) _axes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Everything released and still; the pointer stays where it was.</summary>
    internal void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_axes);
        mouseDelta = Vector2.Zero;
        wheelDelta = 0f;
        gamepadConnected = false;
        touchCount = 0;
    }

    /// <summary>
    /// Drops from this frame the keys and buttons <paramref name="unheard"/> holds, and forgets from it those no
    /// longer held, so a control held through a change of hands counts only once pressed again.
    /// </summary>
    internal void Suppress(InputFrame unheard)
    {
        Mask(_keys, unheard._keys);
        Mask(_mouse, unheard._mouse);
        Mask(_pad, unheard._pad);
    }

    static void Mask(bool[] now, bool[] unheard)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (!unheard[i]) continue;
            if (now[i]) now[i] = false;
            else unheard[i] = false;
        }
    }

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(_keys, other._keys, _keys.Length);
        Array.Copy(_mouse, other._mouse, _mouse.Length);
        Array.Copy(_pad, other._pad, _pad.Length);
        Array.Copy(_axes, other._axes, _axes.Length);
        other.mouseDelta = mouseDelta;
        other.wheelDelta = wheelDelta;
        other.pointer = pointer;
        other.gamepadConnected = gamepadConnected;
        Array.Copy(_touches, other._touches, touchCount);
        other.touchCount = touchCount;
    }

    static bool InRange(int index, int length) => (uint)index < (uint)length;

    // ---- replays ----

    /// <summary>Everything the frame holds, for a replay.</summary>
    public void WriteTo(BinaryWriter w)
    {
        WriteFlags(w, _keys);
        WriteFlags(w, _mouse);
        WriteFlags(w, _pad);
        for (var i = 0; i < _axes.Length; i++) w.Write(_axes[i]);
        w.Write(mouseDelta.X);
        w.Write(mouseDelta.Y);
        w.Write(wheelDelta);
        w.Write(pointer.X);
        w.Write(pointer.Y);
        w.Write(gamepadConnected);
        w.Write((byte)touchCount);
        for (var i = 0; i < touchCount; i++)
        {
            w.Write(_touches[i].id);
            w.Write(_touches[i].position.X);
            w.Write(_touches[i].position.Y);
        }
    }

    /// <summary>Fills the frame, which arrives cleared, from what <see cref="WriteTo"/> wrote.</summary>
    public void ReadFrom(BinaryReader r)
    {
        ReadFlags(r, _keys);
        ReadFlags(r, _mouse);
        ReadFlags(r, _pad);
        for (var i = 0; i < _axes.Length; i++) _axes[i] = r.ReadSingle();
        mouseDelta = new Vector2(r.ReadSingle(), r.ReadSingle());
        wheelDelta = r.ReadSingle();
        pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
        gamepadConnected = r.ReadBoolean();
        var touches = r.ReadByte();
        if (touches > MaxTouches) throw new InvalidDataException($"{touches} touches in one frame");
        for (var i = 0; i < touches; i++) AddTouch(r.ReadInt32(), new Vector2(r.ReadSingle(), r.ReadSingle()));
    }

    // Eight flags a byte.
    static void WriteFlags(BinaryWriter w, bool[] flags)
    {
        for (var i = 0; i < flags.Length; i += 8)
        {
            var b = 0;
            for (var j = 0; j < 8 && i + j < flags.Length; j++)
                if (flags[i + j]) b |= 1 << j;
            w.Write((byte)b);
        }
    }

    static void ReadFlags(BinaryReader r, bool[] flags)
    {
        for (var i = 0; i < flags.Length; i += 8)
        {
            var b = r.ReadByte();
            for (var j = 0; j < 8 && i + j < flags.Length; j++) flags[i + j] = (b & (1 << j)) != 0;
        }
    }
}
