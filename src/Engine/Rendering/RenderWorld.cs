namespace Gravewatch.Engine.Rendering;

/// <summary>What the renderer draws: the cameras, mesh renderers and lights of the loaded scenes.</summary>
public sealed class RenderWorld
{
    readonly Runtime _runtime;

    internal RenderWorld(Runtime runtime) => _runtime = runtime;
}
