using Gravewatch.Autoplay;
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Replay;
using Gravewatch.Engine.Services;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Desktop;

/// <summary>
/// --record and --replay. Exit codes: 6 when a replay ends somewhere other than its recording did, 7 when a replay
/// file cannot be read, written or is refused (truncated, from another build or format, or changed).
/// </summary>
internal static class ReplayRun
{
    public const int Diverged = 6;
    public const int Refused = 7;

    /// <summary>Reads and checks the file; null after saying why on stderr.</summary>
    public static ReplayReader? Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gravewatch: cannot read the replay '{path}': {e.Message}");
            return null;
        }
        var replay = ReplayReader.Open(bytes, out var problem);
        if (replay == null) Console.Error.WriteLine($"gravewatch: the replay '{path}' is refused: it {problem}");
        else if (replay.start.ToOptions(new Engine.Logging.Log(), GameBindings.Create, out problem) == null)
        {
            Console.Error.WriteLine($"gravewatch: the replay '{path}' is refused: {problem}");
            return null;
        }
        return replay;
    }

    /// <summary>Plays the replay headless and compares where it ends.</summary>
    public static int Play(GameSession session, ReplayReader replay)
    {
        var frames = ReplayPlayer.Run(session.runtime, replay);
        var hash = StateHash.Of(session.runtime);
        if (hash == replay.recordedHash)
        {
            Console.Out.WriteLine($"replay: {frames} frames, end state {hash:x16} as recorded");
            return 0;
        }
        Console.Out.WriteLine($"replay: diverged after {frames} frames: the recording ended at {replay.recordedHash:x16}, this run at {hash:x16}");
        return Diverged;
    }

    /// <summary>Starts recording the session's run; null after saying why on stderr.</summary>
    public static ReplayWriter? Record(GameSession session, string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
            return new ReplayWriter(new BufferedStream(stream, 1 << 16), ReplayStart.Of(session.runtime, GameServicesClient.ProfileFileName), inner: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gravewatch: cannot write the replay '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads the computer's clock once for the frame about to step, as every reading the frame makes, and records it
    /// with the frame's other readings.
    /// </summary>
    public static void BeginFrame(Runtime runtime, ReplayWriter recorder, float seconds)
    {
        ((SetWallClock)runtime.WallClock).now = DateTimeOffset.Now;
        recorder.BeginFrame(ReplayFrame.Of(runtime, seconds));
    }

    /// <summary>Ends the recording with the state the run ended in; call before the runtime shuts down.</summary>
    public static void Finish(GameSession session, ReplayWriter recorder, string path)
    {
        var hash = StateHash.Of(session.runtime);
        recorder.Finish(hash);
        recorder.Dispose();
        session.log.Write($"replay: recorded {recorder.frameCount} frames to {path}, end state {hash:x16}");
    }
}
