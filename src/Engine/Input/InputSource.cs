/*
 * Represents one keyboard, mouse or gamepad control as a comparable value that converts to
 * settings text and back. The kind decides which enum the code is cast to, so the Of overloads set
 * both together. InputState tests these values for held buttons and sums them into axes.
 * InputBindings joins ToString results with commas and passes each piece to TryParse, so the two
 * text forms must change together and stay free of commas.
 */
using System.Diagnostics.CodeAnalysis;

namespace Gravewatch.Engine.Input;

/// <summary>One physical control a binding listens to. Written as text ("Key:R", "Pad:South", "PadAxis:LeftX+") for the settings file.</summary>
public readonly record struct InputSource(InputSourceKind kind, int code)
{
    public static InputSource Of(Key key) => new(InputSourceKind.Key, (int)key);

    public static InputSource Of(MouseButton button) => new(InputSourceKind.MouseButton, (int)button);

    public static InputSource Of(GamepadButton button) => new(InputSourceKind.GamepadButton, (int)button);

    /// <summary>
    /// The direction lives in the kind, so both halves of LeftX share one code yet compare as
    /// different sources.
    /// </summary>
    public static InputSource Of(GamepadAxis axis, bool positive = true) =>
        new(positive ? InputSourceKind.GamepadAxisPositive : InputSourceKind.GamepadAxisNegative, (int)axis);

    public static readonly InputSource MouseX = new(InputSourceKind.MouseX, 0);
    public static readonly InputSource MouseY = new(InputSourceKind.MouseY, 0);
    public static readonly InputSource MouseWheel = new(InputSourceKind.MouseWheel, 0);

    /// <summary>
    /// Matches the kinds InputState.IsHeld can report as held; mouse motion and wheel only add to
    /// axes.
    /// </summary>
    public bool isDigital => kind is InputSourceKind.Key or InputSourceKind.MouseButton or InputSourceKind.GamepadButton
        or InputSourceKind.GamepadAxisPositive or InputSourceKind.GamepadAxisNegative;

    public override string ToString() => kind switch
    {
        InputSourceKind.Key => "Key:" + (Key)code,
        InputSourceKind.MouseButton => "Mouse:" + (MouseButton)code,
        InputSourceKind.GamepadButton => "Pad:" + (GamepadButton)code,
        InputSourceKind.GamepadAxisPositive => "PadAxis:" + (GamepadAxis)code + "+",
        InputSourceKind.GamepadAxisNegative => "PadAxis:" + (GamepadAxis)code + "-",
        InputSourceKind.MouseX => "MouseX",
        InputSourceKind.MouseY => "MouseY",
        InputSourceKind.MouseWheel => "MouseWheel",
        _ => "None",
    };

    public static bool TryParse(string? text, [NotNullWhen(true)] out InputSource? source)
    {
        source = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        switch (text)
        {
            case "MouseX": source = MouseX; return true;
            case "MouseY": source = MouseY; return true;
            case "MouseWheel": source = MouseWheel; return true;
        }
        var colon = text.IndexOf(':');
        // "None", the text of a default source, has no colon and is rejected here.
        if (colon < 0) return false;
        var prefix = text[..colon];
        var value = text[(colon + 1)..];
        switch (prefix)
        {
            // None and Count are valid enum names, so the range check keeps them from becoming
            // bindings.
            case "Key" when Enum.TryParse<Key>(value, out var key) && key is > Key.None and < Key.Count:
                source = Of(key); return true;
            case "Mouse" when Enum.TryParse<MouseButton>(value, out var mouse) && mouse < MouseButton.Count:
                source = Of(mouse); return true;
            case "Pad" when Enum.TryParse<GamepadButton>(value, out var pad) && pad < GamepadButton.Count:
                source = Of(pad); return true;
            // "PadAxis:LeftX+" leaves "LeftX+": the last character picks the direction, the rest
            // names the axis.
            case "PadAxis" when value.Length > 1 && (value[^1] == '+' || value[^1] == '-')
                                && Enum.TryParse<GamepadAxis>(value[..^1], out var axis) && axis < GamepadAxis.Count:
                source = Of(axis, value[^1] == '+'); return true;
        }
        return false;
    }
}
