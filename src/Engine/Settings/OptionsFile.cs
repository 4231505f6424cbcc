using System.Text.Json;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Settings;

/// <summary>
/// The player's options in a small JSON file of their own. Loading never throws: a file that cannot be read gives
/// the defaults with one log line and stays as it is until the next <see cref="Save"/> rewrites it whole.
/// </summary>
public sealed class OptionsFile
{
    public const string FileName = "options.json";

    readonly Log _log;
    bool _saveFailureLogged;

    OptionsFile(string? path, Log log, PlayerOptions values)
    {
        this.path = path;
        _log = log;
        this.values = values;
    }

    /// <summary>Null when the options live in memory only.</summary>
    public string? path { get; }

    /// <summary>Edit, then <see cref="Save"/>.</summary>
    public PlayerOptions values { get; }

    /// <summary>Goes up at every save, so readers apply a change once.</summary>
    public int version { get; private set; }

    public static OptionsFile InMemory(Log? log = null) => new(null, log ?? new Log(), new PlayerOptions());

    /// <summary>The file's bytes as <see cref="Save"/> would write them.</summary>
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        Write(stream, values);
        return stream.ToArray();
    }

    /// <summary>Options read from <paramref name="bytes"/> and kept in memory; null when they cannot be read.</summary>
    public static OptionsFile? FromBytes(byte[] bytes, Log log)
    {
        try
        {
            // Written by this build, so every button already has its current name.
            var values = Parse(bytes, name => name, log);
            values.Clamp();
            return new OptionsFile(null, log, values);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <param name="currentName">Maps a button name an older build wrote to the name it has now.</param>
    public static OptionsFile Open(string folder, Log log, Func<string, string>? currentName = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(folder, FileName);
        return new OptionsFile(path, log, Load(path, log, currentName ?? (name => name)));
    }

    /// <summary>Clamps the values, writes the whole file through a temporary one, and counts a new version.</summary>
    public void Save()
    {
        values.Clamp();
        version++;
        if (path == null) return;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(stream, values);
                stream.Flush(flushToDisk: true);
            }
            // The rename is atomic: the old file stays whole until the new one replaces it.
            File.Move(temp, path, overwrite: true);
            _saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            if (!_saveFailureLogged) _log.Write($"options: could not save {FileName}: {e.Message}; the changes last until the game closes");
            _saveFailureLogged = true;
        }
    }

    /// <summary>Look, controls and volumes into the engine; display and field of view are read where they are used.</summary>
    public void ApplyTo(InputState input, AudioSystem audio)
    {
        input.mouseSensitivity = values.mouseSensitivity;
        input.invertY = values.invertY;
        foreach (var (button, text) in values.bindings) input.bindings.TryRebindFromText(button, text);
        audio.volume = values.masterVolume;
        audio.effectsVolume = values.effectsVolume;
        audio.musicVolume = values.musicVolume;
    }

    static PlayerOptions Load(string path, Log log, Func<string, string> currentName)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PlayerOptions(); // first run
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(log, e.Message);
        }

        try
        {
            var values = Parse(bytes, currentName, log);
            values.Clamp();
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return Unreadable(log, e.Message);
        }
    }

    static PlayerOptions Unreadable(Log log, string reason)
    {
        log.Write($"options: {FileName} cannot be read ({reason}); using the defaults until the next change rewrites it");
        return new PlayerOptions();
    }

    // Unknown names are skipped (a newer build may add some). A known name with a value of the wrong kind keeps its
    // default and is named in the log; the rest of the file still counts. Numbers past a range are clamped later.
    static PlayerOptions Parse(byte[] bytes, Func<string, string> currentName, Log log)
    {
        // Some editors start a UTF-8 file with a byte-order mark; the JSON reader does not take one.
        var json = bytes.AsMemory();
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var o = new PlayerOptions();
        foreach (var p in root.EnumerateObject())
        {
            try
            {
                Read(o, p, currentName, log);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                log.Write($"options: {FileName}: '{p.Name}' is not understood ({e.Message}); it keeps its default, the other options are kept");
            }
        }
        return o;
    }

    static void Read(PlayerOptions o, JsonProperty p, Func<string, string> currentName, Log log)
    {
        switch (p.Name)
        {
            case "mouseSensitivity": o.mouseSensitivity = Number(p.Value); break;
            case "invertY": o.invertY = p.Value.GetBoolean(); break;
            case "fieldOfView": o.fieldOfView = Number(p.Value); break;
            case "masterVolume": o.masterVolume = Number(p.Value); break;
            case "effectsVolume": o.effectsVolume = Number(p.Value); break;
            case "musicVolume": o.musicVolume = Number(p.Value); break;
            case "fullscreen": o.fullscreen = p.Value.GetBoolean(); break;
            case "windowWidth": o.windowWidth = Whole(p.Value); break;
            case "windowHeight": o.windowHeight = Whole(p.Value); break;
            case "frameCap": o.frameCap = Whole(p.Value); break;
            case "vsync": o.vsync = p.Value.GetBoolean(); break;
            case "showFps": o.showFps = p.Value.GetBoolean(); break;
            case "analytics": o.analytics = p.Value.GetBoolean(); break;
            case "bindings":
                if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
                foreach (var b in p.Value.EnumerateObject())
                {
                    var text = b.Value.ValueKind == JsonValueKind.String ? b.Value.GetString() ?? "" : null;
                    if (text == null || !ParsesAsSources(text))
                    {
                        log.Write($"options: {FileName}: the binding for '{b.Name}' is not understood; that control keeps its default");
                        continue;
                    }
                    // An older name gives way to the current one when the file holds both.
                    var name = currentName(b.Name);
                    if (name != b.Name && o.bindings.ContainsKey(name)) continue;
                    o.bindings[name] = text;
                }
                break;
        }
    }

    // Read wide, so a number past a float's range is clamped to its setting's range rather than lost.
    static float Number(JsonElement value)
    {
        var d = value.GetDouble();
        return (float)Math.Clamp(d, -float.MaxValue, float.MaxValue);
    }

    static int Whole(JsonElement value)
    {
        var d = value.GetDouble();
        if (d != Math.Floor(d)) throw new FormatException($"{value.GetRawText()} is not a whole number");
        return (int)Math.Clamp(d, int.MinValue, int.MaxValue);
    }

    static bool ParsesAsSources(string text)
    {
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (var i = 0; i < parts.Length; i++)
            if (!InputSource.TryParse(parts[i], out _)) return false;
        return true;
    }

    static void Write(Stream stream, PlayerOptions o)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("mouseSensitivity", o.mouseSensitivity);
        w.WriteBoolean("invertY", o.invertY);
        w.WriteNumber("fieldOfView", o.fieldOfView);
        w.WriteNumber("masterVolume", o.masterVolume);
        w.WriteNumber("effectsVolume", o.effectsVolume);
        w.WriteNumber("musicVolume", o.musicVolume);
        w.WriteBoolean("fullscreen", o.fullscreen);
        w.WriteNumber("windowWidth", o.windowWidth);
        w.WriteNumber("windowHeight", o.windowHeight);
        w.WriteNumber("frameCap", o.frameCap);
        w.WriteBoolean("vsync", o.vsync);
        w.WriteBoolean("showFps", o.showFps);
        w.WriteBoolean("analytics", o.analytics);
        w.WriteStartObject("bindings");
        foreach (var (button, text) in o.bindings) w.WriteString(button, text);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
