/*
 * Holds a banner's width and height, fixed at construction; BannerView uses them unscaled as the
 * size of its box and label.
 */
namespace Gravewatch.Platform.AdSdk;

/// <summary>An AdMob banner size in density-independent pixels.</summary>
public sealed class AdSize
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);

    public AdSize(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }

    public int height { get; }
}
