using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Replay;

/// <summary>
/// What a recorded run read from outside before its first frame: the seed, the switches, the stores, the wall clock,
/// and the game's own stores beside the settings by file name.
/// </summary>
public sealed record ReplayStart(
    int seed,
    bool offline,
    bool autoplay,
    bool campaign,
    bool touch,
    bool debugGizmos,
    byte[] settings,
    byte[] playerOptions,
    DateTimeOffset wallClock,
    IReadOnlyDictionary<string, byte[]> dataStores)
{
    /// <summary>The start of <paramref name="runtime"/> as it is now, before its first step.</summary>
    /// <param name="dataStoreNames">The game's own stores it opens by name, recorded as they are now.</param>
    public static ReplayStart Of(Runtime runtime, params string[] dataStoreNames)
    {
        var o = runtime.Options;
        var stores = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in dataStoreNames) stores[name] = runtime.PeekDataStore(name);
        return new ReplayStart(o.seed, o.offline, o.autoplay, o.campaign, o.touch, o.debugGizmos,
            runtime.Settings.Snapshot(), runtime.PlayerOptions.ToBytes(), runtime.WallClock.now, stores);
    }

    /// <summary>
    /// Options for a runtime that starts as the recorded one did, its stores in memory so a replay changes no file
    /// and its wall clock set to each frame's reading; null with the reason when a store cannot be read.
    /// </summary>
    /// <param name="defaultBindings">The game's own controls, as the recorded run had them.</param>
    public RuntimeOptions? ToOptions(Log log, Func<Input.InputBindings>? defaultBindings, out string problem)
    {
        var store = SettingsStore.FromSnapshot(settings, out problem);
        if (store == null) return null;
        foreach (var (name, bytes) in dataStores)
        {
            if (SettingsStore.FromSnapshot(bytes, out var why) != null) continue;
            problem = $"its {name} cannot be read: {why}";
            return null;
        }
        var options = OptionsFile.FromBytes(playerOptions, log);
        if (options == null)
        {
            problem = "its player options cannot be read";
            return null;
        }
        return new RuntimeOptions
        {
            seed = seed, log = log, store = store, playerOptions = options, offline = offline, defaultBindings = defaultBindings,
            autoplay = autoplay, campaign = campaign, touch = touch, debugGizmos = debugGizmos,
            wallClock = new SetWallClock(wallClock), dataStores = dataStores,
        };
    }
}
