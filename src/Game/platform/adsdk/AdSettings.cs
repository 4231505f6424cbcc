namespace Gravewatch.Platform.AdSdk;

/// <summary>Audience Network settings: devices that get test adverts.</summary>
public static class AdSettings
{
    public static void AddTestDevice(string deviceId) { }
}
