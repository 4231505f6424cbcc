/*
 * Checks how the services profile is saved, reloaded and repaired, using real files in a temporary
 * folder. Each call of Run builds a new Runtime over that same folder and so plays the part of
 * another start of the program. Earlier clients are never closed or flushed, so whatever a later
 * run reads must have been written when the change was made. The damage tests alter the file
 * between two runs and compare both the restored state and the log lines.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Services;
using Gravewatch.Platform.GameServices;
using Gravewatch.Tests;

namespace Gravewatch.Game.Tests.Services;

/// <summary>The profile's own file in the data folder: what it remembers between runs, and how it comes back from damage.</summary>
public sealed class ServicesProfileTests : IDisposable
{
    /// <summary>
    /// The constant hides the File class inside this class, which is why file calls are written out
    /// as System.IO.File.
    /// </summary>
    const string File = "gameservices.dat";

    readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by all runs of a test and never moved by the tests, so a stored unlock time can be
    /// compared for equality with now.
    /// </summary>
    readonly SetWallClock _clock = new(new DateTimeOffset(2026, 5, 4, 20, 15, 0, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    (GameServicesClient client, MemoryLogSink log) Run(bool offline = false)
    {
        // Each run gets its own sink, so the returned lines belong to that run alone and an empty
        // list means it loaded without complaint.
        var log = new MemoryLogSink();
        var l = new Log();
        l.AddSink(log);
        var rt = new Runtime(new RuntimeOptions { log = l, dataFolder = _folder.Path, wallClock = _clock, offline = offline });
        return (GameServicesClient.Of(rt), log);
    }

    static void SignInAndUnlock(GameServicesClient client, string id)
    {
        client.Authenticate(_ => { });
        // A progress of 100 is complete and unlocks the achievement. It must follow the sign-in,
        // and the two calls cause two separate saves, which the backup test depends on.
        client.ReportProgress(id, 100.0, _ => { });
    }

    [Fact]
    public void SignInAndUnlocks_AreRememberedBetweenRuns_WithTheirTimes()
    {
        var (first, _) = Run();
        SignInAndUnlock(first, GPGSIds.achievement_beginner);
        first.ReportScore(750, GPGSIds.leaderboard_career, _ => { });

        var (next, log) = Run();
        Assert.True(next.localUserAuthenticated);
        Assert.Equal(first.playerName, next.playerName);
        Assert.Equal(_clock.now, next.UnlockedAt(GPGSIds.achievement_beginner));
        Assert.Equal(100.0, next.Progress(GPGSIds.achievement_beginner));
        Assert.Equal(750, next.Board(GPGSIds.leaderboard_career).Single().score);
        Assert.Empty(log.Lines);

        next.SignOut();
        // The third run shows that signing out is saved as well, not only held in memory.
        Assert.False(Run().client.localUserAuthenticated);
    }

    [Fact]
    public void Offline_ARememberedSignInCountsAsSignedOut_AndSigningInFails()
    {
        SignInAndUnlock(Run().client, GPGSIds.achievement_beginner);

        var (offline, log) = Run(offline: true);
        Assert.False(offline.localUserAuthenticated);
        Assert.Null(offline.profileImage);
        // Starts as null because Assert.False also rejects null: the check proves that the
        // callback ran before Authenticate returned, and that it reported failure.
        bool? ok = null;
        offline.Authenticate(r => ok = r);
        Assert.False(ok);
        Assert.False(offline.localUserAuthenticated);
        Assert.Contains("game services: no network; sign-in failed", log.Lines);

        // The sign-in is still remembered for the next run with a network.
        Assert.True(Run().client.localUserAuthenticated);
    }

    [Fact]
    public void OfflineMenu_KeepsTheButtonsSignedOut_AndSaysWhy()
    {
        SignInAndUnlock(Run().client, GPGSIds.achievement_beginner);
        // The menu shares the folder in which a sign-in was just saved, so it starts with a
        // remembered player but no network.
        var w = new Frontend.MenuWorld(options: new RuntimeOptions { dataFolder = _folder.Path, wallClock = _clock, offline = true });
        Assert.True(w.Click("Profile"));
        // The press itself is accepted, so the button stays usable offline; it is the sign-in
        // behind it that fails and leaves the buttons as they were.
        Assert.True(w.Click("SignIn"));
        w.f.Frames(1);

        var m = Gravewatch.Services.PlayServicesManager.Instance!;
        Assert.True(m.SignInButton!.activeSelf);
        Assert.False(m.SignOutButton!.activeSelf);
        Assert.False(m.Achievement!.interactable);
        var status = Component.Find("ServicesPanel")!.transform.Find("ProfileCard/Status")!.sceneObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("offline: signing in needs a network", status.text);
    }

    // A profile saved twice (so a backup exists), then the main file damaged as the case says.
    public static TheoryData<string, Func<byte[], byte[]>, string, bool> Damage => new()
    {
        { "empty", _ => [], "empty", true },
        { "truncated", b => b[..20], "truncated", true },
        { "checksum", b => { var c = (byte[])b.Clone(); c[^1] ^= 0xFF; return c; }, "checksum mismatch", true },
        { "not ours", _ => "hello"u8.ToArray(), "not a settings file", true },
        { "both damaged", _ => "hello"u8.ToArray(), "not a settings file", false },
    };

    /// <summary>
    /// Each case gives a label, a change to the file's bytes, the problem named in the log, and
    /// whether the backup is usable. Cutting to 20 bytes is reported as truncated, while flipping
    /// only the last byte keeps the length and is reported as a checksum mismatch. The last two
    /// cases do the same damage to the main file and differ in the backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_IsMovedAside_AndTheBackupRestored_InOneLine(string name, Func<byte[], byte[]> damage, string problem, bool backupGood)
    {
        // The label only tells the cases apart in the test results; the discard counts as its use.
        _ = name;
        var (first, _) = Run();
        SignInAndUnlock(first, GPGSIds.achievement_beginner); // the sign-in saves, the unlock saves again
        var main = _folder.File(File);
        System.IO.File.WriteAllBytes(main, damage(System.IO.File.ReadAllBytes(main)));
        // With the backup spoiled too there is nothing to restore, so the run falls back to
        // defaults, which means signed out.
        if (!backupGood) System.IO.File.WriteAllBytes(main + ".bak", "junk"u8.ToArray());
        // A neighbour in the same folder that is not a valid settings file either. It must come
        // through unchanged, showing that the repair touches only the profile's own files.
        System.IO.File.WriteAllText(_folder.File("settings.dat"), "the game's own settings stay as they are");

        var (next, log) = Run();

        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"settings: {File} is damaged ({problem}); moved aside to {File}.corrupt; ", line);
        Assert.EndsWith(backupGood ? $"restored from {File}.bak" : "starting with defaults", line);
        Assert.True(System.IO.File.Exists(main + ".corrupt"));
        // The backup is the save before the unlock: signed in, nothing unlocked yet.
        Assert.Equal(backupGood, next.localUserAuthenticated);
        Assert.Null(next.UnlockedAt(GPGSIds.achievement_beginner));
        Assert.Equal("the game's own settings stay as they are", System.IO.File.ReadAllText(_folder.File("settings.dat")));

        // A whole file is written again at once, which the run after reads without a word.
        Assert.Empty(Run().log.Lines);
    }

    [Fact]
    public void UnreadableBoardLines_AreDroppedWithOneLine()
    {
        var (client, log) = Run();
        client.Authenticate(_ => { });
        client.ReportScore(100, GPGSIds.leaderboard_career, _ => { });
        // Opens the profile's file as a plain settings store to plant entries the client would not
        // write. Flush has to come before the next Run, which reads from disk.
        var store = Engine.Settings.SettingsStore.Open(_folder.Path, new Log(), fileName: File);
        // Entries are separated by semicolons and their fields by commas. The first is readable;
        // the second has words where numbers belong and the third has two fields instead of three,
        // which makes the two dropped entries.
        store.SetString("board." + GPGSIds.leaderboard_career, "100,0,1767225600;lots,of,nonsense;9,9");
        store.Flush();

        var (next, nextLog) = Run();
        Assert.Equal(100, next.Board(GPGSIds.leaderboard_career).Single().score);
        // The board is read a second time on purpose: the log must still hold one line, so
        // dropping entries is not reported again on each read.
        Assert.Equal(100, next.Board(GPGSIds.leaderboard_career).Single().score);
        Assert.Equal(["game services: 2 unreadable entries of a leaderboard dropped"], nextLog.Lines);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Boards_KeepTheBestTen_AndASurvivalRunReportedAgainReplacesItsLine()
    {
        var (client, _) = Run();
        client.Authenticate(_ => { });
        // Reports 10, 20 and so on up to 120. Ten places keep 120 down to 30, so the 10 and the 20
        // fall off the end.
        for (var i = 1; i <= 12; i++) client.ReportScore(i * 10, GPGSIds.leaderboard_career, _ => { });
        var start = _clock.now;
        // The start time identifies a run. The second report has the same start and replaces 10
        // kills with 25, while the third starts an hour later and gets a line of its own.
        client.ReportSurvivalRun(10, 60, start);
        client.ReportSurvivalRun(25, 200, start); // revived, then died again
        client.ReportSurvivalRun(12, 90, start.AddHours(1));

        var career = client.Board(GPGSIds.leaderboard_career);
        Assert.Equal(GameServicesClient.BoardLength, career.Count);
        Assert.Equal(120, career[0].score);
        Assert.Equal(30, career[^1].score);
        Assert.Equal([(25L, 200), (12L, 90)], client.Board(GPGSIds.leaderboard_survival).Select(e => (e.score, e.seconds)));
    }
}
