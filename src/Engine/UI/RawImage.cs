using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.UI;

/// <summary>Shows a <see cref="RenderTexture"/> in its rectangle, tinted by its colour; draws nothing without one.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture;
}
