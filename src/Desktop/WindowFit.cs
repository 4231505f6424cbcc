namespace Gravewatch.Desktop;

/// <summary>
/// The first window's size: what was asked for, or, when that is larger than the monitor, shrunk to the monitor
/// less room for the desktop's panels. A window that fits the monitor is left alone, so under a virtual screen of
/// the same size the window (and its screenshots) stays as asked.
/// </summary>
internal static class WindowFit
{
    /// <summary>Kept free of the window across the monitor: a side dock, window borders.</summary>
    public const int SideRoom = 40;
    /// <summary>Kept free top to bottom: a task bar or top bar and the window's title bar.</summary>
    public const int PanelRoom = 120;

    /// <summary>The asked size scaled down, its shape kept, until it fits; as asked when it fits or the monitor is unknown.</summary>
    public static (int width, int height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight)) return (width, height);
        var roomX = Math.Max(monitorWidth - SideRoom, 1);
        var roomY = Math.Max(monitorHeight - PanelRoom, 1);
        if (width <= roomX && height <= roomY) return (width, height);
        var scale = Math.Min((double)roomX / width, (double)roomY / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
