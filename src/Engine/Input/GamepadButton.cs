namespace Gravewatch.Engine.Input;

/// <summary>Gamepad buttons by position: South is A on one maker's pad and Cross on another's.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Count,
}
