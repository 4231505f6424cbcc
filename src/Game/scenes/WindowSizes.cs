using System.Globalization;

namespace Gravewatch.Scenes;

/// <summary>The window sizes the settings panel offers for windowed play: the common ones that fit the monitor.</summary>
internal static class WindowSizes
{
    /// <summary>Room kept free of the window across and top to bottom (docks, task bars, the title bar), as for the first window.</summary>
    public const int SideRoom = 40, PanelRoom = 120;

    // Smallest first, so the settings row steps up through them.
    static readonly (int width, int height)[] Common =
    [
        (640, 480), (800, 600), (1024, 576), (1152, 648), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160),
    ];

    /// <summary>Those that fit a monitor of this size; an unknown monitor (0 by 0) is taken as 1920 x 1080.</summary>
    public static (int width, int height)[] Fitting(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) (monitorWidth, monitorHeight) = (1920, 1080);
        var fit = new List<(int, int)>();
        foreach (var size in Common)
            if (size.width <= monitorWidth - SideRoom && size.height <= monitorHeight - PanelRoom) fit.Add(size);
        // A monitor smaller than every common size still gets the smallest.
        if (fit.Count == 0) fit.Add(Common[0]);
        return fit.ToArray();
    }

    /// <summary>The size after the current one; from a size not on the list, the first one larger than it.</summary>
    public static (int width, int height) Next((int width, int height)[] sizes, int width, int height)
    {
        for (var i = 0; i < sizes.Length; i++)
            if (sizes[i] == (width, height)) return sizes[(i + 1) % sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
            if (sizes[i].width * sizes[i].height > width * height) return sizes[i];
        return sizes[0];
    }

    public static string Name(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + " x " + height.ToString(CultureInfo.InvariantCulture);
}
