/*
 * Turns the prize file's JSON into two arrays of records. Load reads the text and passes it to
 * Parse, which builds each list through List and Record. Those two signal bad data by throwing;
 * Parse converts that into null and a reason, which Load logs before falling back to empty lists.
 * One bad prize therefore discards both lists, never just its own entry.
 */
using System.Text.Json;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Rewards;

/// <summary>The prizes of content/rewards.json: the daily list in order of days, the timed list with their waits.</summary>
public sealed class RewardTable
{
    public const string FileName = "rewards.json";

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public RewardTable(RewardRecord[] daily, RewardRecord[] timed)
    {
        this.daily = daily;
        this.timed = timed;
    }

    public RewardRecord[] daily { get; }

    public RewardRecord[] timed { get; }

    /// <summary>
    /// The table in the content folder; empty lists when it is missing (the resources log that) or malformed (one
    /// line here).
    /// </summary>
    public static RewardTable Load(Resources resources, Log log)
    {
        var text = resources.ReadText(FileName);
        if (text == null) return new RewardTable([], []);
        var table = Parse(text, out var problem);
        if (table != null) return table;
        log.Write($"rewards: {FileName} is malformed ({problem}); no prizes to claim");
        return new RewardTable([], []);
    }

    /// <summary>The table in <paramref name="json"/>, or null with the reason.</summary>
    public static RewardTable? Parse(string json, out string problem)
    {
        problem = "";
        try
        {
            // The document is disposed on return, so the records must hold only strings and
            // numbers taken out of it, never a JsonElement.
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            // An absent list counts as empty, but one present as null fails the array check in
            // List.
            var daily = root.TryGetProperty("daily", out var d) ? List(d, timed: false) : [];
            var timed = root.TryGetProperty("timed", out var t) ? List(t, timed: true) : [];
            return new RewardTable(daily, timed);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            problem = e.Message;
            return null;
        }
    }

    static RewardRecord[] List(JsonElement list, bool timed)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException("a prize list is not an array");
        var records = new RewardRecord[list.GetArrayLength()];
        var i = 0;
        // File order becomes the index. TimedRewards builds its store keys from that index, so
        // reordering timed prizes hands saved due times to different ones.
        foreach (var e in list.EnumerateArray()) records[i++] = Record(e, timed);
        return records;
    }

    static RewardRecord Record(JsonElement e, bool timed)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a prize is not an object");
        var unit = e.GetProperty("unit").GetString() ?? throw new FormatException("a prize has no unit name");
        var amount = e.GetProperty("amount").GetInt32();
        if (amount < 0) throw new FormatException($"a prize of {amount} {unit} is negative");
        // Absent, null or empty means no picture; a value of another type, such as a number,
        // throws and rejects the table.
        var picture = e.TryGetProperty("picture", out var p) && p.GetString() is { Length: > 0 } path ? new Sprite(path) : null;
        var wait = 0;
        if (timed)
        {
            wait = e.GetProperty("waitMinutes").GetInt32();
            // Checked before the conversion to seconds: at most 10080 minutes, so 604800 seconds,
            // which cannot overflow an int.
            if (wait <= 0 || wait > 7 * 24 * 60) throw new FormatException($"a timed prize waits {wait} minutes; 1 minute to a week is allowed");
            wait *= 60;
        }
        return new RewardRecord(unit, amount, picture, wait);
    }
}
