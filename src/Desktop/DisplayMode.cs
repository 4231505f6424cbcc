using Gravewatch.Engine.Settings;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>
/// Full screen and the frame cap follow the player's settings, whether the settings panel or F11 /
/// Alt+Enter changes them. Full screen is borderless at the desktop's resolution, so the monitor never switches mode.
/// </summary>
internal sealed class DisplayMode
{
    public const string FullscreenKey = "fullscreen";

    /// <summary>Frames a second at most; 0 leaves the pace to the display's vertical sync.</summary>
    public const string FrameCapKey = "frameCap";

    readonly SettingsStore _store;
    int _fullscreenSetting;
    int _frameCap;

    /// <summary>Call once the window is open; <paramref name="forced"/> (--windowed, --fullscreen) wins for this run only.</summary>
    public DisplayMode(SettingsStore store, bool? forced)
    {
        _store = store;
        _fullscreenSetting = store.GetInt(FullscreenKey, 0);
        if (forced ?? _fullscreenSetting != 0) Raylib.ToggleBorderlessWindowed();
        _frameCap = store.GetInt(FrameCapKey, 0);
        Raylib.SetTargetFPS(Math.Max(_frameCap, 0));
    }

    static bool isFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreenSetting = isFullscreen ? 1 : 0;
            _store.SetInt(FullscreenKey, _fullscreenSetting);
        }

        var fullscreen = _store.GetInt(FullscreenKey, 0);
        if (fullscreen != _fullscreenSetting)
        {
            _fullscreenSetting = fullscreen;
            if ((fullscreen != 0) != isFullscreen) Raylib.ToggleBorderlessWindowed();
        }

        var cap = _store.GetInt(FrameCapKey, 0);
        if (cap != _frameCap)
        {
            _frameCap = cap;
            Raylib.SetTargetFPS(Math.Max(cap, 0));
        }
    }
}
