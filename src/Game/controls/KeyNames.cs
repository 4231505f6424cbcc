using Gravewatch.Engine.Input;

namespace Gravewatch.Controls;

/// <summary>Controls as a player reads them on screen: "R", "LEFT SHIFT", "MOUSE LEFT", "PAD WEST".</summary>
public static class KeyNames
{
    /// <summary>The first keyboard or mouse control of a button or axis side, else its first pad control, else "-".</summary>
    public static string Of(InputBindings bindings, string binding)
    {
        var sources = bindings.SourcesOf(binding);
        if (sources == null || sources.Count == 0) return "-";
        for (var i = 0; i < sources.Count; i++)
            if (!Rebinding.IsPad(sources[i])) return Of(sources[i]);
        return Of(sources[0]);
    }

    /// <summary>The first pad control of a button or axis side, or null.</summary>
    public static string? PadOf(InputBindings bindings, string binding)
    {
        var sources = bindings.SourcesOf(binding);
        if (sources == null) return null;
        for (var i = 0; i < sources.Count; i++)
            if (Rebinding.IsPad(sources[i])) return Of(sources[i]);
        return null;
    }

    public static string Of(InputSource source) => source.kind switch
    {
        InputSourceKind.Key => Of((Key)source.code),
        InputSourceKind.MouseButton => "MOUSE " + ((MouseButton)source.code).ToString().ToUpperInvariant(),
        InputSourceKind.GamepadButton => "PAD " + Words(((GamepadButton)source.code).ToString()).Replace("DPAD", "D-PAD", StringComparison.Ordinal),
        InputSourceKind.GamepadAxisPositive or InputSourceKind.GamepadAxisNegative => "PAD " + Words(((GamepadAxis)source.code).ToString()),
        _ => source.ToString().ToUpperInvariant(),
    };

    static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "ESC",
        Key.UpArrow => "UP", Key.DownArrow => "DOWN", Key.LeftArrow => "LEFT", Key.RightArrow => "RIGHT",
        Key.Minus => "-", Key.Equals => "=", Key.Comma => ",", Key.Period => ".", Key.Slash => "/", Key.Semicolon => ";",
        Key.Quote => "'", Key.LeftBracket => "[", Key.RightBracket => "]", Key.Backslash => "\\", Key.BackQuote => "`",
        _ => Words(key.ToString()),
    };

    // "LeftShift" reads "LEFT SHIFT".
    static string Words(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }
}
