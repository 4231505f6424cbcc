namespace Gravewatch.Engine.Input;

/// <summary>Named buttons and axes and the controls they listen to; the player's to change.</summary>
public sealed class InputBindings
{
    static readonly string[] _weaponSlots = ["Weapon 1", "Weapon 2", "Weapon 3", "Weapon 4", "Weapon 5", "Weapon 6", "Weapon 7", "Weapon 8", "Weapon 9"];

    readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    readonly List<ButtonBinding> _buttons = new();
    readonly List<AxisBinding> _axes = new();

    /// <summary>The default keyboard, mouse and gamepad layout.</summary>
    public static InputBindings CreateDefault() => DefaultBindings.Create();

    /// <summary>The button that picks weapon slot <paramref name="slot"/> (1 to 9): "Weapon 1" to "Weapon 9".</summary>
    public static string WeaponSlot(int slot) => _weaponSlots[slot - 1];

    /// <summary>
    /// The button's name in this build. Older builds named the slot buttons "Weapon1" to "Weapon9", and an options
    /// file they wrote still binds those.
    /// </summary>
    public static string CurrentName(string button) =>
        button.Length == 7 && button.StartsWith("Weapon", StringComparison.Ordinal) && button[6] is >= '1' and <= '9'
            ? WeaponSlot(button[6] - '0')
            : button;

    public int buttonCount => _buttons.Count;

    public int axisCount => _axes.Count;

    public ButtonBinding GetButtonAt(int index) => _buttons[index];

    public AxisBinding GetAxisAt(int index) => _axes[index];

    public bool TryGetButtonIndex(string name, out int index) => _buttonIndex.TryGetValue(name, out index);

    public bool TryGetAxisIndex(string name, out int index) => _axisIndex.TryGetValue(name, out index);

    /// <summary>The named button, added with no sources if it is new.</summary>
    public ButtonBinding Button(string name)
    {
        if (_buttonIndex.TryGetValue(name, out var i)) return _buttons[i];
        var binding = new ButtonBinding(name);
        _buttonIndex[name] = _buttons.Count;
        _buttons.Add(binding);
        return binding;
    }

    /// <summary>The named axis, added with no sources if it is new.</summary>
    public AxisBinding Axis(string name)
    {
        if (_axisIndex.TryGetValue(name, out var i)) return _axes[i];
        var binding = new AxisBinding(name);
        _axisIndex[name] = _axes.Count;
        _axes.Add(binding);
        return binding;
    }

    public ButtonBinding Bind(string button, params InputSource[] sources)
    {
        var binding = Button(button);
        binding.sources.AddRange(sources);
        return binding;
    }

    /// <summary>Replaces what the named button listens to.</summary>
    public void Rebind(string button, params InputSource[] sources)
    {
        var binding = Button(button);
        binding.sources.Clear();
        binding.sources.AddRange(sources);
    }

    /// <summary>Replaces the digital pair of the named axis; its analog sources stay.</summary>
    public void RebindAxis(string axis, InputSource positive, InputSource negative)
    {
        var binding = Axis(axis);
        binding.positive.Clear();
        binding.positive.Add(positive);
        binding.negative.Clear();
        binding.negative.Add(negative);
    }

    /// <summary>The button's sources as text for the settings file, e.g. "Key:R,Pad:West".</summary>
    public string ToText(string button) =>
        _buttonIndex.TryGetValue(button, out var i) ? string.Join(",", _buttons[i].sources) : "";

    /// <summary>Rebinds from <see cref="ToText"/>'s form; false, and nothing changed, if any part does not parse.</summary>
    public bool TryRebindFromText(string button, string? text)
    {
        if (text == null) return false;
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var sources = new InputSource[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!InputSource.TryParse(parts[i], out var source)) return false;
            sources[i] = source.Value;
        }
        Rebind(button, sources);
        return true;
    }
}
