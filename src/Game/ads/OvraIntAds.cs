using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>The engine maker's interstitial placement: last step of the interstitial chain; survives scene loads.</summary>
public sealed class OvraIntAds : Component
{
    [ThreadStatic] public static OvraIntAds? _instance;

    /// <summary>The engine maker's ads game id (account configuration).</summary>
    public string gameId = "";
    public string IntPlacementID = "video";
    public bool testMode = true;

    public static OvraIntAds? Instance => _instance;

    protected override void Awake() { }

    protected override void Start() { }

    public void ShowInterstitialAd() { }
}
