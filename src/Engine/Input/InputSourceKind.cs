namespace Gravewatch.Engine.Input;

public enum InputSourceKind
{
    None,
    Key,
    MouseButton,
    GamepadButton,
    /// <summary>As a button: the axis past +0.5. As an axis: the axis value.</summary>
    GamepadAxisPositive,
    /// <summary>As a button: the axis past -0.5. As an axis: the axis value negated.</summary>
    GamepadAxisNegative,
    MouseX,
    MouseY,
    MouseWheel,
}
