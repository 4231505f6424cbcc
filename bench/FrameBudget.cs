using System.Diagnostics;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Bench;

/// <summary>
/// Runs a headless scene for a number of frames and prints milliseconds and bytes allocated per frame.
/// Usage: frame engine [--objects N] [--updaters N] [--frames N]
///        frame routines [--routines N] [--frames N]
///        frame range [--frames N]   (the game's test range: physics, navigation, animation, audio)
///        frame hits [--zombies N] [--frames N]   (every zombie takes a player hit every frame)
///        frame zombies [--zombies N] [--frames N]   (N zombies hunting the player: AI, navigation, physics)
///        frame fire [--frames N]   (the rifle held on full-auto into a hit box and a wall, with every effect)
///        frame menu [--no-fps] [--flips] [--frames N]   (the game's menu as the program starts it: music, ambience, FPS counter;
///            with --flips a panel is shown every 28 frames, so slides and pop-ups keep running)
///        frame rewards [--frames N]   (the menu's rewards panel with its countdowns running)
///        frame shop [--openings N] [--frames N]   (the menu's shop opened and closed, then held open)
///        any of them with --frame-log FILE: each frame's milliseconds and bytes allocated, in order
/// </summary>
internal static class FrameBudget
{
    const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: frame engine|routines|range|hits|zombies|fire|rewards|menu|shop [--objects N] [--updaters N] [--routines N] [--zombies N] [--frames N]");
            return 2;
        }
        var frames = Option(args, "--frames", 2000);
        if (args[0] == "rewards") return Measure(RewardsCountdown.Start(), "rewards", frames, FrameLog(args));
        if (args[0] == "shop") return Menu.ShopOpening.Run(args[1..]);
        var runtime = new Runtime(new RuntimeOptions { defaultBindings = Gravewatch.Controls.GameBindings.Create, seed = 1 });
        if (args[0] == "range")
        {
            Gravewatch.Scenes.GameScenes.Register(runtime);
            // The test range's build index.
            runtime.Scenes.LoadScene(9);
            runtime.Step(Step);
            return Measure(runtime, "range", frames, FrameLog(args));
        }
        if (args[0] == "menu")
        {
            runtime.PlayerOptions.values.showFps = Array.IndexOf(args, "--no-fps") < 0;
            runtime.Audio.device = new Engine.Audio.HeadlessAudioDevice(runtime.Clock);
            GameStartup.Install(runtime);
            runtime.Scenes.LoadScene(0);
            runtime.Step(Step);
            var flips = Array.IndexOf(args, "--flips") >= 0;
            if (flips) new SceneObject(runtime, "MenuFlips").AddComponent(new Menu.MenuFlips());
            var what = runtime.PlayerOptions.values.showFps ? "menu with the FPS counter" : "menu";
            return Measure(runtime, flips ? what + ", panels flipping" : what, frames, FrameLog(args));
        }
        Action<Runtime> build = args[0] switch
        {
            "engine" => rt => Scenarios.Objects(rt, Option(args, "--objects", 10_000), Option(args, "--updaters", 1_000)),
            "routines" => rt => Scenarios.Routines(rt, Option(args, "--routines", 10_000)),
            "hits" => rt => ZombieHits.Build(rt, Option(args, "--zombies", 100)),
            "zombies" => rt => Ai.ZombieCrowd.Build(rt, Option(args, "--zombies", 1_000)),
            "fire" => Kit.FiringRange.Build,
            _ => throw new ArgumentException($"unknown scenario {args[0]}"),
        };
        // The crowd first strikes and turns some 300 frames in: a throwaway crowd runs that far first, so the JIT
        // compiles that code before the measured frames rather than during them.
        if (args[0] == "zombies") Rehearse(rt => Ai.ZombieCrowd.Build(rt, Math.Min(Option(args, "--zombies", 1_000), 1_000)), 600);
        runtime.Scenes.Register(new BenchScene(build));
        runtime.Scenes.LoadScene(0);
        runtime.Step(Step);
        var code = Measure(runtime, args[0], frames, FrameLog(args));
        if (args[0] == "zombies") Ai.ZombieCrowd.Report(frames);
        return code;
    }

    static void Rehearse(Action<Runtime> build, int frames)
    {
        var rehearsal = new Runtime(new RuntimeOptions { defaultBindings = Gravewatch.Controls.GameBindings.Create, seed = 1 });
        rehearsal.Scenes.Register(new BenchScene(build));
        rehearsal.Scenes.LoadScene(0);
        for (var i = 0; i <= frames; i++) rehearsal.Step(Step);
    }

    static string? FrameLog(string[] args)
    {
        var i = Array.IndexOf(args, "--frame-log");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static int Measure(Runtime runtime, string label, int frames, string? frameLog)
    {
        // Warm up so the JIT and first-frame work are not counted.
        for (var i = 0; i < 200; i++) runtime.Step(Step);

        var times = new double[frames];
        var frameBytes = new long[frames];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Step(Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long lateBytes = 0;
        for (var i = frames / 2; i < frames; i++) lateBytes += frameBytes[i];
        // Written after the run, in frame order, so the slow frames' spacing and the frames that allocate can be read off.
        if (frameLog != null) File.WriteAllLines(frameLog, times.Select((ms, i) => $"{i} {ms:0.000} {frameBytes[i]}"));
        // The mean is the whole run's work: spreading bunched frames raises the median without adding any.
        var mean = times.Average();
        Array.Sort(times);
        Console.WriteLine($"{label}: {frames} frames, median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, mean {mean:0.000} ms, " +
                          $"{(double)bytes / frames:0.0} bytes allocated per frame, {(double)lateBytes / (frames - frames / 2):0.0} in the second half");
        return 0;
    }

    internal static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    sealed class BenchScene(Action<Runtime> build) : SceneDefinition
    {
        public override string name => "Bench";
        public override int buildIndex => 0;
        public override void Build(Runtime runtime, Scene scene) => build(runtime);
    }
}
