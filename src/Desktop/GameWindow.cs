using System.Diagnostics;
using Gravewatch.Desktop.Audio;
using Gravewatch.Desktop.Input;
using Gravewatch.Desktop.Rendering;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Replay;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>The window and its frame loop: step the runtime by the real frame time, then draw what it holds.</summary>
internal static class GameWindow
{
    const string Title = "Gravewatch";
    const int MinWidth = 640;
    const int MinHeight = 360;

    /// <summary>Runs until the window closes or the game quits; 1 when no window could be opened.</summary>
    public static int Run(GameSession session, DesktopOptions options, ReplayWriter? recorder = null)
    {
        var runtime = session.runtime;
        var log = session.log;

        RaylibLog.Install(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.width, options.height, Title);
        if (!Raylib.IsWindowReady())
        {
            var reason = RaylibLog.firstProblem ?? "the window system refused";
            log.Write($"window: {reason}");
            Console.Error.WriteLine(DisplayCheck.Message(reason));
            return 1;
        }
        // Escape belongs to the game (pause), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor(options.width, options.height, log);
        Raylib.SetWindowMinSize(Math.Min(MinWidth, Raylib.GetScreenWidth()), Math.Min(MinHeight, Raylib.GetScreenHeight()));
        var display = new DisplayMode(runtime.PlayerOptions, runtime.Application, options.fullscreen, options.sizeGiven);

        var scene = new SceneRenderer(log);
        var ui = new UiRenderer(scene);
        IAudioDevice? audio = RaylibAudioDevice.TryOpen(log);
        runtime.Audio.device = audio;
        var input = new RaylibInputDevice(options.touch);
        runtime.Input.device = input;
        if (recorder != null)
        {
            recorder.inner = input;
            runtime.Input.device = recorder;
        }
        using var frameLog = options.frameLog != null ? FrameLog.Open(options.frameLog, log) : null;
        var loadTimes = new LoadTimes(log);
        var collector = new LoadCollector(runtime);
        var exitCode = 0;
        try
        {
            var frames = options.frames ?? int.MaxValue;
            var frameStart = FrameLog.Now();
            var frameSeconds = options.fixedFrameSeconds ?? 1f / 60f;
            input.Poll();
            var closing = Raylib.WindowShouldClose();
            if (!closing) Advance(runtime, display, input, loadTimes, collector, recorder, 1, frameSeconds);
            for (var frame = 1; !closing; frame++)
            {
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                var submitStart = FrameLog.Now();
                Raylib.BeginDrawing();
                // Cameras clear with their own settings; a scene without one still needs a clean frame.
                if (runtime.Rendering.cameraCount == 0) Raylib.ClearBackground(Color.Black);
                scene.Draw(runtime, width, height);
                options.sceneDrawn?.Invoke(scene.stats);
                ui.Draw(runtime, width, height);
                if (runtime.Scenes.activeScene.buildIndex < 0) EmptyFrame.Draw(width, height);
                // A game that quits by itself still leaves its last frame for --screenshot.
                var last = frame >= frames || runtime.Application.quitRequested;
                if (last && options.screenshot != null && !Screenshot.Save(options.screenshot, log))
                {
                    Console.Error.WriteLine($"cannot save the screenshot to '{options.screenshot}'");
                    exitCode = 1;
                }
                Rlgl.DrawRenderBatchActive();
                var submitted = FrameLog.Now();
                // Input is read before the rasteriser starts: polling asks the window system for replies, and
                // while the rasteriser's threads hold every core its answer can take milliseconds to arrive.
                if (!last)
                {
                    input.Poll();
                    closing = Raylib.WindowShouldClose();
                }
                var flushStart = FrameLog.Now();
                FrameFlush.Run();
                var presenting = FrameLog.MillisecondsSince(flushStart);

                // The next frame's step runs while this one is rasterised, on the input just read; the frame time it
                // steps by is the last one measured.
                var stepping = 0.0;
                if (!last && !closing) stepping = Advance(runtime, display, input, loadTimes, collector, recorder, frame + 1, frameSeconds);
                var swapStart = FrameLog.Now();
                Raylib.SwapScreenBuffer();
                presenting += FrameLog.MillisecondsSince(swapStart);
                display.Pace(frameStart, input);

                // From one frame's presenting to the next: work, presenting and waiting for the display.
                var now = FrameLog.Now();
                var milliseconds = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
                frameStart = now;
                frameSeconds = options.fixedFrameSeconds ?? (float)(milliseconds / 1000.0);
                frameLog?.Write(frame, milliseconds, scene.stats.drawCalls, scene.stats.triangles, stepping,
                    Stopwatch.GetElapsedTime(submitStart, submitted).TotalMilliseconds, presenting);
                loadTimes.AfterFrame(frame, now);
                if (last) break;
            }
            if (options.afterGame != null)
            {
                frameLog?.Dispose();
                options.afterGame();
            }
        }
        finally
        {
            if (recorder != null) ReplayRun.Finish(session, recorder, options.record!);
            runtime.Shutdown();
            scene.Unload();
            ui.Unload();
            runtime.Audio.device = null;
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode != 0 ? exitCode : runtime.Application.exitCode;
    }

    // The monitor is known only once a window is open: a window larger than it is shrunk and centred at once.
    static void FitToMonitor(int width, int height, Engine.Logging.Log log)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);
        if (w == width && h == height) return;
        log.Write($"window: {width} x {height} does not fit the {monitorWidth} x {monitorHeight} monitor; opening {w} x {h}");
        Raylib.SetWindowSize(w, h);
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X + (monitorWidth - w) / 2, (int)corner.Y + (monitorHeight - h) / 2);
    }

    // The window's size, focus and cursor lock follow the game; then the game steps on the input just polled. Returns its milliseconds.
    static double Advance(Runtime runtime, DisplayMode display, RaylibInputDevice input, LoadTimes loadTimes, LoadCollector collector,
        ReplayWriter? recorder, int frame, float seconds)
    {
        var start = FrameLog.Now();
        display.Update(input);
        runtime.Application.focused = Raylib.IsWindowFocused();
        input.Sync(runtime.Application);
        if (recorder != null) ReplayRun.BeginFrame(runtime, recorder, seconds);
        runtime.Step(seconds);
        loadTimes.AfterStep(runtime, frame, start);
        collector.AfterStep(runtime);
        return FrameLog.MillisecondsSince(start);
    }
}
