namespace Gravewatch.Platform.AdSdk;

/// <summary>The engine maker's ads service stand-in: placements by name.</summary>
public static class EngineAds
{
    public static void Initialize(string gameId, bool testMode) { }

    public static void AddListener(IEngineAdsListener listener) { }

    public static void RemoveListener(IEngineAdsListener listener) { }

    public static bool IsReady(string placementId) => false;

    public static void Show(string placementId) { }
}
