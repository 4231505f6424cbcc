/*
 * Covers how player options are saved, read back and repaired, and where their folder lies. Open
 * turns whatever is on disk into usable values: a missing file gives defaults, a bad value loses
 * just itself, a number out of range is clamped, and an unreadable file falls back as a whole.
 * Save writes the current values, and a Runtime given the file passes them on to input and audio.
 * The line count of an in-memory log shows whether a problem was reported.
 */
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Tests.Settings;

public sealed class OptionsFileTests
{
    static (Log log, MemoryLogSink sink) NewLog() => TestLog.New();

    /// <summary>
    /// The values differ from the defaults these tests show, such as 85 against 70 for the field of
    /// view and 144 against 0 for the frame cap, so one lost on the way to disk is noticed.
    /// </summary>
    static void Customise(PlayerOptions o)
    {
        o.mouseSensitivity = 2.5f;
        o.invertY = true;
        o.fieldOfView = 85f;
        o.masterVolume = 0.4f;
        o.effectsVolume = 0.25f;
        o.fullscreen = true;
        o.frameCap = 144;
        o.musicVolume = 0.3f;
        o.vsync = false;
        o.showFps = true;
        (o.windowWidth, o.windowHeight) = (1600, 900);
        o.bindings["Reload"] = "Key:T,Pad:West";
    }

    [Fact]
    public void Saved_options_come_back_and_reach_the_engine()
    {
        using var dir = new TempFolder();
        var (log, sink) = NewLog();
        var first = OptionsFile.Open(dir.Path, log);
        Customise(first.values);
        first.Save();

        var again = OptionsFile.Open(dir.Path, log);
        var o = again.values;
        Assert.Equal((2.5f, true, 85f, 0.4f, 0.25f, true, 144), (o.mouseSensitivity, o.invertY, o.fieldOfView, o.masterVolume, o.effectsVolume, o.fullscreen, o.frameCap));
        Assert.Equal((0.3f, false, true, 1600, 900), (o.musicVolume, o.vsync, o.showFps, o.windowWidth, o.windowHeight));
        Assert.Equal("Key:T,Pad:West", o.bindings["Reload"]);
        Assert.Empty(sink.Lines);
        Assert.False(File.Exists(dir.File(OptionsFile.FileName + ".tmp")));

        // Takes the reopened file, not the first, so the engine gets values that have been through
        // the disk.
        var rt = new Runtime(new RuntimeOptions { log = log, playerOptions = again, defaultBindings = Input.TestBindings.Create });
        Assert.Equal(2.5f, rt.Input.mouseSensitivity);
        Assert.True(rt.Input.invertY);
        Assert.Equal("Key:T,Pad:West", rt.Input.bindings.ToText("Reload"));
        Assert.Equal("Key:G,Pad:RightShoulder", rt.Input.bindings.ToText("ThrowGrenade")); // untouched buttons keep the defaults
        Assert.Equal(0.4f, rt.Audio.volume);
        Assert.Equal(0.25f, rt.Audio.effectsVolume);
        Assert.Equal(0.3f, rt.Audio.musicVolume);
    }

    [Fact]
    public void A_missing_file_is_a_quiet_first_run_and_is_not_written_until_a_change()
    {
        using var dir = new TempFolder();
        var (log, sink) = NewLog();
        var options = OptionsFile.Open(dir.Path, log);

        Assert.Equal(70f, options.values.fieldOfView);
        Assert.Empty(sink.Lines);
        Assert.False(File.Exists(dir.File(OptionsFile.FileName)));
    }

