/*
 * Gives tests a runtime they can step by hand, with the log, sound and settings kept in memory for
 * inspection. The constructor wires the runtime, loads scene 0 and starts it, after which Frames
 * and RunFor move the clock in fixed steps.
 */
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Game.Tests;

/// <summary>
/// A runtime with a memory log, a headless audio device and a fresh in-memory store, with one scene built by
/// <c>build</c> loaded and started, stepped at 60 frames a second.
/// </summary>
internal sealed class GameFixture
{
    public const float Frame = 1f / 60f;

    public readonly MemoryLogSink log = new();
    public readonly HeadlessAudioDevice audio;
    public readonly SettingsStore store = SettingsStore.InMemory();
    public readonly Runtime runtime;

    public GameFixture(Action<Runtime, Scene>? build = null, int seed = 7, bool touch = false, RuntimeOptions? options = null)
    {
        var l = new Log();
        l.AddSink(log);
        // Only the options named here are taken from the caller's; a seed, log, store or touch
        // flag set in them is ignored in favour of the fixture's own.
        runtime = new Runtime(new RuntimeOptions
        {
            defaultBindings = GameBindings.Create, seed = seed, log = l, store = store, touch = touch, wallClock = options?.wallClock,
            clipboard = options?.clipboard, dataFolder = options?.dataFolder, playerOptions = options?.playerOptions,
            offline = options?.offline ?? false, urlOpener = options?.urlOpener, contentRoot = options?.contentRoot,
        });
        // The device needs the runtime's clock, so it comes after the runtime, yet before the
        // scene loads so that sounds played at start reach it.
        audio = new HeadlessAudioDevice(runtime.Clock);
        runtime.Audio.device = audio;
        runtime.Scenes.Register(new LambdaScene("Test", 0, build ?? ((_, _) => { })));
        runtime.Scenes.LoadScene(0);
        // A step of zero length gets the scene loaded and started while the clock still stands at
        // zero.
        runtime.Step(0f);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) runtime.Step(Frame);
    }

    public void RunFor(float seconds) => runtime.RunFor(seconds, Frame);
}
