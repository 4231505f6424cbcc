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

    // Changed since the last save attempt; a failed save waits for the next change.
    private bool _savePending;
    private bool _failureLogged;

    private SettingsStore(Dictionary<string, SettingValue> values, SettingsStorage? storage)
    {
        _values = values;
        _storage = storage;
    }

    /// <summary>True while some change has not been written to disk.</summary>
    public bool IsDirty { get; private set; }

    public static SettingsStore InMemory() => new(new Dictionary<string, SettingValue>(StringComparer.Ordinal), null);

    /// <summary>Opens the store saved in <paramref name="folder"/>, recovering from damage; never throws on bad files.</summary>
    public static SettingsStore Open(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var storage = new SettingsStorage(folder, log);
        var store = new SettingsStore(storage.Load(out bool recovered), storage);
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
            IsDirty = false;
            return;
        }

        try
        {
            var length = SettingsFile.Encode(_values, ref _file);
            _storage.Save(_file.AsSpan(0, length));
            IsDirty = false;
            _failureLogged = false;
        }
        catch (Exception e)
        {
            // The game goes on with the values in memory; one line until a save works again.
            if (!_failureLogged)
            {
                _failureLogged = true;
                _storage.Log.Write($"settings: could not save {_storage.FilePath} ({e.Message}); keeping changes in memory, will retry on the next change");
            }
        }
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
        IsDirty = true;
        _savePending = true;
    }
}
