namespace Gravewatch.Engine.Input;

/// <summary>Named buttons and axes and the controls they listen to; the player's to change.</summary>
public sealed class InputBindings
{
    readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    readonly List<ButtonBinding> _buttons = new();
    readonly List<AxisBinding> _axes = new();

    /// <summary>
    /// What the engine itself reads: menu navigation, "Submit" and "Cancel", and the look and wheel axes. A game
    /// adds its own buttons to these.
    /// </summary>
    public static InputBindings CreateStandard()
    {
        var b = new InputBindings();
        b.Bind("Cancel", InputSource.Of(Key.Escape), InputSource.Of(GamepadButton.Start));
        b.Bind("Submit", InputSource.Of(Key.Enter), InputSource.Of(Key.KeypadEnter), InputSource.Of(GamepadButton.South));
        // Arrows, D-pad and the left stick.
        b.Bind("NavigateUp", InputSource.Of(Key.UpArrow), InputSource.Of(GamepadButton.DpadUp), InputSource.Of(GamepadAxis.LeftY, true));
        b.Bind("NavigateDown", InputSource.Of(Key.DownArrow), InputSource.Of(GamepadButton.DpadDown), InputSource.Of(GamepadAxis.LeftY, false));
        b.Bind("NavigateLeft", InputSource.Of(Key.LeftArrow), InputSource.Of(GamepadButton.DpadLeft), InputSource.Of(GamepadAxis.LeftX, false));
        b.Bind("NavigateRight", InputSource.Of(Key.RightArrow), InputSource.Of(GamepadButton.DpadRight), InputSource.Of(GamepadAxis.LeftX, true));

        var mouseX = b.Axis("Mouse X");
        mouseX.analog.AddRange([InputSource.MouseX, InputSource.Of(GamepadAxis.RightX)]);
        mouseX.padRate = 25f;
        var mouseY = b.Axis("Mouse Y");
        mouseY.analog.AddRange([InputSource.MouseY, InputSource.Of(GamepadAxis.RightY)]);
        mouseY.padRate = 25f;
        b.Axis("Mouse ScrollWheel").analog.Add(InputSource.MouseWheel);
        return b;
    }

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

    /// <summary>
    /// What a binding name listens to: a button's sources, or one side of an axis, written "Vertical+" or
    /// "Vertical-". Null when there is no such button or axis.
    /// </summary>
    public List<InputSource>? SourcesOf(string name)
    {
        if (_buttonIndex.TryGetValue(name, out var i)) return _buttons[i].sources;
        if (name.Length > 1 && name[^1] is '+' or '-' && _axisIndex.TryGetValue(name[..^1], out var a))
            return name[^1] == '+' ? _axes[a].positive : _axes[a].negative;
        return null;
    }

    /// <summary>The sources of a button or axis side (<see cref="SourcesOf"/>) as text for the settings file, e.g. "Key:R,Pad:West".</summary>
    public string ToText(string name) => SourcesOf(name) is { } sources ? string.Join(",", sources) : "";

    /// <summary>
    /// Rebinds a button or axis side from <see cref="ToText"/>'s form; false, and nothing changed, if any part does
    /// not parse. A name that is neither becomes a new button.
    /// </summary>
    public bool TryRebindFromText(string name, string? text)
    {
        if (text == null) return false;
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var sources = new InputSource[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!InputSource.TryParse(parts[i], out var source)) return false;
            sources[i] = source.Value;
        }
        var list = SourcesOf(name) ?? Button(name).sources;
        list.Clear();
        list.AddRange(sources);
        return true;
    }
}
