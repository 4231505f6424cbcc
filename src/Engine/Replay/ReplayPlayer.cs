using Gravewatch.Engine.Services;

namespace Gravewatch.Engine.Replay;

/// <summary>Steps a runtime through a replay's frames, each with its recorded time, window, focus and wall clock.</summary>
public static class ReplayPlayer
{
    /// <summary>Plays every frame; returns how many were played.</summary>
    public static int Run(Runtime runtime, ReplayReader replay)
    {
        runtime.Input.device = replay;
        var app = runtime.Application;
        var clock = runtime.WallClock as SetWallClock;
        var played = 0;
        while (!app.quitRequested && replay.NextFrame(out var frame))
        {
            app.screenWidth = frame.width;
            app.screenHeight = frame.height;
            app.focused = frame.focused;
            if (clock != null) clock.now = frame.wallClock;
            runtime.Step(frame.seconds);
            played++;
        }
        return played;
    }
}
