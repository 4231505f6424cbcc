using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Settings;

/// <summary>Where the game keeps settings and logs.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> (--data-dir) wins; on Linux $XDG_DATA_HOME, else ~/.local/share,
    /// in a folder named <paramref name="appName"/> in lower case; elsewhere <paramref name="appName"/> in the roaming application data folder.
    /// </summary>
    public static string Resolve(string? overrideDir, string appName, Log log, Func<string, string?> getEnv) =>
        Resolve(overrideDir, appName, log, getEnv, OperatingSystem.IsLinux());

    internal static string Resolve(string? overrideDir, string appName, Log log, Func<string, string?> getEnv, bool linux)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(getEnv);

        if (!string.IsNullOrEmpty(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }
        if (!linux)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        }

        string? dataHome = getEnv("XDG_DATA_HOME");
        // XDG: a relative path in these variables is invalid and must be ignored.
        if (!string.IsNullOrEmpty(dataHome) && dataHome.StartsWith('/'))
        {
            return Path.Combine(dataHome, appName.ToLowerInvariant());
        }

        string? home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        string fallback = Path.Combine(home, ".local", "share", appName.ToLowerInvariant());
        if (!string.IsNullOrEmpty(dataHome))
        {
            log.Write($"data folder: XDG_DATA_HOME \"{dataHome}\" is not an absolute path, ignored; using {fallback}");
        }
        return fallback;
    }
}
