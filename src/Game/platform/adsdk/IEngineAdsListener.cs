namespace Gravewatch.Platform.AdSdk;

/// <summary>Receives the engine maker's ads service's results.</summary>
public interface IEngineAdsListener
{
    void OnReady(string placementId);

    void OnError(string message);

    void OnStart(string placementId);

    void OnFinish(string placementId, ShowResult result);
}
