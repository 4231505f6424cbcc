namespace Gravewatch.Engine.Input;

/// <summary>This frame's input: buttons, axes and keys.</summary>
public sealed class InputState
{
    internal void BeginFrame() { }
}
