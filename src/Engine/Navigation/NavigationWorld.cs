namespace Gravewatch.Engine.Navigation;

/// <summary>The navigation mesh of the active scene and the agents that walk it.</summary>
public sealed class NavigationWorld
{
    readonly Runtime _runtime;

    internal NavigationWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(float deltaTime)
    {
    }
}
