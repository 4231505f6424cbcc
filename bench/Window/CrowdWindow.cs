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
/// player fighting them, for S seconds of game time. Reads the frame log back and prints median and p99 frame time and
/// the most draw calls and triangles of any frame, leaving out the first second (the level's load and first JIT);
/// then the bytes allocated per frame after that second, the garbage collections and the peak working set.
/// Game time steps 1/60 s a frame, so two runs draw the same frames; with --headless the same run has no window.
/// Usage: window crowd [--zombies N] [--seconds S] [--frame-log FILE] [--headless]   (a window needs a display: xvfb-run)
/// </summary>
internal static class CrowdWindow
{
    const float WarmUpSeconds = 1f;

    public static int Run(string[] args, Func<string[], string, int, int> option)
    {
        var zombies = option(args, "--zombies", 100);
        var seconds = option(args, "--seconds", 60);
        var folder = Path.Combine(Path.GetTempPath(), $"gravewatch-crowd-{Environment.ProcessId}");
        var logIndex = Array.IndexOf(args, "--frame-log");
        var frameLog = logIndex >= 0 && logIndex + 1 < args.Length ? args[logIndex + 1] : Path.Combine(folder, "frames.log");
        var headless = Array.IndexOf(args, "--headless") >= 0;
        var options = new DesktopOptions
        {
            fullscreen = false, dataDir = folder, seed = 1, autoplay = true, frameLog = frameLog,
            headless = headless, frames = headless ? (seconds + 1) * 60 : null,
            // Game time advances 1/60 s a frame whatever the frame took: every run draws the same frames.
            fixedFrameSeconds = 1f / 60f,
        };
        try
        {
            int code;
            using (var session = GameSession.Open(options, null))
            {
                var runtime = session.runtime;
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
        spawner.AddComponent(new QuitAfter { seconds = seconds, warmUp = WarmUpSeconds });
    }

    static void Report(string frameLog, int zombies, int seconds)
    {
        var times = new List<double>();
        int drawCalls = 0, triangles = 0;
        var elapsed = 0.0;
        foreach (var line in File.ReadLines(frameLog))
        {
            var f = line.Split(' ');
            var ms = double.Parse(f[1], CultureInfo.InvariantCulture);
            elapsed += ms / 1000.0;
            if (elapsed < WarmUpSeconds) continue;
            times.Add(ms);
            drawCalls = Math.Max(drawCalls, int.Parse(f[2], CultureInfo.InvariantCulture));
            triangles = Math.Max(triangles, int.Parse(f[3], CultureInfo.InvariantCulture));
        }
        times.Sort();
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine($"window crowd: {zombies} zombies, {seconds} s, {times.Count} frames, median {times[times.Count / 2]:0.00} ms, " +
                          $"p99 {times[(int)(times.Count * 0.99)]:0.00} ms, max {times[^1]:0.00} ms; at most {drawCalls} draw calls and {triangles} triangles a frame; " +
                          $"{QuitAfter.bytesPerFrame:0.0} bytes allocated per frame, garbage collections " +
                          $"{GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, peak working set {process.PeakWorkingSet64 / (1024 * 1024)} MB");
    }

    sealed class QuitAfter : Component
    {
        public static double bytesPerFrame;
        public float seconds;
        public float warmUp;

        protected override void Start() => StartRoutine(Quit());

        IEnumerator<Wait> Quit()
        {
            yield return Wait.Seconds(warmUp);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var frame = runtime.Clock.frameCount;
            yield return Wait.Seconds(seconds - warmUp);
            bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Math.Max(1, runtime.Clock.frameCount - frame);
            runtime.Application.Quit();
        }
    }
}
