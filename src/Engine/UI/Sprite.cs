namespace Gravewatch.Engine.UI;

/// <summary>A texture file under the content folder, or a region of one in its pixels (origin top-left).</summary>
public sealed class Sprite
{
    public Sprite(string texture, Rect? region = null)
    {
        this.texture = texture;
        this.region = region;
    }

    /// <summary>Path relative to the content folder, e.g. "textures/ui/coin.png".</summary>
    public string texture { get; }

    public Rect? region { get; }
}
