/*
 * Turns the advert settings file into a checked configuration object, or into null when it cannot
 * be used. Load fetches the text and hands it to Parse, which reads it into a JSON document, has
 * Read and its helpers copy the known values out by name, rejects null sections and only then
 * sanitizes each section. Wrong kinds of value surface as exceptions inside the readers and become
 * a null result with a reason in Parse, so one bad value refuses the whole file. Values that are
 * merely out of range are corrected instead.
 */
using System.Text.Json;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Services;

namespace Gravewatch.Platform.AdSdk;

/// <summary>What content/ads.json holds: each simulated network's behaviour and the account ids.</summary>
public sealed class AdNetworkConfig
{
    public const string FileName = "ads.json";

    // Read by hand: the serializer's reflection start-up cost ~60 ms of the first menu frame.
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The initialisers decide what an omitted section means: a file without "heyzap" keeps these
    /// defaults, with fill 1, so that network fills each request. Writing "heyzap": null instead
    /// gets the file rejected.
    /// </summary>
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
        // Three kinds of failure meet here: JsonException for broken syntax,
        // InvalidOperationException when a getter meets another kind of value, and FormatException
        // for a number that doesn't fit its type or for the readers' own checks.
        try
        {
            // The elements are only valid until the document is disposed, so the readers must copy
            // out strings and numbers and never keep a JsonElement.
            using var doc = JsonDocument.Parse(json, Options);
            config = Read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
        // An empty string means no problem, and is also what the caller receives on success. This
        // has to come before the Sanitize calls, which would fail on a null section.
        problem = Problem(config);
        if (problem.Length > 0) return null;
        // Numbers are corrected here rather than refused: a fill of 1.7 becomes 1 and a loadDelay
        // of -2 becomes 0.
        config!.admob.Sanitize();
        config.audienceNetwork.Sanitize();
        config.engineAds.Sanitize();
        config.heyzap.Sanitize();
        config.accounts.Sanitize();
        return config;
    }

    // Unknown names are skipped; a known name with the wrong kind of value is an error.
    static AdNetworkConfig? Read(JsonElement root)
    {
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var config = new AdNetworkConfig();
        // Names match case-sensitively. A repeated section replaces the earlier one entirely,
        // starting again from defaults, and is not merged with it.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                // The ! only quiets the compiler: a null section is really stored here, for
                // Problem to find.
                case "admob": config.admob = ReadNetwork(p.Value)!; break;
                case "audienceNetwork": config.audienceNetwork = ReadNetwork(p.Value)!; break;
                case "engineAds": config.engineAds = ReadNetwork(p.Value)!; break;
                case "heyzap": config.heyzap = ReadNetwork(p.Value)!; break;
                case "accounts": config.accounts = ReadAccounts(p.Value)!; break;
            }
        }
        return config;
    }

    static AdNetworkSettings? ReadNetwork(JsonElement e)
    {
        if (!IsObject(e)) return null;
        var n = new AdNetworkSettings();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                // The number getters throw on a quoted "0.5" and on null alike, so unlike an
                // account id, a number cannot be blanked with null.
                case "fill": n.fill = p.Value.GetSingle(); break;
                case "loadDelay": n.loadDelay = p.Value.GetSingle(); break;
                case "showSeconds": n.showSeconds = p.Value.GetSingle(); break;
                case "behaviour": n.behaviour = Behaviour(p.Value.GetString()); break;
                // A fraction such as 2.5 throws FormatException here.
                case "interstitialsPerLevel": n.interstitialsPerLevel = p.Value.GetInt32(); break;
                case "interstitialGapSeconds": n.interstitialGapSeconds = p.Value.GetSingle(); break;
            }
        }
        return n;
    }

    // By name only: a bare number is a mistake in the file.
    static AdBehaviour Behaviour(string? name)
    {
        // Case is ignored, so "skip" gives Skip. Comparing names, where Enum.Parse would also take
        // "1", keeps numeric text out; a null name matches nothing and throws.
        foreach (var b in Enum.GetValues<AdBehaviour>())
            if (string.Equals(name, b.ToString(), StringComparison.OrdinalIgnoreCase)) return b;
        throw new FormatException($"behaviour '{name}' is not one of {string.Join(", ", Enum.GetNames<AdBehaviour>())}");
    }

    static AdAccountIds? ReadAccounts(JsonElement e)
    {
        if (!IsObject(e)) return null;
        var a = new AdAccountIds();
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                // GetString gives null for a JSON null, which Sanitize later turns into an empty
                // id; a number or a list throws.
                case "companyName": a.companyName = v.GetString()!; break;
                case "packageName": a.packageName = v.GetString()!; break;
                case "admobAppId": a.admobAppId = v.GetString()!; break;
                case "admobBannerId": a.admobBannerId = v.GetString()!; break;
                case "admobBannerLeftId": a.admobBannerLeftId = v.GetString()!; break;
                case "admobInterstitialId": a.admobInterstitialId = v.GetString()!; break;
                case "admobRewardedVideoId": a.admobRewardedVideoId = v.GetString()!; break;
                case "audienceInterstitialId": a.audienceInterstitialId = v.GetString()!; break;
                case "audienceRewardedVideoId": a.audienceRewardedVideoId = v.GetString()!; break;
                case "audienceTestDevice": a.audienceTestDevice = v.GetString()!; break;
                case "engineAdsGameId": a.engineAdsGameId = v.GetString()!; break;
                case "engineAdsPlacements": a.engineAdsPlacements = Strings(v); break;
                case "heyzapPublisherId": a.heyzapPublisherId = v.GetString()!; break;
                case "storeHost": a.storeHost = v.GetString()!; break;
                case "applicationId": a.applicationId = v.GetString()!; break;
                case "moreLink": a.moreLink = v.GetString()!; break;
                case "shareLink": a.shareLink = v.GetString()!; break;
            }
        }
        return a;
    }

    static string[] Strings(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null) return [];
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException("a list of names is not a JSON array");
        var list = new string[e.GetArrayLength()];
        var i = 0;
        // A null item becomes an empty string and keeps its place, so ["a", null] gives two
        // entries.
        foreach (var item in e.EnumerateArray()) list[i++] = item.GetString() ?? "";
        return list;
    }

    // An explicit null reads as a missing section, which the checks below report.
    static bool IsObject(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => true,
        JsonValueKind.Null => false,
        _ => throw new FormatException("a section is not a JSON object"),
    };

    // An explicit null in the file leaves a section null despite its initialiser.
    static string Problem(AdNetworkConfig? config) =>
        config == null ? "it is null"
        : config.admob == null || config.audienceNetwork == null || config.engineAds == null || config.heyzap == null ? "a network has no settings"
        : config.accounts == null ? "it has no accounts"
        : "";
}
