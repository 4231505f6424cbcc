using Gravewatch.Engine;

namespace Gravewatch.Desktop.Rendering;

/// <summary>Draws the UI canvases over the 3D view.</summary>
internal sealed class UiRenderer
{
    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
    }

    public void Unload()
    {
    }
}
