namespace Gravewatch.Engine.Input;

/// <summary>Sticks read -1 to 1 with y up; triggers read 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
