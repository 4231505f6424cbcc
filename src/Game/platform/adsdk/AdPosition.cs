namespace Gravewatch.Platform.AdSdk;

/// <summary>Where an AdMob banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    TopLeft,
    TopRight,
    Bottom,
    BottomLeft,
    BottomRight,
    Center,
}
