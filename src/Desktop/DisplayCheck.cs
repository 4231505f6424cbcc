using System.Runtime.InteropServices;

namespace Gravewatch.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before Raylib: its InitWindow does not stop when
/// the window system fails, and the process then dies in native code.
/// </summary>
internal static partial class DisplayCheck
{
    const string X11 = "libX11.so.6";

    /// <summary>Why no window can open, or null when one may.</summary>
    public static string? Problem(Func<string, string?> getEnv, bool linux) =>
        MissingDisplay(getEnv, linux) ?? (linux ? CannotConnect() : null);

    /// <summary>The one line printed when there is no window.</summary>
    public static string Message(string reason) => $"cannot open a window: {reason}; run with --headless for a windowless run";

    internal static string? MissingDisplay(Func<string, string?> getEnv, bool linux)
    {
        if (!linux) return null;
        if (!string.IsNullOrEmpty(getEnv("DISPLAY")) || !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"))) return null;
        return "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    // Raylib's Linux build talks to X11 (XWayland on a Wayland desktop), so ask the X server directly.
    static string? CannotConnect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name) ? "no X display (DISPLAY is not set)" : $"cannot connect to the X display '{name}'";
            }
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 client library ({X11}) is not installed";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
