using System.Runtime.InteropServices;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Settings;

/// <summary>
/// Key to int-or-string store for options and progress. Each key holds one kind;
/// reading it as the other kind gives the fallback, writing it as the other kind
/// replaces it. Changes reach disk on <see cref="Flush"/>.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, SettingValue> _values;
    // The encoded file, kept between saves.
    private byte[] _file = [];
    private readonly SettingsStorage? _storage;

    // Set while saves go through a writer thread.
    private SettingsWriter? _writer;

    // Changed since the last save attempt; a failed save waits for the next change.
    private bool _savePending;
    private bool _dirty;
    // Each save handed to the writer is a new version.
    private long _version;

    private SettingsStore(Dictionary<string, SettingValue> values, SettingsStorage? storage, bool writeInBackground)
    {
        _values = values;
        _storage = storage;
        if (storage != null && writeInBackground) _writer = new SettingsWriter(storage);
    }

    /// <summary>True while some change has not been written to disk.</summary>
    public bool IsDirty => _savePending || (_writer != null ? _writer.written < _version : _dirty);

    /// <summary>Reads the store saved in <paramref name="folder"/> and never writes it: changes last until the game closes.</summary>
    public static SettingsStore OpenWithoutSaving(string folder, Log log, string fileName = SettingsStorage.FileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        return new(new SettingsStorage(folder, log, fileName).Load(out _, tidy: false), null, false);
    }

    public static SettingsStore InMemory() => new(new Dictionary<string, SettingValue>(StringComparer.Ordinal), null, false);

    /// <summary>Every key and value, encoded as the store's file holds them, in key order so equal stores give equal bytes.</summary>
    public byte[] Snapshot()
    {
        var sorted = new Dictionary<string, SettingValue>(_values.Count, StringComparer.Ordinal);
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal)) sorted.Add(key, _values[key]);
        var buffer = Array.Empty<byte>();
        var length = SettingsFile.Encode(sorted, ref buffer);
        return buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>A store in memory holding a <see cref="Snapshot"/>; null with the reason when it cannot be read.</summary>
    public static SettingsStore? FromSnapshot(ReadOnlySpan<byte> snapshot, out string problem)
    {
        if (!SettingsFile.TryDecode(snapshot, out var values, out problem)) return null;
        return new SettingsStore(new Dictionary<string, SettingValue>(values, StringComparer.Ordinal), null, false);
    }

    /// <summary>
    /// Opens the store saved in <paramref name="folder"/>, recovering from damage; never throws on bad files. With
    /// <paramref name="writeInBackground"/> saves are written by a thread of their own; <see cref="Close"/> then
    /// waits for the last. Another <paramref name="fileName"/> keeps a store of its own beside the settings, with
    /// the same atomic saves and the same recovery.
    /// </summary>
    public static SettingsStore Open(string folder, Log log, bool writeInBackground = false, string fileName = SettingsStorage.FileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var storage = new SettingsStorage(folder, log, fileName);
        var store = new SettingsStore(storage.Load(out bool recovered), storage, writeInBackground);
        if (recovered)
        {
            // Put a good main file back at the first flush.
            store.MarkChanged();
        }
        return store;
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Text is { } text ? text : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            MarkChanged();
        }
    }

    /// <summary>Saves if anything changed; called every frame, so it costs nothing otherwise and never throws.</summary>
    public void Flush()
    {
        if (!_savePending)
        {
            return;
        }
        _savePending = false;

        if (_storage is null)
        {
            _dirty = false;
            return;
        }

        var length = SettingsFile.Encode(_values, ref _file);
        if (_writer != null)
        {
            _writer.Hand(_file.AsSpan(0, length), ++_version);
        }
        else
        {
            _dirty = !_storage.TrySave(_file.AsSpan(0, length));
        }
    }

    /// <summary>Saves what changed, waits for it and ends the writer thread; later saves are written at once.</summary>
    public void Close()
    {
        Flush();
        if (_writer is null) return;
        _writer.Close();
        _dirty = _writer.written < _version;
        _writer = null;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot == value)
        {
            return;
        }
        slot = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        _dirty = true;
        _savePending = true;
    }
}
