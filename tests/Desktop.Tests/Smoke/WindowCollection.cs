namespace Gravewatch.Desktop.Tests.Smoke;

/// <summary>Tests that open the game's window run one after another: a new window takes the focus, and a level without it pauses.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
