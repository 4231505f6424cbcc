/*
 * Loads an options file that names the weapon slots without a space and checks that the runtime
 * binds them under the current names. The renaming comes from GameBindings.CurrentName, handed to
 * OptionsFile.Open, so it happens before the runtime reads the bindings.
 */
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Game.Tests.Controls;

public sealed class OldOptionsFileTests
{
    static (Log log, MemoryLogSink sink) NewLog() => TestLog.New();

    [Fact]
    public void An_older_file_binding_the_slot_buttons_as_Weapon1_loads_them_under_the_current_names()
    {
        using var dir = new TempFolder();
        // "Weapon 2" is in the file too, under its current name: that one wins over the old "Weapon2".
        File.WriteAllText(dir.File(OptionsFile.FileName),
            "{ \"bindings\": { \"Weapon1\": \"Key:F1\", \"Weapon 2\": \"Key:F2\", \"Weapon2\": \"Key:F5\", \"Weapon10\": \"Key:F3\" } }");
        var (log, sink) = NewLog();
        var options = OptionsFile.Open(dir.Path, log, GameBindings.CurrentName);

        var rt = new Runtime(new RuntimeOptions { log = log, playerOptions = options, defaultBindings = GameBindings.Create });
        Assert.Equal("Key:F1", rt.Input.bindings.ToText("Weapon 1"));
        Assert.Equal("Key:F2", rt.Input.bindings.ToText("Weapon 2"));
        // The file says nothing of slot 3, so it keeps its default key.
        Assert.Equal("Key:Alpha3", rt.Input.bindings.ToText("Weapon 3"));
        Assert.False(rt.Input.bindings.TryGetButtonIndex("Weapon1", out _));
        Assert.Equal("Key:F3", options.values.bindings["Weapon10"]); // not a slot name: kept as it is
        // Renamed, doubled and unknown names must all load without a line in the log.
        Assert.Empty(sink.Lines);

        // Saving writes the names as they were loaded, so the old spelling disappears from the
        // disk.
        options.Save();
        Assert.DoesNotContain("\"Weapon1\"", File.ReadAllText(dir.File(OptionsFile.FileName)));
    }
}
