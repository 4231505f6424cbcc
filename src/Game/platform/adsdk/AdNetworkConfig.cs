using System.Text.Json;
using System.Text.Json.Serialization;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Services;

namespace Gravewatch.Platform.AdSdk;

/// <summary>What content/ads.json holds: each simulated network's behaviour and the account ids.</summary>
public sealed class AdNetworkConfig
{
    public const string FileName = "ads.json";

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public AdNetworkSettings admob = new();
    public AdNetworkSettings audienceNetwork = new();
    public AdNetworkSettings engineAds = new();
    public AdNetworkSettings heyzap = new();
    public AdAccountIds accounts = new();

    /// <summary>The configuration from the content folder; null (logged) when it is missing or malformed.</summary>
    public static AdNetworkConfig? Load(Resources resources) => Load(resources, Runtime.Current.Log);

    /// <summary>A missing file is logged by the resources; a malformed one gets one line here.</summary>
    public static AdNetworkConfig? Load(Resources resources, Log log)
    {
        var text = resources.ReadText(FileName);
        if (text == null) return null;
        var config = Parse(text, out var problem);
        if (config == null) log.Write($"ads: {FileName} is malformed ({problem}); no adverts will load");
        return config;
    }

    /// <summary>The configuration in <paramref name="json"/>, or null with the reason.</summary>
    public static AdNetworkConfig? Parse(string json, out string problem)
    {
        AdNetworkConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<AdNetworkConfig>(json, Options);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        problem = Problem(config);
        if (problem.Length > 0) return null;
        config!.admob.Sanitize();
        config.audienceNetwork.Sanitize();
        config.engineAds.Sanitize();
        config.heyzap.Sanitize();
        config.accounts.Sanitize();
        return config;
    }

    // An explicit null in the file leaves a section null despite its initialiser.
    static string Problem(AdNetworkConfig? config) =>
        config == null ? "it is null"
        : config.admob == null || config.audienceNetwork == null || config.engineAds == null || config.heyzap == null ? "a network has no settings"
        : config.accounts == null ? "it has no accounts"
        : "";
}
