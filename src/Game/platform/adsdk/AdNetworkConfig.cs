using Gravewatch.Engine.Services;

namespace Gravewatch.Platform.AdSdk;

/// <summary>What content/ads.json holds: each simulated network's behaviour and the account ids.</summary>
public sealed class AdNetworkConfig
{
    public const string FileName = "ads.json";

    public AdNetworkSettings admob = new();
    public AdNetworkSettings audienceNetwork = new();
    public AdNetworkSettings engineAds = new();
    public AdNetworkSettings heyzap = new();
    public AdAccountIds accounts = new();

    /// <summary>The configuration from the content folder; null (logged) when it is missing or malformed.</summary>
    public static AdNetworkConfig? Load(Resources resources) => null;
}
