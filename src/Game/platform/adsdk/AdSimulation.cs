using System.Runtime.CompilerServices;
using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>
/// The offline ad networks of one runtime: the configuration, the loads in flight, the callbacks waiting to be
/// raised and the overlay adverts are shown on. Everything is answered from <see cref="AdPump"/> on the main thread.
/// </summary>
internal sealed class AdSimulation
{
    public const string NoFill = "No fill";
    public const string NetworkError = "Network Error";
    public const string NoConfiguration = "No ad configuration";
    public const string ShowingRefusal = "Another advert is showing";
    public const string CappedRefusal = "Frequency cap reached";

    static readonly ConditionalWeakTable<Runtime, AdSimulation> ByRuntime = new();

    readonly List<PendingLoad> _loads = new();
    readonly List<PendingLoad> _due = new();
    List<Action> _events = new();
    List<Action> _raising = new();
    AdNetworkConfig? _config;
    bool _configRead;
    AdNetworkSettings? _unfilled;
    AdAccountIds? _noAccounts;
    SceneObject? _root;
    AdOverlay? _overlay;
    int _interstitialsThisLevel;
    double _lastInterstitial = double.NegativeInfinity;
    int _unasked;

    AdSimulation(Runtime runtime)
    {
        this.runtime = runtime;
        engineAds = new EngineAdsService(this);
        heyzapInterstitial = new HeyzapFormat(this, "Interstitial", false);
        heyzapVideo = new HeyzapFormat(this, "Video", false);
        heyzapIncentivized = new HeyzapFormat(this, "Rewarded video", true);
        closeAtOnce = runtime.Options.autoplay;
        // Back at the menu (build index 0) a new level is about to be played.
        runtime.Scenes.sceneLoaded += scene =>
        {
            if (scene.buildIndex == 0) _interstitialsThisLevel = 0;
        };
    }

    /// <summary>Adverts run no countdown and close themselves, so a scripted player never waits on one.</summary>
    public bool closeAtOnce { get; set; }

    /// <summary>Why the last <see cref="TryShow"/> that failed put nothing up.</summary>
    public string refusal { get; private set; } = "";

    public Runtime runtime { get; }

    public EngineAdsService engineAds { get; }

    public HeyzapFormat heyzapInterstitial { get; }

    public HeyzapFormat heyzapVideo { get; }

    public HeyzapFormat heyzapIncentivized { get; }

    public static AdSimulation Of(Runtime runtime) => ByRuntime.GetValue(runtime, static r => new AdSimulation(r));

    public static AdSimulation current => Of(Runtime.Current);

    /// <summary>ads.json, read once; null when it is missing or malformed (logged once).</summary>
    public AdNetworkConfig? config
    {
        get
        {
            if (_configRead) return _config;
            _configRead = true;
            _config = AdNetworkConfig.Load(runtime.Application.resources, runtime.Log);
            return _config;
        }
    }

    public AdAccountIds accounts => config?.accounts ?? (_noAccounts ??= new AdAccountIds());

    public AdNetworkSettings SettingsOf(AdNetwork network)
    {
        var c = config;
        if (c == null) return _unfilled ??= AdNetworkSettings.Unfilled();
        return network switch
        {
            AdNetwork.AdMob => c.admob,
            AdNetwork.AudienceNetwork => c.audienceNetwork,
            AdNetwork.EngineAds => c.engineAds,
            _ => c.heyzap,
        };
    }

    /// <summary>Answers the load after the network's delay in real time, so it runs while the game is paused.</summary>
    public void RequestLoad(AdNetwork network, ISimulatedLoad target)
    {
        var due = runtime.Clock.realTime + SettingsOf(network).loadDelay;
        _loads.Add(new PendingLoad(target, network, due, !runtime.Application.internetReachable));
        EnsurePump();
    }

    /// <summary>Raises an SDK callback from the pump, in the order posted.</summary>
    public void Post(Action raise)
    {
        _events.Add(raise);
        EnsurePump();
    }

