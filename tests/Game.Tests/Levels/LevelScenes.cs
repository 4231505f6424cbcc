using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Level;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>The game's scenes loaded as the menu loads them: the mode and level stored, then the build index.</summary>
internal static class LevelScenes
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Loads <paramref name="buildIndex"/> with <paramref name="mode"/> and <paramref name="level"/> stored (and whatever
    /// else <paramref name="keys"/> stores), runs its first frame, and returns the runtime and its log.
    /// </summary>
    public static (Runtime rt, MemoryLogSink log) Load(string mode = "Mission", int level = 1, int buildIndex = 1, int seed = 3,
        bool autoplay = false, bool touch = false, Action<SettingsStore>? keys = null, IInputDevice? input = null)
    {
        var log = new MemoryLogSink();
        var l = new Log();
        l.AddSink(log);
        var store = SettingsStore.InMemory();
        store.SetString(PrefKeys.Mode, mode);
        store.SetInt(PrefKeys.level, level);
        keys?.Invoke(store);
        var rt = new Runtime(new RuntimeOptions { defaultBindings = GameBindings.Create, seed = seed, log = l, store = store, autoplay = autoplay, touch = touch });
        rt.Audio.device = new HeadlessAudioDevice(rt.Clock);
        if (input != null) rt.Input.device = input;
        GameScenes.Register(rt);
        rt.Scenes.LoadScene(buildIndex);
        rt.Step(0f);
        rt.Step(Frame);
        return (rt, log);
    }
}
