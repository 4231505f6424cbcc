/*
 * Pins down the contract of SettingsStore: typed reads with fallbacks, what survives Flush and a
 * reopening, when Flush really writes, and how failed or interrupted saves are handled. Changes
 * live in memory and mark the store dirty until a Flush succeeds, either at once or, with
 * writeInBackground, on a background save that Close waits for. Most tests therefore write through
 * one store and read back through a second one opened on the same folder. Every such store logs to
 * the shared sink, where an empty list means nothing went wrong.
 */
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the folder, sink and log are not
    /// shared between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public SettingsStoreTests()
    {
        _log.AddSink(_sink);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Absent_keys_and_keys_of_the_other_kind_read_as_the_fallback()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("volume", 7);
        store.SetString("name", "Ash");

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-5, store.GetInt("missing", -5));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("none", store.GetString("missing", "none"));
        // A value is not converted to the other kind: the integer 7 read as a string gives the
        // fallback, not "7".
        Assert.Equal("", store.GetString("volume"));
        Assert.Equal("fallback", store.GetString("volume", "fallback"));
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal(3, store.GetInt("name", 3));

        // A key holds one value of one kind. Setting the other kind replaces it, and the old kind
        // then reads as absent.
        store.SetString("volume", "loud");
        store.SetInt("name", 1);
        store.SetString("nothing", null!);

        Assert.Equal("loud", store.GetString("volume"));
        Assert.Equal(9, store.GetInt("volume", 9));
        Assert.Equal(1, store.GetInt("name"));
        Assert.Equal("x", store.GetString("name", "x"));
        Assert.True(store.HasKey("nothing"));
        // Null is stored as an empty string. The key exists, so the fallback is not used.
        Assert.Equal("", store.GetString("nothing", "default"));
    }

    [Fact]
    public void Values_survive_reopening_the_folder()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetInt("zero", 0);
        store.SetString("empty", "");
        // Equals signs, line breaks, a zero character and characters beyond ASCII would break a
        // format that relied on separators or terminators.
        store.SetString("tricky", "a=b\nc\r\n\0 ☠ 墓 🧟");
        store.SetString("key with = and\nnewline ☠", "v");
        store.SetString("replaced", "was a string");
        store.SetInt("replaced", 42);
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        store.Flush();

        var reopened = SettingsStore.Open(_folder.Path, _log);

        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        // The fallback of 5 tells a stored 0 from a missing key; "not this" does the same for the
        // empty string below.
        Assert.Equal(0, reopened.GetInt("zero", 5));
        Assert.Equal("", reopened.GetString("empty", "not this"));
        Assert.Equal("a=b\nc\r\n\0 ☠ 墓 🧟", reopened.GetString("tricky"));
        Assert.Equal("v", reopened.GetString("key with = and\nnewline ☠"));
        Assert.Equal(42, reopened.GetInt("replaced"));
        Assert.Equal("gone", reopened.GetString("replaced", "gone"));
        Assert.False(reopened.HasKey("deleted"));
        // Loading does not count as a change.
        Assert.False(reopened.IsDirty);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void A_save_after_a_longer_one_writes_only_its_own_bytes()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        // The first save is far longer than the second, so any bytes left over from it would
        // follow the short one in the file.
        store.SetString("name", new string('z', 5000));
        store.Flush();
        store.SetString("name", "short");
        store.Flush();

        Assert.Equal("short", SettingsStore.Open(_folder.Path, _log).GetString("name"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void DeleteAll_persists_an_empty_store()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("a", 1);
        store.SetString("b", "2");
        store.Flush();

        store.DeleteAll();
        // The keys are gone from memory at once, before the Flush.
        Assert.False(store.HasKey("a"));
        store.Flush();

        var reopened = SettingsStore.Open(_folder.Path, _log);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        string file = _folder.File("settings.dat");
        var store = SettingsStore.Open(_folder.Path, _log);
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(file));

        // If Flush wrote again, the file would come back.
        File.Delete(file);
        store.Flush();
        // Setting the value a key already has, or deleting a key that is not there, leaves the
        // store clean, so the Flush below writes nothing.
        store.SetInt("a", 1);
        store.DeleteKey("never set");
        store.Flush();
        Assert.False(File.Exists(file));

        // A real change is written in full even though the file has been deleted in the meantime.
        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, SettingsStore.Open(_folder.Path, _log).GetInt("a"));
    }

    [Fact]
    public void A_failing_save_keeps_the_values_logs_once_and_retries_on_the_next_change()
    {
        var (store, blocker) = FailingSaves(writeInBackground: false);

        Assert.True(store.IsDirty);
        // The last of the scores 0, 1 and 2 set by FailingSaves; a failed save does not roll
        // values back.
        Assert.Equal(2, store.GetInt("score"));
        string line = Assert.Single(_sink.Lines);
        Assert.StartsWith("settings: could not save", line);

        Directory.Delete(blocker);
        store.Flush();
        Assert.True(store.IsDirty); // no change since the failure, so no retry yet
        // The change lets Flush try again, and with the blocker gone it succeeds.
        store.SetInt("score", 3);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(3, SettingsStore.Open(_folder.Path, _log).GetInt("score"));
        Assert.Single(_sink.Lines);
    }

    [Fact]
    public void Background_saves_end_with_the_newest_values_and_closing_waits_for_them()
    {
        var store = SettingsStore.Open(_folder.Path, _log, writeInBackground: true);
        // Flushes come faster than they may reach the disk. Saves in between can be overtaken, but
        // the last state must win: kills 200 and a name of 200 * 7 = 1400 characters.
        for (int i = 0; i <= 200; i++)
        {
            store.SetInt("kills", i);
            store.SetString("name", new string('z', i * 7));
            store.Flush();
        }
        store.Close();

        Assert.False(store.IsDirty);
        var reopened = SettingsStore.Open(_folder.Path, _log);
        Assert.Equal(200, reopened.GetInt("kills"));
        Assert.Equal(1400, reopened.GetString("name").Length);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void A_failing_background_save_stays_dirty_and_logs_once()
    {
        var (store, blocker) = FailingSaves(writeInBackground: true);
        // Close waits for the background save, so the dirty flag and the log have settled before
        // they are checked.
        store.Close();

        Assert.True(store.IsDirty);
        Assert.StartsWith("settings: could not save", Assert.Single(_sink.Lines));

        // After closing, saves are written at once.
        Directory.Delete(blocker);
        store.SetInt("score", 3);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(3, SettingsStore.Open(_folder.Path, _log).GetInt("score"));
    }

    // Three changes, each flushed twice, into a folder where a folder in the temporary file's place makes every
    // save fail, even as root.
    private (SettingsStore store, string blocker) FailingSaves(bool writeInBackground)
    {
        var store = SettingsStore.Open(_folder.Path, _log, writeInBackground);
        string blocker = _folder.File("settings.dat.tmp");
        Directory.CreateDirectory(blocker);
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("score", i);
            store.Flush();
            // Nothing has changed since the failed Flush, so this one must neither retry nor log.
            store.Flush();
        }
        return (store, blocker);
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("a", 1);
        store.Flush();
        string temp = _folder.File("settings.dat.tmp");
        // These bytes are no valid store. Open must not read them as one, nor report them, because
        // the main file is intact.
        File.WriteAllBytes(temp, [1, 2, 3]);

        var reopened = SettingsStore.Open(_folder.Path, _log);

        Assert.Equal(1, reopened.GetInt("a"));
        Assert.False(File.Exists(temp));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_the_backup()
    {
        // The state a crash between the two renames of a save leaves behind.
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();
        // By now the main file holds 2 and the backup 1, so losing the main file costs the latest
        // save but not the one before.
        File.Delete(_folder.File("settings.dat"));

        var reopened = SettingsStore.Open(_folder.Path, _log);

        Assert.Equal(1, reopened.GetInt("a"));
        string line = Assert.Single(_sink.Lines);
        Assert.Contains("restored from settings.dat.bak", line);

        // Writes the restored values back as the main file; without this the next Open would have
        // to restore and log again.
        reopened.Flush();
        _sink.Clear();
        Assert.Equal(1, SettingsStore.Open(_folder.Path, _log).GetInt("a"));
        Assert.Empty(_sink.Lines);
    }
}
