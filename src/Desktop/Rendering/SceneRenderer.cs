using Gravewatch.Engine;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Desktop.Rendering;

/// <summary>Draws the 3D view of the active scene's main camera. Reads the scene; never changes it.</summary>
internal sealed class SceneRenderer
{
    public SceneRenderer(Log log)
    {
    }

    public RenderStats stats { get; private set; }

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
    }

    public void Unload()
    {
    }
}
