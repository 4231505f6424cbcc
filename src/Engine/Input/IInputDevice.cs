namespace Gravewatch.Engine.Input;

/// <summary>Where this frame's raw input comes from: the desktop's keyboard, mouse and gamepad, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Fills the frame, which arrives cleared, with what is held now and what moved since the last read.</summary>
    void Read(InputFrame frame);
}
