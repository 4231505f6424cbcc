using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The engine maker's interstitial placement: last step of the interstitial chain; survives scene loads.</summary>
public sealed class OvraIntAds : Component
{
    [ThreadStatic] public static OvraIntAds? _instance;

    protected override void OnDestroy() => Release(ref _instance, this);

    /// <summary>The engine maker's ads game id (account configuration).</summary>
    public string gameId = "";
    public string IntPlacementID = "video";
    public bool testMode = true;

    public static OvraIntAds? Instance => AdsLife.Live(_instance);

    protected override void Awake() => AdsLife.KeepFirst(this, ref _instance);

    protected override void Start()
    {
        if (_instance != this) return;
        EngineAds.Initialize(gameId, testMode);
    }

    public void ShowInterstitialAd()
    {
        if (EngineAds.IsReady(IntPlacementID))
        {
            Debug.Log("Ovra Int Show");
            EngineAds.Show(IntPlacementID);
        }
        else Debug.Log("Interstitial ad not ready at the moment! Please try again later!");
    }
}
