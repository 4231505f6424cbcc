using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Level;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>The game's scenes loaded as the menu loads them: the mode and level stored, then the build index.</summary>
internal static class LevelScenes
{
    public const float Frame = 1f / 60f;

    public static (Runtime rt, MemoryLogSink log) Load(string mode, int level, int buildIndex, int seed = 3, bool autoplay = false)
    {
        var log = new MemoryLogSink();
        var l = new Log();
        l.AddSink(log);
        var store = SettingsStore.InMemory();
        store.SetString(PrefKeys.Mode, mode);
        store.SetInt(PrefKeys.level, level);
        var rt = new Runtime(new RuntimeOptions { seed = seed, log = l, store = store, autoplay = autoplay });
        rt.Audio.device = new HeadlessAudioDevice(rt.Clock);
        GameScenes.Register(rt);
        rt.Scenes.LoadScene(buildIndex);
        rt.Step(0f);
        rt.Step(Frame);
        return (rt, log);
    }
}
