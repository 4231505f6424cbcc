namespace Gravewatch.Engine.Input;

/// <summary>Where this frame's raw input comes from: the desktop's keyboard, mouse and gamepad, or a script.</summary>
public interface IInputDevice
{
}
