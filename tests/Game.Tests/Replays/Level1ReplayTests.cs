using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using Gravewatch.Autoplay;
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Replay;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;
using Gravewatch.Level;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Game.Tests.Replays;

/// <summary>
/// A scripted run of level 1 from build index 0, recorded and replayed, ends where the stored hash says.
/// The stored hash changes only when the game is meant to play differently (the starting gun, the sight tests,
/// the spread of the AI passes...). Refresh it deliberately, in the commit that changes the behaviour and with the
/// reason in its message:
///     GRAVEWATCH_REFRESH_REPLAY_HASH=1 dotnet test tests/Game.Tests --filter FullyQualifiedName~Level1Replay
/// </summary>
public sealed class Level1ReplayTests
{
    const int Frames = 60 * 42; // the level, its end panel and the way back to the menu
    const float Frame = 1f / 60f;

    [Fact]
    public void Level1Replay_EndsInTheRecordedState_AndTheStoredHash()
    {
        var bytes = Record(out var recordedHash);
        var replay = ReplayReader.Open(bytes, out var problem);
        Assert.True(replay != null, problem);
        Assert.Equal(recordedHash, replay.recordedHash);
        Assert.Equal(Frames, replay.frameCount);

        var rt = Replayed(replay);
        Assert.Equal(recordedHash, StateHash.Of(rt));
        // The run got somewhere: level 1 was won.
        Assert.Equal(1, rt.Settings.GetInt(PrefKeys.UnlockLevels));

        var path = StoredHashPath();
        var text = recordedHash.ToString("x16", CultureInfo.InvariantCulture);
        if (Environment.GetEnvironmentVariable("GRAVEWATCH_REFRESH_REPLAY_HASH") == "1") File.WriteAllText(path, text + "\n");
        Assert.Equal(File.ReadAllText(path).Trim(), text);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "truncated", "is truncated" },
        { "version", "format 99" },
        { "old", "format 1; this build reads format 2" },
        { "edited", "has been changed" },
        { "empty", "is not a replay" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadReplay_IsRefusedWithOneReason(string damage, string reason)
    {
        var bytes = Small();
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length - 7)]; break;
            case "version": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 99); break;
            case "old": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 1); break;
            case "edited": bytes[bytes.Length / 2] ^= 0x40; break;
            case "empty": bytes = []; break;
        }
        Assert.Null(ReplayReader.Open(bytes, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void Replay_GivesBackTheWallClockOfEachFrame_AndTheServicesProfileAtTheStart()
    {
        var folder = Directory.CreateTempSubdirectory("gw-replay-").FullName;
        try
        {
            var profile = SettingsStore.Open(folder, new Log(), fileName: GameServicesClient.ProfileFileName);
            profile.SetString("playerName", "Watcher 4242");
            profile.Close();
            var clock = new SetWallClock(new DateTimeOffset(2026, 3, 9, 23, 59, 0, TimeSpan.FromHours(-5)));
            var bytes = Record(out _, frames: 90, folder, clock);
            File.Delete(Path.Combine(folder, GameServicesClient.ProfileFileName));

            var replay = ReplayReader.Open(bytes, out var problem);
            Assert.True(replay != null, problem);
            var rt = Replayed(replay);
            // The clock went past midnight while recording; the replay ends at the same reading, offset and all.
            Assert.Equal(clock.now, rt.WallClock.now);
            Assert.Equal(clock.now.Offset, rt.WallClock.now.Offset);
            Assert.Equal("Watcher 4242", GameServicesClient.Of(rt).playerName);
            Assert.False(File.Exists(Path.Combine(folder, GameServicesClient.ProfileFileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static byte[] Record(out ulong hash, int frames = Frames, string? dataFolder = null, SetWallClock? clock = null)
    {
        var rt = Start(new RuntimeOptions { seed = 11, autoplay = true, store = SettingsStore.InMemory(), dataFolder = dataFolder, wallClock = clock });
        using var stream = new MemoryStream();
        var writer = new ReplayWriter(stream, ReplayStart.Of(rt, GameServicesClient.ProfileFileName), inner: null);
        rt.Input.device = writer;
        rt.Scenes.LoadScene(0);
        for (var i = 0; i < frames; i++)
        {
            clock?.Advance(TimeSpan.FromSeconds(1));
            writer.BeginFrame(ReplayFrame.Of(rt, Frame));
            rt.Step(Frame);
        }
        hash = StateHash.Of(rt);
        writer.Finish(hash);
        return stream.ToArray();
    }

    static byte[] Small() => Record(out _, frames: 30);

    static Runtime Replayed(ReplayReader replay)
    {
        var options = replay.start.ToOptions(new Log(), GameBindings.Create, out var problem);
        Assert.True(options != null, problem);
        var rt = Start(options);
        rt.Scenes.LoadScene(0);
        ReplayPlayer.Run(rt, replay);
        return rt;
    }

    static Runtime Start(RuntimeOptions options)
    {
        // The level's coin counter is per thread and outlives a runtime: every game starts from none.
        ScoreScript.coins = 0;
        ScoreScript.TakeUnbanked();
        var rt = new Runtime(options);
        rt.Audio.device = new HeadlessAudioDevice(rt.Clock);
        GameStartup.Install(rt);
        return rt;
    }

    static string StoredHashPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "level1.hash");
}
