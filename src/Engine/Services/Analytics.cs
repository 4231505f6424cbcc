using System.Text;
using System.Text.Json;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Services;

/// <summary>
/// Custom events, kept on this machine only: while the player's options allow it, each is one JSON line appended to
/// a file in the data folder. The file is capped; when full it becomes the one old file and a new one starts.
/// Off, or without a data folder, nothing is written.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 256 * 1024;

    readonly Log _log;
    readonly OptionsFile _options;
    readonly IWallClock _clock;
    readonly string? _path;
    bool _failureLogged;

    internal Analytics(Log log, OptionsFile options, IWallClock clock, string? dataFolder)
    {
        _log = log;
        _options = options;
        _clock = clock;
        _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
    }

    public bool enabled => _options.values.analytics && _path != null;

    public void CustomEvent(string name)
    {
        if (!enabled) return;
        var line = Line(name, _clock.now);
        try
        {
            var info = new FileInfo(_path!);
            if (info.Exists && info.Length + line.Length > MaxBytes) File.Move(_path!, _path + ".old", overwrite: true);
            File.AppendAllText(_path!, line);
            _failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged) _log.Write($"analytics: could not write {FileName} ({e.Message}); events are dropped");
            _failureLogged = true;
        }
    }

    internal static string Line(string name, DateTimeOffset at)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", name);
            w.WriteString("time", at);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
