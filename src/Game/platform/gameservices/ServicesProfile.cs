using System.Globalization;
using System.Text;
using Gravewatch.Engine;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Platform.GameServices;

/// <summary>
/// The local player's profile in a file of its own in the data folder: the remembered sign-in, the name, each
/// achievement's steps and unlock time, and the boards. It is saved atomically and recovered from damage as the
/// settings are, and a full reset of the game's progress leaves it alone.
/// </summary>
internal sealed class ServicesProfile
{
    public const string FileName = "gameservices.dat";

    const string SignedIn = "signedIn";
    const string PlayerName = "playerName";

    readonly Runtime _runtime;
    readonly SettingsStore _file;

    public ServicesProfile(Runtime runtime)
    {
        _runtime = runtime;
        _file = runtime.OpenDataStore(FileName);
        // A file recovered from its backup is written whole again at once.
        Save();
        if (!_file.HasKey(PlayerName))
        {
            // Stored once, so the name and the picture made from it stay the player's.
            var number = 1000 + (int)(runtime.WallClock.now.ToUnixTimeMilliseconds() % 9000);
            _file.SetString(PlayerName, "Watcher " + number.ToString(CultureInfo.InvariantCulture));
            Save();
        }
    }

    public string playerName => _file.GetString(PlayerName, "Watcher");

    public bool rememberedSignIn
    {
        get => _file.GetInt(SignedIn, 0) == 1;
        set
        {
            _file.SetInt(SignedIn, value ? 1 : 0);
            Save();
        }
    }

    public int Steps(string id) => Math.Max(0, _file.GetInt("achievement." + id + ".steps", 0));

    public DateTimeOffset? UnlockedAt(string id) =>
        long.TryParse(_file.GetString("achievement." + id + ".unlocked", ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var at)
            ? FromUnix(at)
            : null;

    public void SetSteps(string id, int steps, DateTimeOffset? unlocked)
    {
        _file.SetInt("achievement." + id + ".steps", steps);
        if (unlocked is { } at) _file.SetString("achievement." + id + ".unlocked", at.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        Save();
    }

    /// <summary>The board's entries, best first; entries that do not read are dropped with one log line.</summary>
    public List<BoardEntry> Board(string id)
    {
        var entries = new List<BoardEntry>();
        var text = _file.GetString("board." + id, "");
        if (text.Length == 0) return entries;
        var bad = 0;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(',');
            if (f.Length == 3 && long.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score)
                && int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)
                && long.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var date) && FromUnix(date) is { } when)
                entries.Add(new BoardEntry(score, seconds, when));
            else bad++;
        }
        if (bad > 0)
        {
            _runtime.Log.Write($"game services: {bad.ToString(CultureInfo.InvariantCulture)} unreadable entries of a leaderboard dropped");
            SetBoard(id, entries);
        }
        return entries;
    }

    public void SetBoard(string id, List<BoardEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var e in entries)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(CultureInfo.InvariantCulture, $"{e.score},{e.seconds},{e.date.ToUnixTimeSeconds()}");
        }
        _file.SetString("board." + id, text.ToString());
        Save();
    }

    // Rare (a sign-in, an unlock, a score), so each is written at once rather than at the end of a frame.
    void Save() => _file.Flush();

    static DateTimeOffset? FromUnix(long seconds) =>
        seconds >= DateTimeOffset.MinValue.ToUnixTimeSeconds() && seconds <= DateTimeOffset.MaxValue.ToUnixTimeSeconds()
            ? DateTimeOffset.FromUnixTimeSeconds(seconds)
            : null;
}