    /// <summary>
    /// Puts the advert over the game; false when another advert is already up, or when an interstitial would
    /// break the network's frequency cap (logged).
    /// </summary>
    public bool TryShow(AdNetwork network, string format, bool rewarded, IAdViewer viewer)
    {
        var overlay = _overlay;
        if (overlay == null || overlay.destroyed) overlay = _overlay = AdOverlay.Create(EnsurePump().sceneObject);
        if (overlay.showing)
        {
            refusal = ShowingRefusal;
            return false;
        }
        if (HeldBack(network, format, rewarded)) return false;
        var settings = SettingsOf(network);
        if (!rewarded || _unasked > 0)
        {
            _interstitialsThisLevel++;
            _lastInterstitial = runtime.Clock.realTime;
        }
        overlay.closeAtOnce = closeAtOnce;
        overlay.Show(TitleOf(network), format, rewarded, closeAtOnce ? 0f : settings.showSeconds, settings.behaviour == AdBehaviour.Skip, viewer);
        return true;
    }

    /// <summary>
    /// Whether showing now would break the network's frequency cap (logged once per refusal): interstitials, and
    /// rewarded videos the game shows unasked, count; a video the player chose to watch never does. Checked before
    /// a loaded advert is spent, so a held-back one stays loaded.
    /// </summary>
    public bool HeldBack(AdNetwork network, string format, bool rewarded)
    {
        if (rewarded && _unasked == 0) return false;
        var settings = SettingsOf(network);
        var capped = (settings.interstitialsPerLevel > 0 && _interstitialsThisLevel >= settings.interstitialsPerLevel)
            || runtime.Clock.realTime - _lastInterstitial < settings.interstitialGapSeconds;
        if (!capped) return false;
        refusal = CappedRefusal;
        runtime.Log.Write($"ads: {TitleOf(network)} {format.ToLowerInvariant()} held back by the frequency cap");
        return true;
    }

    /// <summary>Shows between this and <see cref="EndUnasked"/> come without the player asking: they count against the cap.</summary>
    public void BeginUnasked() => _unasked++;

    public void EndUnasked() => _unasked = Math.Max(0, _unasked - 1);

    public bool overlayShowing => _overlay is { destroyed: false, showing: true };

    /// <summary>The object banners and the overlay hang from; it survives scene loads.</summary>
    public SceneObject root => EnsurePump().sceneObject;

    internal void Pump()
    {
        var now = runtime.Clock.realTime;
        var kept = 0;
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.dueTime <= now) _due.Add(load);
            else _loads[kept++] = load;
        }
        _loads.RemoveRange(kept, _loads.Count - kept);
        for (var i = 0; i < _due.Count; i++)
        {
            var load = _due[i];
            try
            {
                load.target.Resolve(Outcome(load));
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
        _due.Clear();

        // Callbacks may post more callbacks; those follow in the same pass, a bounded number of rounds.
        for (var round = 0; round < 8 && _events.Count > 0; round++)
        {
            (_events, _raising) = (_raising, _events);
            for (var i = 0; i < _raising.Count; i++) Raise(_raising[i]);
            _raising.Clear();
        }
    }

    string? Outcome(in PendingLoad load)
    {
        if (load.offlineAtRequest || !runtime.Application.internetReachable) return NetworkError;
        if (config == null) return NoConfiguration;
        var fill = SettingsOf(load.network).fill;
        if (fill >= 1f) return null;
        // Only a partial fill draws from the game's random stream.
        if (fill <= 0f || runtime.Random.value >= fill) return NoFill;
        return null;
    }

    void Raise(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    void Report(Exception e) => runtime.Log.Write($"ads: a network callback threw: {e}");

    AdPump EnsurePump()
    {
        if (_root != null && !_root.destroyed && _root.GetComponent<AdPump>() is { } pump) return pump;
        _root = new SceneObject(runtime, "AdSdk");
        runtime.Scenes.KeepAcrossLoads(_root);
        return _root.AddComponent(new AdPump { simulation = this });
    }

    static string TitleOf(AdNetwork network) => network switch
    {
        AdNetwork.AdMob => "AdMob",
        AdNetwork.AudienceNetwork => "Audience Network",
        AdNetwork.EngineAds => "Engine Ads",
        _ => "Heyzap",
    };
}
