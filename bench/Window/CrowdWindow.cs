using System.Globalization;
using System.Numerics;
using Gravewatch.Content.Levels;
using Gravewatch.Content.Zombies;
using Gravewatch.Desktop;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Bench.Window;

/// <summary>
/// The real game in its window at 1280 x 720: Survival, N hunters kept alive in front of the player and the scripted
/// player fighting them. The crowd spawns in (one a frame) for the first three seconds of game time, then the wave
/// runs S seconds with all N about. Reads the frame log back and prints the wave's median and p99 frame time, the
/// most draw calls and triangles of any frame and the bytes allocated per frame (over the wave and over its second
/// half); then the same times counting the
/// spawn-in too (all but the first second: the level's load), the garbage collections in the wave and in all, and
/// the peak working set.
/// Game time steps 1/60 s a frame, so two runs draw the same frames; with --headless the same run has no window.
/// Usage: window crowd [--zombies N] [--seconds S] [--width W] [--height H] [--frame-log FILE] [--headless]
///        window floor [the same options]: the crowd, then in the same window the floor of its peak frame (see
///        <see cref="FloorWindow"/>) for as many frames as the wave, and the crowd's median over the floor's
/// (a window needs a display: xvfb-run)
/// </summary>
internal static class CrowdWindow
{
    const int FramesPerSecond = 60;
    const float LoadSeconds = 1f;
    const float SpawnInSeconds = 3f;

