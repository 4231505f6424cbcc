/*
 * Records a 600-frame autoplay run to a file, then plays that file in a second session and checks
 * the result code. Recorded makes the file, and Replay loads it and returns 0, Refused or
 * Diverged. xUnit creates a new instance for each case, so each one has its own folder and
 * recording.
 */
namespace Gravewatch.Desktop.Tests;

/// <summary>--record then --replay through the program's own pieces, headless, and the files a replay refuses.</summary>
public sealed class ReplayRunTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string Recorded()
    {
        var path = _folder.File("run.replay");
        var options = new DesktopOptions { dataDir = _folder.File("rec"), seed = 4, autoplay = true, headless = true, frames = 600, record = path };
        using var session = GameSession.Open(options, null);
        var recorder = ReplayRun.Record(session, path)!;
        Assert.Equal(0, HeadlessRun.Run(session, options, recorder));
        return path;
    }

    /// <summary>
    /// A file that Load turns down ends here, before a session is opened. Otherwise the session
    /// starts from the recording's own start state, and meddle runs before playback so that its
    /// handlers are in place when scenes load.
    /// </summary>
    int Replay(string path, Action<GameSession>? meddle = null)
    {
        var replay = ReplayRun.Load(path);
        if (replay == null) return ReplayRun.Refused;
        using var session = GameSession.Open(new DesktopOptions { dataDir = _folder.File("play"), replay = path, headless = true }, null, replay: replay.start);
        meddle?.Invoke(session);
        return ReplayRun.Play(session, replay);
    }

    [Fact]
    public void Recorded_PlaysBackToTheSameEnd_AndAMeddledRunSaysItDiverged()
    {
        var path = Recorded();
        // The clean playback comes first, so the divergence below can be put down to the meddling.
        Assert.Equal(0, Replay(path));
        // Something the recording never had: a stored key written when the level comes up.
        Assert.Equal(ReplayRun.Diverged, Replay(path, session => session.runtime.Scenes.sceneLoaded += scene =>
        {
            if (scene.buildIndex != 0) session.runtime.Settings.SetInt("Meddled", 1);
        }));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("edited")]
    [InlineData("missing")]
    public void BadFile_IsRefused(string damage)
    {
        var path = Recorded();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]); break;
            case "edited":
                // Flipping one bit keeps the file's length, so unlike the truncated case this
                // damage shows only in the content.
                bytes[bytes.Length / 2] ^= 1;
                File.WriteAllBytes(path, bytes);
                break;
            case "missing": File.Delete(path); break;
        }
        Assert.Equal(ReplayRun.Refused, Replay(path));
    }
}
