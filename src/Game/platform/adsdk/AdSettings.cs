namespace Gravewatch.Platform.AdSdk;

/// <summary>Audience Network settings: devices that get test adverts.</summary>
public static class AdSettings
{
    /// <summary>Every offline advert is a test advert, so a test device changes nothing.</summary>
    public static void AddTestDevice(string deviceId) { }
}
