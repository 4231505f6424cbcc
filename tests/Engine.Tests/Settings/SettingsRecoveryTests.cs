/*
 * Damages settings.dat in several ways and checks what SettingsStore.Open makes of it: the bad
 * file is moved to a .corrupt name, the values come from the backup if there is one and are empty
 * otherwise, and one log line says which. A Flush then writes a sound file, so the next Open is
 * quiet.
 */
using System.Buffers.Binary;
using System.Text;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Tests.Settings;

public sealed class SettingsRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("empty", false)]
    [InlineData("empty", true)]
    [InlineData("truncated", false)]
    [InlineData("truncated", true)]
    [InlineData("garbage", false)]
    [InlineData("garbage", true)]
    [InlineData("flipped byte", false)]
    [InlineData("flipped byte", true)]
    [InlineData("future version", false)]
    [InlineData("future version", true)]
    public void A_damaged_file_is_moved_aside_and_the_backup_or_defaults_used(string damage, bool withBackup)
    {
        var writer = SettingsStore.Open(_folder.Path, new Log());
        // The second Flush turns the first save into the backup. With a single Flush there is no
        // earlier save to fall back on.
        if (withBackup)
        {
            writer.SetInt("level", 1);
            writer.SetString("name", "backup");
            writer.Flush();
        }
        writer.SetInt("level", 2);
        writer.SetString("name", "latest ☠");
        writer.Flush();

        string file = _folder.File("settings.dat");
        byte[] damaged = Damage(File.ReadAllBytes(file), damage);
        File.WriteAllBytes(file, damaged);

        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var store = SettingsStore.Open(_folder.Path, log);

        // Level 2 existed only in the damaged file, so it is lost: the backup gives 1, and without
        // one the key is absent and reads as 0.
        Assert.Equal(withBackup ? 1 : 0, store.GetInt("level"));
        Assert.Equal(withBackup ? "backup" : "", store.GetString("name"));
        string line = Assert.Single(sink.Lines);
        Assert.StartsWith("settings: settings.dat is damaged (", line);
        Assert.Contains(withBackup ? "restored from settings.dat.bak" : "starting with defaults", line);
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File("settings.dat.corrupt")));

        // The next flush puts a good file back, so the damage is reported only once.
        store.Flush();
        sink.Clear();
        var reopened = SettingsStore.Open(_folder.Path, log);
        Assert.Equal(withBackup ? 1 : 0, reopened.GetInt("level"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_moved_aside()
    {
        string file = _folder.File("settings.dat");
        File.WriteAllText(file, "first");
        // Opening is enough to move the file aside; no Flush is needed, and none is made here.
        SettingsStore.Open(_folder.Path, new Log());
        File.WriteAllText(file, "second");
        SettingsStore.Open(_folder.Path, new Log());

        // Directory listings come in no promised order, so the contents are sorted before
        // comparing.
        var aside = Directory.GetFiles(_folder.Path, "settings.dat.corrupt*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], aside);
    }

    /// <summary>
    /// Returns the bytes to write in place of the good file. The last two cases change the array
    /// passed in, so callers should use only the result.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage)
    {
        switch (damage)
        {
            case "empty":
                return [];
            case "truncated":
                return good[..(good.Length - 3)];
            case "garbage":
                return Encoding.UTF8.GetBytes("volume=7\nname=Ash\n");
            case "flipped byte":
                // Toggles a single bit in the fifth byte from the end, leaving the length as it
                // was.
                good[^5] ^= 0x20;
                return good;
            case "future version":
                // The version is a little-endian integer at offset 4. One above the current
                // version must be refused like any other damage.
                BinaryPrimitives.WriteInt32LittleEndian(good.AsSpan(4), SettingsFile.CurrentVersion + 1);
                return good;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
