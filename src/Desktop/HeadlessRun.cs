using Gravewatch.Engine.Replay;

namespace Gravewatch.Desktop;

/// <summary>Runs the game with no window, sound or input, at a fixed 60 frames a second of game time.</summary>
internal static class HeadlessRun
{
    const float FrameSeconds = 1f / 60f;

    public static int Run(GameSession session, DesktopOptions options, ReplayWriter? recorder = null)
    {
        var runtime = session.runtime;
        if (recorder != null) runtime.Input.device = recorder;
        using var frameLog = options.frameLog != null ? FrameLog.Open(options.frameLog, session.log) : null;
        // A campaign runs until it quits, unless a frame count cuts it short.
        var frames = options.frames ?? (options.campaign ? int.MaxValue : 0);
        var collector = new LoadCollector(runtime);
        for (var frame = 1; frame <= frames && !runtime.Application.quitRequested; frame++)
        {
            var start = FrameLog.Now();
            if (recorder != null) ReplayRun.BeginFrame(runtime, recorder, FrameSeconds);
            runtime.Step(FrameSeconds);
            collector.AfterStep(runtime);
            var milliseconds = FrameLog.MillisecondsSince(start);
            frameLog?.Write(frame, milliseconds, 0, 0, milliseconds, 0, 0);
        }
        if (recorder != null) ReplayRun.Finish(session, recorder, options.record!);
        return runtime.Application.exitCode;
    }
}
