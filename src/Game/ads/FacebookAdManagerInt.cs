using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The Audience Network interstitial: second step of the interstitial chain; survives scene loads.</summary>
public sealed class FacebookAdManagerInt : Component
{
    [ThreadStatic] public static FacebookAdManagerInt? _instance;

    /// <summary>The Audience Network interstitial placement id (account configuration).</summary>
    public string interstitialId = "";
    public FbInterstitialAd? interstitialAd;
    public bool isLoaded;
    public bool show;
    public bool FullShow;
    public float time;

    public static FacebookAdManagerInt? Instance => _instance;

    protected override void Awake() { }

    protected override void Start() { }

    protected override void Update() { }

    public void RequestInterstitiale() { }

    public void ShowInterstitial() { }

    public void InterstitialAdDidLoad() { }

    public void InterstitialAdDidFailWithError(string error) { }

    public void InterstitialAdDidClose() { }
}
