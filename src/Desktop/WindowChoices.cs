using Gravewatch.Engine.Settings;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>The window's size and vertical sync as the player's options choose them, and the monitor's size for the game.</summary>
internal static class WindowChoices
{
    /// <summary>
    /// The size of the monitor the window is on, for the sizes the settings offer. Each call asks the window system
    /// and waits for its replies, about a millisecond while the rasteriser holds the cores, so never once a frame.
    /// </summary>
    public static (int width, int height) MonitorSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    public static void ApplyVsync(bool on)
    {
        if (Raylib.IsWindowState(ConfigFlags.VSyncHint) == on) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// Resizes a window to the chosen size, centred on its monitor; no choice (0 by 0) leaves it as it is. A size
    /// chosen on a larger monitor is shrunk to this one, as a first window is.
    /// </summary>
    public static void ApplySize(PlayerOptions values)
    {
        if (values.windowWidth <= 0 || values.windowHeight <= 0) return;
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = WindowFit.Fit(values.windowWidth, values.windowHeight, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(width, height);
        var x = (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        var y = (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(x, y);
    }
}
