using System.Globalization;
using Gravewatch.Desktop;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Bench.Window;

/// <summary>
/// The menu in its window at 1280 x 720, in turns of S seconds: the main panel, the shop with its gun turning, the
/// carousel with its gun turning, R rounds of the three, so the machine's load falls alike on each. Reads the frame
/// log back and prints each view's median and p99 frame time and its draw calls, the bytes allocated per frame while
/// it shows (its first frame apart) and by switching to it (the switch and that first frame), from its second turn on.
/// Usage: window shop [--seconds S] [--rounds R] [--frame-log FILE]   (a window needs a display: xvfb-run)
/// </summary>
internal static class ShopWindow
{
    const int FramesPerSecond = 60;
    static readonly string[] Views = ["main panel", "shop", "carousel"];

    public static int Run(string[] args, Func<string[], string, int, int> option)
    {
        var seconds = option(args, "--seconds", 5);
        var rounds = option(args, "--rounds", 3);
        var folder = Path.Combine(Path.GetTempPath(), $"gravewatch-shop-{Environment.ProcessId}");
        var logIndex = Array.IndexOf(args, "--frame-log");
        var frameLog = logIndex >= 0 && logIndex + 1 < args.Length ? args[logIndex + 1] : Path.Combine(folder, "frames.log");
        var options = new DesktopOptions
        {
            fullscreen = false, dataDir = folder, seed = 1, offline = true, frameLog = frameLog, fixedFrameSeconds = 1f / FramesPerSecond,
        };
        var turns = new List<(int firstFrame, int view)>();
        try
        {
            int code;
            using (var session = GameSession.Open(options, null))
            {
                session.runtime.Scenes.sceneLoaded += scene =>
                {
                    if (scene.buildIndex == 0)
                        new SceneObject(session.runtime, "Shop Turns").AddComponent(new Turns { seconds = seconds, rounds = rounds, log = turns });
                };
                code = GameWindow.Run(session, options);
            }
            if (code != 0) return code;
            Report(frameLog, turns, seconds);
            for (var v = 0; v < Views.Length; v++)
                Console.WriteLine($"window shop, {Views[v]}: {Turns.switchBytes[v]} bytes allocated switching to it after its first turn, " +
                                  $"{Turns.showingBytes[v] / Math.Max(1, Turns.showingFrames[v]):0.0} bytes a frame while it shows");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void Report(string frameLog, List<(int firstFrame, int view)> turns, int seconds)
    {
        var times = new List<double>[Views.Length];
        var draws = new int[Views.Length];
        for (var v = 0; v < Views.Length; v++) times[v] = [];
        foreach (var line in File.ReadLines(frameLog))
        {
            var f = line.Split(' ');
            if (f.Length < 4) continue;
            var frame = int.Parse(f[0], CultureInfo.InvariantCulture);
            var view = -1;
            foreach (var (first, v) in turns)
                if (frame >= first + FramesPerSecond / 2) view = v; // half a second to settle after each switch
            if (view < 0 || frame >= turns[^1].firstFrame + seconds * FramesPerSecond) continue;
            times[view].Add(double.Parse(f[1], CultureInfo.InvariantCulture));
            draws[view] = Math.Max(draws[view], int.Parse(f[2], CultureInfo.InvariantCulture));
        }
        for (var v = 0; v < Views.Length; v++)
        {
            var t = times[v];
            t.Sort();
            Console.WriteLine($"window shop, {Views[v]}: {t.Count} frames, median {t[t.Count / 2]:0.00} ms, p99 {t[(int)(t.Count * 0.99)]:0.00} ms, " +
                              $"max {t[^1]:0.00} ms, at most {draws[v]} draw calls");
        }
    }

    sealed class Turns : Component
    {
        public static readonly long[] switchBytes = new long[Views.Length];
        public static readonly long[] showingBytes = new long[Views.Length];
        public static readonly long[] showingFrames = new long[Views.Length];

        public int seconds, rounds;
        public List<(int, int)> log = [];

        protected override void Start() => StartRoutine(Run());

        IEnumerator<Wait> Run()
        {
            yield return Wait.RealSeconds(1f);
            for (var r = 0; r < rounds; r++)
                for (var view = 0; view < Views.Length; view++)
                {
                    // Noted first: the note's list growing is the bench's, not the menu's.
                    log.Add((runtime.Clock.frameCount, view));
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Show(view);
                    yield return Wait.Frame;
                    var shown = GC.GetAllocatedBytesForCurrentThread();
                    if (r > 0) switchBytes[view] += shown - before;
                    for (var f = 1; f < seconds * FramesPerSecond; f++) yield return Wait.Frame;
                    if (r == 0) continue;
                    showingBytes[view] += GC.GetAllocatedBytesForCurrentThread() - shown;
                    showingFrames[view] += seconds * FramesPerSecond - 1;
                }
            runtime.Application.Quit();
        }

        // Each turn follows the last: main panel, then SHOP, then GUNS, then BACK twice to the main panel.
        static void Show(int view)
        {
            var events = EventSystem.current!;
            switch (view)
            {
                case 0:
                    if (!events.SimulateClick("Back")) return; // the first turn: already there
                    events.SimulateClick("Back");
                    break;
                case 1: events.SimulateClick("Shop"); break;
                case 2: events.SimulateClick("Guns"); break;
            }
        }
    }
}
