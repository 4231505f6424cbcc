namespace Gravewatch.Platform.AdSdk;

/// <summary>Why an AdMob advert did not load.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}
