using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.UI;

/// <summary>
/// Shows in its rectangle the picture a camera draws into its <see cref="RenderTexture"/>; nothing without one, or
/// while no camera draws it. A see-through camera background lets what is under the image show.
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture;
}
