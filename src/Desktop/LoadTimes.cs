using System.Diagnostics;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Desktop;

/// <summary>
/// Start-up and scene-load times for the log: the first frame from the process's start, and each later scene from
/// the start of the frame that built it to the end of the next one, the first in which its components have started.
/// </summary>
internal sealed class LoadTimes
{
    readonly Log _log;
    Scene? _scene;
    long _loadStart;
    int _loadFrame;

    public LoadTimes(Log log) => _log = log;

    /// <summary>Call right after the frame's step, with the timestamp its frame started at.</summary>
    public void AfterStep(Runtime runtime, int frame, long frameStart)
    {
        var scene = runtime.Scenes.activeScene;
        if (ReferenceEquals(scene, _scene)) return;
        // The first scene is timed from the process's start instead.
        if (_scene != null)
        {
            _loadStart = frameStart;
            _loadFrame = frame;
        }
        _scene = scene;
    }

    /// <summary>Call once the frame has been presented.</summary>
    public void AfterFrame(int frame, long now)
    {
        if (frame == 1)
            _log.Write($"gravewatch: first frame after {SinceProcessStart().TotalMilliseconds:F0} ms");
        else if (_loadFrame > 0 && frame == _loadFrame + 1)
        {
            _log.Write($"gravewatch: scene '{_scene!.name}' running after {Stopwatch.GetElapsedTime(_loadStart, now).TotalMilliseconds:F0} ms");
            _loadFrame = 0;
        }
    }

    // The runtime's own start-up counts too, so the clock is the process's, not one started in Main.
    static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
