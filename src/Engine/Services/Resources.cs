using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Services;

/// <summary>Resources by name: assets the game registers in code, and files under the content folder.</summary>
public sealed class Resources
{
    readonly Log _log;
    readonly Dictionary<string, Func<object?>> _factories = new();
    readonly Dictionary<string, object?> _loaded = new();

    internal Resources(Log log, string? contentRoot)
    {
        _log = log;
        this.contentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    public string contentRoot { get; }

    public void Register(string name, Func<object?> factory) => _factories[name] = factory;

    /// <summary>The named asset, made once; null (with one log line) when there is none.</summary>
    public object? Load(string name)
    {
        if (_loaded.TryGetValue(name, out var cached)) return cached;
        object? asset = null;
        if (_factories.TryGetValue(name, out var factory))
        {
            try { asset = factory(); }
            catch (Exception e) { _log.Write($"resources: '{name}' could not be loaded: {e.Message}"); }
        }
        else _log.Write($"resources: no resource named '{name}'");
        _loaded[name] = asset;
        return asset;
    }

    /// <summary>The full path of a content file, or null (with a log line) when it is missing or outside the content folder.</summary>
    public string? PathOf(string relativePath)
    {
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log.Write($"resources: '{relativePath}' is outside the content folder");
            return null;
        }
        if (File.Exists(full)) return full;
        _log.Write($"resources: missing content file '{relativePath}'");
        return null;
    }

    public string? ReadText(string relativePath)
    {
        var path = PathOf(relativePath);
        if (path == null) return null;
        try { return File.ReadAllText(path); }
        // No read permission, a folder where a file should be, a device gone: all read as a missing file.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _log.Write($"resources: cannot read '{relativePath}': {e.Message}");
            return null;
        }
    }
}
