using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Settings;

/// <summary>
/// The settings file, its backup and the temporary file a save goes through.
/// Loading never throws: damaged files are moved aside and reported in one log line.
/// </summary>
internal sealed class SettingsStorage
{
    public const string FileName = "settings.dat";

    private enum ReadStatus { Missing, Good, Damaged }

    private readonly string _folder;
    private readonly string _fileName;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private bool _failureLogged;

    public SettingsStorage(string folder, Log log, string fileName = FileName)
    {
        _folder = folder;
        _fileName = fileName;
        Log = log;
        FilePath = Path.Combine(folder, fileName);
        _backupPath = FilePath + ".bak";
        _tempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }

    public Log Log { get; }

    /// <summary>
    /// Reads the saved values; <paramref name="recovered"/> is set when the main file was not usable. Without
    /// <paramref name="tidy"/> nothing on disk changes, for a run that must leave the folder to another.
    /// </summary>
    public Dictionary<string, SettingValue> Load(out bool recovered, bool tidy = true)
    {
        if (tidy)
        {
            TryCreateFolder();
            // A temporary file is only ever a save that did not finish.
            DeleteQuietly(_tempPath);
        }

        var status = Read(FilePath, out var values, out string problem);
        recovered = status != ReadStatus.Good;
        if (status == ReadStatus.Good)
        {
            return values;
        }

        string moved = "";
        if (status == ReadStatus.Damaged && tidy)
        {
            string? aside = MoveAside(FilePath);
            moved = aside is null ? "; could not move it aside" : $"; moved aside to {Path.GetFileName(aside)}";
        }

        string backupName = Path.GetFileName(_backupPath);
        var backupStatus = Read(_backupPath, out var backupValues, out string backupProblem);
        string outcome = backupStatus switch
        {
            ReadStatus.Good => $"restored from {backupName}",
            ReadStatus.Damaged => $"{backupName} is unusable too ({backupProblem}); starting with defaults",
            _ => "no backup; starting with defaults",
        };

        if (status == ReadStatus.Missing)
        {
            if (backupStatus == ReadStatus.Missing)
            {
                recovered = false; // first run
                return values;
            }
            Log.Write($"settings: {_fileName} is missing; {outcome}");
        }
        else
        {
            Log.Write($"settings: {_fileName} is damaged ({problem}){moved}; {outcome}");
        }
        return backupStatus == ReadStatus.Good ? backupValues : values;
    }

    /// <summary>
    /// Writes a complete file; false on an I/O failure, with one log line until a save works again. The game goes
    /// on with the values in memory.
    /// </summary>
    public bool TrySave(ReadOnlySpan<byte> file)
    {
        try
        {
            Save(file);
            _failureLogged = false;
            return true;
        }
        catch (Exception e)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Write($"settings: could not save {FilePath} ({e.Message}); keeping changes in memory, will retry on the next change");
            }
            return false;
        }
    }

    /// <summary>Writes a complete file; throws on any I/O failure.</summary>
    public void Save(ReadOnlySpan<byte> file)
    {
        // Made again if it went away while the game ran; checked first, as making it returns an object each time.
        if (!Directory.Exists(_folder)) Directory.CreateDirectory(_folder);
        try
        {
            // A bare handle and one write: a stream and its buffer would be garbage on every save.
            using (var handle = File.OpenHandle(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, file, 0);
                RandomAccess.FlushToDisk(handle);
            }

            // Two renames: until the first the old main file is whole, between them the
            // backup is, after the second the new main file is. Nothing is ever half written
            // under the main name.
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, _backupPath, overwrite: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch
        {
            DeleteQuietly(_tempPath);
            throw;
        }
    }

    private static ReadStatus Read(string path, out Dictionary<string, SettingValue> values, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            problem = "";
            return ReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            problem = $"unreadable: {e.Message}";
            return ReadStatus.Damaged;
        }

        return SettingsFile.TryDecode(bytes, out values, out problem) ? ReadStatus.Good : ReadStatus.Damaged;
    }

    /// <summary>Renames a damaged file to the first free <c>.corrupt</c> name, keeping earlier ones.</summary>
    private static string? MoveAside(string path)
    {
        for (int n = 0; n < 100; n++)
        {
            string target = n == 0 ? path + ".corrupt" : $"{path}.corrupt{n}";
            if (File.Exists(target))
            {
                continue;
            }
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private void TryCreateFolder()
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the first save that fails.
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites it.
        }
    }
}
