using Gravewatch.Engine.Input;

namespace Gravewatch.Desktop.Input;

/// <summary>Keyboard, mouse and gamepad read through the window.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    public void Read(InputFrame frame)
    {
    }
}
