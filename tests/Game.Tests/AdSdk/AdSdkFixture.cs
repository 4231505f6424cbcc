/*
 * Sets up a runtime for advert tests, with its own temporary content folder, in-memory settings, a
 * headless audio device and scripted input. The constructor writes ads.json before creating the
 * runtime, then loads one scene, so a test starts with that scene requested and a frame stepped.
 * Tests build the JSON with Config, advance time with RunFor and Tap, and dispose the fixture to
 * remove the folder.
 */
using Gravewatch.Controls;
using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;

namespace Gravewatch.Game.Tests.AdSdk;

/// <summary>A runtime whose content folder holds the given ads.json (none when null), with scripted input.</summary>
internal sealed class AdSdkFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly MemoryLogSink log = new();
    public readonly ScriptedInputDevice input = new();
    public readonly Runtime runtime;
    readonly string _content;

    public AdSdkFixture(string? adsJson, bool offline = false, bool eventSystem = false)
    {
        // A fresh GUID keeps fixtures that run at the same time out of each other's folders.
        _content = Path.Combine(Path.GetTempPath(), "gravewatch-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_content);
        if (adsJson != null) File.WriteAllText(Path.Combine(_content, "ads.json"), adsJson);
        var l = new Log();
        l.AddSink(log);
        runtime = new Runtime(new RuntimeOptions { defaultBindings = GameBindings.Create, seed = 3, log = l, store = SettingsStore.InMemory(), contentRoot = _content, offline = offline });
        runtime.Audio.device = new HeadlessAudioDevice(runtime.Clock);
        runtime.Input.device = input;
        // Registered at index 0 so that a test can load the same scene again with LoadScene(0).
        runtime.Scenes.Register(new LambdaScene("Test", 0, (rt, _) =>
        {
            if (eventSystem) new SceneObject(rt, "EventSystem").AddComponent(new EventSystem());
        }));
        runtime.Scenes.LoadScene(0);
        // A frame of zero length lets the runtime process the load without moving the clock
        // forward.
        runtime.Step(0f);
    }

    /// <summary>ads.json with every network set alike and the two engine-ads placements.</summary>
    public static string Config(float fill = 1f, float loadDelay = 1f, float showSeconds = 2f, string behaviour = "Finish",
        int perLevel = 0, float gapSeconds = 0f)
    {
        // The invariant culture keeps a decimal point in the numbers; a comma from the machine's
        // locale would break the JSON. Doubled braces are literal ones for string.Format.
        var network = string.Format(CultureInfo.InvariantCulture,
            "{{ \"fill\": {0}, \"loadDelay\": {1}, \"showSeconds\": {2}, \"behaviour\": \"{3}\", \"interstitialsPerLevel\": {4}, \"interstitialGapSeconds\": {5} }}",
            fill, loadDelay, showSeconds, behaviour, perLevel, gapSeconds);
        return $$"""
            {
              "admob": {{network}}, "audienceNetwork": {{network}}, "engineAds": {{network}}, "heyzap": {{network}},
              "accounts": { "admobAppId": "app-1", "admobInterstitialId": "unit-2", "moreLink": "https://more.example",
                            "engineAdsPlacements": ["video", "rewardedVideo"] }
            }
            """;
    }

    public void RunFor(float seconds) => runtime.RunFor(seconds, Frame);

    public void Tap(Key key)
    {
        // Press and release fall in separate frames, so the key is seen held for one frame.
        input.Press(key);
        runtime.Step(Frame);
        input.Release(key);
        runtime.Step(Frame);
    }

    public void Dispose()
    {
        // A folder still in use must not fail a test that has already passed.
        try { Directory.Delete(_content, true); }
        catch (IOException) { }
    }
}