    public static int Run(string[] args, Func<string[], string, int, int> option, bool floor = false)
    {
        var zombies = option(args, "--zombies", 100);
        var seconds = option(args, "--seconds", 60);
        var folder = Path.Combine(Path.GetTempPath(), $"gravewatch-crowd-{Environment.ProcessId}");
        var logIndex = Array.IndexOf(args, "--frame-log");
        var frameLog = logIndex >= 0 && logIndex + 1 < args.Length ? args[logIndex + 1] : Path.Combine(folder, "frames.log");
        var headless = Array.IndexOf(args, "--headless") >= 0;
        string? floorLine = null;
        Runtime? running = null;
        // The wave's frame with the most triangles, culled again as it was drawn; a new most costs that frame a cull.
        FloorWindow.Frame? peak = null;
        var peakTriangles = 0;
        var captures = 0;
        var options = new DesktopOptions
        {
            width = option(args, "--width", DesktopOptions.DefaultWidth),
            height = option(args, "--height", DesktopOptions.DefaultHeight),
            afterGame = floor && !headless ? () => floorLine = Floor(peak, captures, frameLog) : null,
            sceneDrawn = floor ? stats =>
            {
                if (running!.Clock.frameCount <= SpawnInSeconds * FramesPerSecond || stats.triangles <= peakTriangles) return;
                peakTriangles = stats.triangles;
                peak = FloorWindow.Capture(running);
                captures++;
            } : null,
            fullscreen = false, dataDir = folder, seed = 1, autoplay = true, frameLog = frameLog,
            // The run quits itself once the wave is measured; the frame limit only stops one that never loads.
            headless = headless, frames = headless ? (seconds + (int)SpawnInSeconds + 30) * FramesPerSecond : null,
            // Game time advances 1/60 s a frame whatever the frame took: every run draws the same frames.
            fixedFrameSeconds = 1f / FramesPerSecond,
        };
        try
        {
            int code;
            using (var session = GameSession.Open(options, null))
            {
                var runtime = running = session.runtime;
                runtime.Settings.SetString("Mode", "Survival");
                runtime.Scenes.LoadScene(LevelTable.SurvivalScene);
                runtime.Scenes.sceneLoaded += scene =>
                {
                    if (scene.buildIndex == LevelTable.SurvivalScene) Crowd(runtime, zombies, seconds);
                };
                code = headless ? HeadlessRun.Run(session, options) : GameWindow.Run(session, options);
            }
            if (code != 0) return code;
            Report(frameLog, zombies, seconds);
            if (floorLine != null) Console.WriteLine(floorLine);
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A spawner that refills the crowd every frame on a grid ahead of the player, a player that cannot die (the
    // failed panel would stop time), and the end of the run.
    static void Crowd(Runtime rt, int zombies, int seconds)
    {
        var player = Component.FindFirst<KitPlayer>();
        if (player != null) player.hitPoints = player.maximumHitPoints = 1e9f;
        var spawner = new SceneObject(rt, "Crowd");
        var points = new Transform[20];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject(rt, "Crowd point", spawner.transform);
            point.transform.position = new Vector3(-8f + 4f * (i % 5), 0f, -2f + 4f * (i / 5));
            point.transform.rotation = MathUtil.Euler(0f, 180f, 0f);
            points[i] = point.transform;
        }
        spawner.AddComponent(new KitEnemySpawner
        {
            npcTemplate = ZombieTemplates.Walker,
            huntPlayer = true,
            spawnPoints = points,
            maxAlive = zombies,
            spawnInterval = 0f,
            firstSpawnDelay = 0f,
        });
        spawner.AddComponent(new QuitAfter { seconds = SpawnInSeconds + seconds, warmUp = SpawnInSeconds });
    }

    // The wave's peak frame drawn again with nothing but its draw calls, as many times as the wave had frames, in the
    // window the game leaves open.
    static string Floor(FloorWindow.Frame? peak, int captures, string frameLog)
    {
        var (wave, _, drawCalls, triangles) = Read(frameLog);
        if (peak == null) return "window floor: the wave drew nothing";
        var (floor, submit, present, calls, drawn) = FloorWindow.Run(peak, wave.Count, new Engine.Logging.Log());
        double crowdMedian = wave[wave.Count / 2], floorMedian = floor[floor.Length / 2];
        return $"window floor: the wave's peak frame (kept {captures} times as the most rose), {calls} instanced calls and {drawn} triangles " +
               $"(the crowd's most: {drawCalls} calls, particles and decals among them, and {triangles} triangles), " +
               $"{floor.Length} frames, median {floorMedian:0.00} ms (submit {submit:0.00}, flush and present {present:0.00}), p99 {floor[(int)(floor.Length * 0.99)]:0.00} ms; " +
               $"the crowd's median over the floor's {crowdMedian / floorMedian:0.00}";
    }

    static void Report(string frameLog, int zombies, int seconds)
    {
        var (wave, withSpawnIn, drawCalls, triangles) = Read(frameLog);
        var (step, submit, present) = Phases(frameLog);
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine($"window crowd: {zombies} zombies, {seconds} s wave, {wave.Count} frames, median {wave[wave.Count / 2]:0.00} ms, " +
                          $"p99 {wave[(int)(wave.Count * 0.99)]:0.00} ms, max {wave[^1]:0.00} ms; at most {drawCalls} draw calls and {triangles} triangles a frame; " +
                          $"{QuitAfter.bytesPerFrame:0.0} bytes allocated per frame, {QuitAfter.lateBytesPerFrame:0.0} in its second half");
        Console.WriteLine($"with the spawn-in: {withSpawnIn.Count} frames, median {withSpawnIn[withSpawnIn.Count / 2]:0.00} ms, " +
                          $"p99 {withSpawnIn[(int)(withSpawnIn.Count * 0.99)]:0.00} ms; garbage collections " +
                          $"{QuitAfter.collections} in the wave, {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} by this report, " +
                          $"peak working set {process.PeakWorkingSet64 / (1024 * 1024)} MB");
        Console.WriteLine($"the wave's phases, median / p99: step {step[step.Count / 2]:0.00} / {step[(int)(step.Count * 0.99)]:0.00} ms, " +
                          $"submit {submit[submit.Count / 2]:0.00} / {submit[(int)(submit.Count * 0.99)]:0.00} ms, " +
                          $"flush and present {present[present.Count / 2]:0.00} / {present[(int)(present.Count * 0.99)]:0.00} ms");
    }

    // The wave's frame times and those counting the spawn-in, sorted, and the most draw calls and triangles of a wave frame.
    static (List<double> wave, List<double> withSpawnIn, int drawCalls, int triangles) Read(string frameLog)
    {
        var wave = new List<double>();
        var withSpawnIn = new List<double>();
        int drawCalls = 0, triangles = 0;
        foreach (var line in File.ReadLines(frameLog))
        {
            var f = line.Split(' ');
            // Game time runs 1/60 s a frame, so a frame's number says where in the run it is.
            var at = int.Parse(f[0], CultureInfo.InvariantCulture) / (float)FramesPerSecond;
            if (at <= LoadSeconds) continue;
            var ms = double.Parse(f[1], CultureInfo.InvariantCulture);
            withSpawnIn.Add(ms);
            if (at <= SpawnInSeconds) continue;
            wave.Add(ms);
            drawCalls = Math.Max(drawCalls, int.Parse(f[2], CultureInfo.InvariantCulture));
            triangles = Math.Max(triangles, int.Parse(f[3], CultureInfo.InvariantCulture));
        }
        wave.Sort();
        withSpawnIn.Sort();
        return (wave, withSpawnIn, drawCalls, triangles);
    }

    // The wave's milliseconds in the step, in submitting and in flushing and presenting, each sorted.
    static (List<double> step, List<double> submit, List<double> present) Phases(string frameLog)
    {
        var phases = (step: new List<double>(), submit: new List<double>(), present: new List<double>());
        foreach (var line in File.ReadLines(frameLog))
        {
            var f = line.Split(' ');
            if (int.Parse(f[0], CultureInfo.InvariantCulture) / (float)FramesPerSecond <= SpawnInSeconds) continue;
            phases.step.Add(double.Parse(f[4], CultureInfo.InvariantCulture));
            phases.submit.Add(double.Parse(f[5], CultureInfo.InvariantCulture));
            phases.present.Add(double.Parse(f[6], CultureInfo.InvariantCulture));
        }
        phases.step.Sort();
        phases.submit.Sort();
        phases.present.Sort();
        return phases;
    }

    sealed class QuitAfter : Component
    {
        public static double bytesPerFrame;
        public static double lateBytesPerFrame;
        public static string collections = "?";
        public float seconds;
        public float warmUp;

        protected override void Start() => StartRoutine(Quit());

        IEnumerator<Wait> Quit()
        {
            yield return Wait.Seconds(warmUp);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var frame = runtime.Clock.frameCount;
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            // The second half apart: by then the level's reusable copies have all been made once.
            yield return Wait.Seconds((seconds - warmUp) / 2f);
            var lateBytes = GC.GetAllocatedBytesForCurrentThread();
            var lateFrame = runtime.Clock.frameCount;
            yield return Wait.Seconds((seconds - warmUp) / 2f);
            bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Math.Max(1, runtime.Clock.frameCount - frame);
            lateBytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - lateBytes) / Math.Max(1, runtime.Clock.frameCount - lateFrame);
            // Counted here: reading the frame log back for the report allocates, and may collect, after the wave.
            collections = $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}";
            runtime.Application.Quit();
        }
    }
}
