using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Settings;

/// <summary>Where the program keeps the player's options.</summary>
public static class ConfigFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> (--data-dir) wins, so tests and scripted runs stay apart; on Linux
    /// $XDG_CONFIG_HOME, else ~/.config, in a folder named <paramref name="appName"/> in lower case; elsewhere
    /// <paramref name="appName"/> in the roaming application data folder.
    /// </summary>
    public static string Resolve(string? overrideDir, string appName, Log log, Func<string, string?> getEnv) =>
        Resolve(overrideDir, appName, log, getEnv, OperatingSystem.IsLinux());

    internal static string Resolve(string? overrideDir, string appName, Log log, Func<string, string?> getEnv, bool linux)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(getEnv);

        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (!linux) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);

        string? configHome = getEnv("XDG_CONFIG_HOME");
        // XDG: a relative path in these variables is invalid and must be ignored.
        if (!string.IsNullOrEmpty(configHome) && configHome.StartsWith('/')) return Path.Combine(configHome, appName.ToLowerInvariant());

        string? home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string fallback = Path.Combine(home, ".config", appName.ToLowerInvariant());
        if (!string.IsNullOrEmpty(configHome))
            log.Write($"config folder: XDG_CONFIG_HOME \"{configHome}\" is not an absolute path, ignored; using {fallback}");
        return fallback;
    }
}
