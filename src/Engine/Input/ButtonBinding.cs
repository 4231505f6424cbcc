namespace Gravewatch.Engine.Input;

/// <summary>A named button: held while any of its sources is.</summary>
public sealed class ButtonBinding
{
    internal ButtonBinding(string name) => this.name = name;

    public string name { get; }

    public List<InputSource> sources { get; } = new();
}
