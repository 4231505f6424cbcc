namespace Gravewatch.Platform.AdSdk;

/// <summary>How a shown advert of the engine maker's service ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
