using System.Diagnostics;
using Gravewatch.Desktop.Input;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>
/// Full screen, the window's size, vertical sync and the frame cap follow the player's options, whether the settings panel or F11 /
/// Alt+Enter changes them. Full screen is borderless at the desktop's resolution, so the monitor never switches mode.
/// </summary>
internal sealed class DisplayMode
{
    readonly OptionsFile _options;
    int _version;
    bool _fullscreen;
    int _frameCap;
    // The window size last chosen; a window the player dragged to another size keeps it until a new choice.
    (int, int) _size;

    /// <summary>
    /// Call once the window is open; <paramref name="forced"/> (--windowed, --fullscreen) and <paramref name="sizeGiven"/>
    /// (--width, --height) win for this run only.
    /// </summary>
    public DisplayMode(OptionsFile options, Application app, bool? forced, bool sizeGiven)
    {
        _options = options;
        _version = options.version;
        _fullscreen = options.values.fullscreen;
        app.monitorSize = WindowChoices.MonitorSize;
        WindowChoices.ApplyVsync(options.values.vsync);
        _size = (options.values.windowWidth, options.values.windowHeight);
        if (!sizeGiven) WindowChoices.ApplySize(options.values);
        if (forced ?? _fullscreen) Raylib.ToggleBorderlessWindowed();
        _frameCap = options.values.frameCap;
    }

    static bool isFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Update(RaylibInputDevice input)
    {
        var alt = input.KeyDown(Key.LeftAlt) || input.KeyDown(Key.RightAlt);
        if (input.KeyPressed(Key.F11) || (alt && input.KeyPressed(Key.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = isFullscreen;
            _options.values.fullscreen = _fullscreen;
            _options.Save();
            _version = _options.version;
        }

        // Only a change of the options counts, so a forced --windowed run stays windowed until the player asks.
        if (_options.version == _version) return;
        _version = _options.version;
        var values = _options.values;
        if (values.fullscreen != _fullscreen)
        {
            _fullscreen = values.fullscreen;
            if (_fullscreen != isFullscreen) Raylib.ToggleBorderlessWindowed();
        }
        if (!_fullscreen && _size != (values.windowWidth, values.windowHeight))
        {
            _size = (values.windowWidth, values.windowHeight);
            WindowChoices.ApplySize(values);
        }
        WindowChoices.ApplyVsync(values.vsync);
        _frameCap = values.frameCap;
    }

    /// <summary>Longest wait between two polls of the window while a frame waits out its cap.</summary>
    public const double PollSeconds = 0.004;

    /// <summary>
    /// Under a frame cap, waits out the rest of the frame that started at <paramref name="frameStart"/>, polling
    /// the input meanwhile so a quick click between two frames is seen.
    /// </summary>
    public void Pace(long frameStart, RaylibInputDevice input)
    {
        if (_frameCap <= 0) return;
        var end = 1.0 / _frameCap;
        for (var left = end - Stopwatch.GetElapsedTime(frameStart).TotalSeconds; left > 0;
             left = end - Stopwatch.GetElapsedTime(frameStart).TotalSeconds)
        {
            Raylib.WaitTime(Math.Min(left, PollSeconds));
            input.Poll();
        }
    }
}
