namespace Gravewatch.Engine.Settings;

/// <summary>
/// One run's hold on its data folder: the folder must take writes, and a lock file held open for the whole run
/// keeps a second copy of the game from saving over the first. The lock is the operating system's, on the open
/// file, so a run that crashed holds nothing and its lock file left behind stops no one.
/// </summary>
public sealed class DataFolderClaim : IDisposable
{
    public const string LockFileName = "session.lock";

    readonly FileStream? _lock;

    DataFolderClaim(FileStream? held, string? problem)
    {
        _lock = held;
        this.problem = problem;
    }

    /// <summary>Why this run cannot save, or null when it holds the folder.</summary>
    public string? problem { get; }

    public bool canSave => problem == null;

    public static DataFolderClaim Take(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return new(null, $"{path} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
            // A lock file that opens is not proof enough: saves write a new file beside it and rename it.
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException)
        {
            return new(null, $"{folder} cannot be written (permission denied)");
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            return new(null, $"{folder} cannot be written ({e.Message})");
        }

        var lockPath = Path.Combine(folder, LockFileName);
        try
        {
            return new(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException)
        {
            return new(null, $"another copy of the game is using {folder}");
        }
        catch (UnauthorizedAccessException)
        {
            return new(null, $"{lockPath} cannot be written (permission denied)");
        }
    }

    public void Dispose() => _lock?.Dispose();
}
