/*
 * Loads and shows one interstitial, and passes the show on to OvraIntAds when none is loaded.
 * RequestInterstitiale creates the advert, DidLoad sets isLoaded, and ShowInterstitial uses that
 * flag up. Showing does not start a load, so RequestInterstitiale must have run, and its load
 * finished, before this network can serve a show.
 */
using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Ads;

/// <summary>The Audience Network interstitial: second step of the interstitial chain; survives scene loads.</summary>
public sealed class FacebookAdManagerInt : Component
{
    [ThreadStatic] public static FacebookAdManagerInt? _instance;

    protected override void OnDestroy() => Release(ref _instance, this);

    /// <summary>The Audience Network interstitial placement id (account configuration).</summary>
    public string interstitialId = "";
    public FbInterstitialAd? interstitialAd;
    public bool isLoaded;
    public bool show;
    public bool FullShow;
    /// <summary>
    /// Seconds since the last online ShowInterstitial, which sets it back to 0 whether or not this
    /// network had an advert.
    /// </summary>
    public float time;
    /// <summary>The device that gets test adverts, 8-4-4-4-12 hexadecimal (account configuration).</summary>
    public string testDeviceId = "";

    public static FacebookAdManagerInt? Instance => AdsLife.Live(_instance);

    protected override void Awake() => AdsLife.KeepFirst(this, ref _instance);

    protected override void Start()
    {
        // A duplicate that lost in Awake can still get here; it leaves, so the kept copy does the
        // registering.
        if (_instance != this) return;
        AdSettings.AddTestDevice(testDeviceId);
    }

    protected override void Update() => time += Time.deltaTime;

    public void RequestInterstitiale()
    {
        if (!AdsLife.Online) return;
        // The previous advert goes first so its late callbacks cannot mark the new one loaded.
        interstitialAd?.Dispose();
        interstitialAd = new FbInterstitialAd(interstitialId);
        interstitialAd.Register(sceneObject);
        // The callbacks are set before LoadAd, so a quick answer finds them in place.
        interstitialAd.DidLoad = InterstitialAdDidLoad;
        interstitialAd.DidFailWithError = InterstitialAdDidFailWithError;
        interstitialAd.DidClose = InterstitialAdDidClose;
        interstitialAd.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (!AdsLife.Online) return;
        time = 0f;
        if (isLoaded)
        {
            Debug.Log("FB ads Show");
            // One load pays for one show: a second call goes on to OvraIntAds until DidLoad comes
            // again.
            isLoaded = false;
            interstitialAd?.Show();
            return;
        }
        var next = OvraIntAds.Instance;
        if (next == null) Debug.Log("FacebookAdManagerInt: no OvraIntAds to hand the interstitial to");
        else next.ShowInterstitialAd();
        Debug.Log("Request Ads");
    }

    public void InterstitialAdDidLoad()
    {
        Debug.Log("Tovi+ Interstitial ad loaded.");
        isLoaded = true;
    }

    public void InterstitialAdDidFailWithError(string error) =>
        Debug.Log("Tovi+ Interstitial ad failed to load with error: " + error);

    public void InterstitialAdDidClose()
    {
        Debug.Log("Tovi+ Interstitial ad did close.");
        // A closed advert is not reused; the next RequestInterstitiale builds a new one.
        interstitialAd?.Dispose();
        interstitialAd = null;
    }
}