    /// <summary>
    /// In order: an empty file, an object cut short, valid JSON that is not an object, and text
    /// that is not JSON.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "",
        "{ \"mouseSensitivity\": 2",
        "[1, 2]",
        "\u0001\u0002GWST",
    };

    /// <summary>
    /// Each row is valid JSON with one value that cannot be used: text for a number, a number for a
    /// switch, a fraction for a whole number, an unknown key name, a list for an object. In the
    /// first three rows a good value follows the bad one, which shows that reading goes on past it.
    /// </summary>
    public static TheoryData<string, string> OneBadValue => new()
    {
        // the file (every other value readable: invertY true, masterVolume 0.5), the key the log names
        { "{ \"fieldOfView\": \"wide\", \"invertY\": true, \"masterVolume\": 0.5 }", "'fieldOfView'" },
        { "{ \"invertY\": true, \"fullscreen\": 1, \"masterVolume\": 0.5 }", "'fullscreen'" },
        { "{ \"invertY\": true, \"frameCap\": 60.5, \"masterVolume\": 0.5 }", "'frameCap'" },
        { "{ \"invertY\": true, \"masterVolume\": 0.5, \"bindings\": { \"Fire1\": \"Key:NoSuchKey\" } }", "'Fire1'" },
        { "{ \"invertY\": true, \"masterVolume\": 0.5, \"bindings\": [] }", "'bindings'" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_keeps_its_default_is_named_and_the_rest_is_kept(string contents, string key)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(OptionsFile.FileName), contents);
        var (log, sink) = NewLog();

        var o = OptionsFile.Open(dir.Path, log).values;

        Assert.Equal((true, 0.5f), (o.invertY, o.masterVolume));
        // Whichever of these a row spoils keeps its default, and the others are absent from the
        // file, so the same numbers fit every row.
        Assert.Equal((70f, false, 0), (o.fieldOfView, o.fullscreen, o.frameCap));
        Assert.Empty(o.bindings);
        Assert.Contains(key, Assert.Single(sink.Lines));
    }

    [Fact]
    public void A_byte_order_mark_and_numbers_past_every_range_are_read_and_clamped()
    {
        using var dir = new TempFolder();
        // EF BB BF is the UTF-8 byte order mark. 1e39 is past float's largest value, about 3.4e38,
        // and 1e12 past int's, about 2.1e9, so both must end at the limit rather than be refused
        // or wrap round.
        File.WriteAllBytes(dir.File(OptionsFile.FileName),
            [0xEF, 0xBB, 0xBF, .. "{ \"mouseSensitivity\": 1e39, \"fieldOfView\": -1e300, \"frameCap\": 1e12, \"invertY\": true }"u8]);
        var (log, sink) = NewLog();

        var o = OptionsFile.Open(dir.Path, log).values;

        Assert.Equal((PlayerOptions.MaxSensitivity, PlayerOptions.MinFieldOfView, PlayerOptions.MaxFrameCap, true),
            (o.mouseSensitivity, o.fieldOfView, o.frameCap, o.invertY));
        Assert.Empty(sink.Lines);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_gives_the_defaults_with_one_line_and_is_rewritten_on_the_next_change(string contents)
    {
        using var dir = new TempFolder();
        var path = dir.File(OptionsFile.FileName);
        File.WriteAllText(path, contents);
        var (log, sink) = NewLog();

        var options = OptionsFile.Open(dir.Path, log);

        Assert.Equal(1f, options.values.mouseSensitivity);
        Assert.Empty(options.values.bindings);
        Assert.Contains("options.json cannot be read", Assert.Single(sink.Lines));
        Assert.Equal(contents, File.ReadAllText(path)); // left for the player to look at until a change

        options.values.invertY = true;
        options.Save();
        var again = OptionsFile.Open(dir.Path, log);
        Assert.True(again.values.invertY);
        // Both opens share this log, so a count still at one shows that the rewritten file was
        // read without complaint.
        Assert.Single(sink.Lines);
    }

    [Fact]
    public void Values_out_of_range_are_clamped_and_unknown_names_skipped()
    {
        using var dir = new TempFolder();
        // Both ends are tried: 500 falls to the widest angle and 3 to full volume, while -5 rises
        // to 0 and a sensitivity of 0 to its minimum. Clamping is silent, unlike a value of the
        // wrong kind.
        File.WriteAllText(dir.File(OptionsFile.FileName),
            "{ \"fieldOfView\": 500, \"frameCap\": -5, \"masterVolume\": 3, \"mouseSensitivity\": 0, \"fromANewerBuild\": true }");
        var (log, sink) = NewLog();

        var o = OptionsFile.Open(dir.Path, log).values;

        Assert.Equal((PlayerOptions.MaxFieldOfView, 0, 1f, PlayerOptions.MinSensitivity), (o.fieldOfView, o.frameCap, o.masterVolume, o.mouseSensitivity));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void A_progress_reset_keeps_the_options()
    {
        using var dir = new TempFolder();
        var (log, _) = NewLog();
        var options = OptionsFile.Open(dir.Path, log);
        Customise(options.values);
        options.Save();
        // Progress and options share the folder but not a file, so emptying the store leaves the
        // options alone.
        var store = SettingsStore.Open(dir.Path, log);
        store.SetInt("TotalCash", 900);
        store.Flush();

        store.DeleteAll();
        store.Flush();

        Assert.False(SettingsStore.Open(dir.Path, log).HasKey("TotalCash"));
        Assert.Equal(85f, OptionsFile.Open(dir.Path, log).values.fieldOfView);
    }

    [Fact]
    public void A_failed_save_keeps_the_values_and_says_so_once()
    {
        using var dir = new TempFolder();
        var (log, sink) = NewLog();
        // A folder where the file should be: every save fails.
        Directory.CreateDirectory(dir.File(OptionsFile.FileName));
        var options = OptionsFile.Open(dir.Path, log);
        // Opening may log a line of its own here, so the count is taken after it.
        var before = sink.Lines.Count;

        options.values.fieldOfView = 90f;
        options.Save();
        // The second failure must add no line: before + 1 covers both saves.
        options.Save();

        Assert.Equal(90f, options.values.fieldOfView);
        Assert.Equal(before + 1, sink.Lines.Count);
        Assert.Contains("could not save options.json", sink.Lines[^1]);
    }

    /// <summary>
    /// The override is used as it stands, while the other rows end in the game's name in lower
    /// case. A relative XDG_CONFIG_HOME is passed over and logged; a missing one is not worth a
    /// line.
    /// </summary>
    public static TheoryData<string?, string?, string, bool> Folders => new()
    {
        // override, XDG_CONFIG_HOME, expected folder, logs a line
        { "/games/gw-data", "/xdg", "/games/gw-data", false },
        { null, "/xdg/config", "/xdg/config/gravewatch", false },
        { null, "relative/config", "/home/ash/.config/gravewatch", true },
        { null, null, "/home/ash/.config/gravewatch", false },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Linux_config_folder(string? overrideDir, string? configHome, string expected, bool logs)
    {
        var (log, sink) = NewLog();
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = configHome, ["HOME"] = "/home/ash" };

        var folder = ConfigFolder.Resolve(overrideDir, "Gravewatch", log, name => env.GetValueOrDefault(name), linux: true);

        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(folder));
        Assert.Equal(logs ? 1 : 0, sink.Lines.Count);
    }
}
