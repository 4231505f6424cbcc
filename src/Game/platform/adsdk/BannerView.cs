namespace Gravewatch.Platform.AdSdk;

/// <summary>An AdMob banner of a size at a screen position.</summary>
public sealed class BannerView
{
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public string adUnitId { get; }

    public AdSize size { get; }

    public AdPosition position { get; }

    public void LoadAd(AdRequest request) { }

    public void Show() { }

    public void Hide() { }

    public void Destroy() { }
}
