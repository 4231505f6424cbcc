namespace Gravewatch.Platform.AdSdk;

/// <summary>The advert on the overlay, told what the player did with it.</summary>
internal interface IAdViewer
{
    /// <summary>The advert ran to its end.</summary>
    void Completed();

    /// <summary>The player clicked the advert itself.</summary>
    void Clicked();

    /// <summary>The overlay is gone; <paramref name="skipped"/> when the player left before the end.</summary>
    void Closed(bool skipped);
}
