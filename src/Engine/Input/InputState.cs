namespace Gravewatch.Engine.Input;

/// <summary>This frame's input: buttons, axes and keys.</summary>
public sealed class InputState
{
    /// <summary>Where raw input comes from; null reads nothing.</summary>
    public IInputDevice? device { get; set; }

    internal void BeginFrame() { }
}
