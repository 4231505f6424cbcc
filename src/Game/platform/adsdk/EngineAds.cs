namespace Gravewatch.Platform.AdSdk;

/// <summary>The engine maker's ads service stand-in: placements by name, as ads.json lists them.</summary>
public static class EngineAds
{
    /// <summary>The game id only names the account; the placements come from ads.json.</summary>
    public static void Initialize(string gameId, bool testMode) => AdSimulation.current.engineAds.Initialize(testMode);

    public static void AddListener(IEngineAdsListener listener) => AdSimulation.current.engineAds.AddListener(listener);

    public static void RemoveListener(IEngineAdsListener listener) => AdSimulation.current.engineAds.RemoveListener(listener);

    public static bool IsReady(string placementId) => AdSimulation.current.engineAds.IsReady(placementId);

    /// <summary>A placement that is not ready reports an error and a failed finish.</summary>
    public static void Show(string placementId) => AdSimulation.current.engineAds.Show(placementId);
}
