using Gravewatch.Controls;
using System.Diagnostics;
using System.Runtime;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Replay;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;
using Gravewatch.Level;

namespace Gravewatch.Desktop;

/// <summary>One run of the game: the log and its file, the player's store, the runtime with the game's scenes.</summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "gravewatch.log";
    public const string StartupProfileName = "startup.jit";

    readonly FileLogSink _logFile;
    readonly DataFolderClaim _claim;

    GameSession(Log log, FileLogSink logFile, DataFolderClaim claim, string dataFolder, Runtime runtime)
    {
        this.log = log;
        _logFile = logFile;
        _claim = claim;
        this.dataFolder = dataFolder;
        this.runtime = runtime;
    }

    public Log log { get; }

    public string dataFolder { get; }

    public Runtime runtime { get; }

    public string logPath => Path.Combine(dataFolder, LogFileName);

    /// <summary>Sets everything up and asks for the menu; the first step builds it.</summary>
    public static GameSession Open(DesktopOptions options, IUrlOpener? urlOpener, IClipboard? clipboard = null, ReplayStart? replay = null)
    {
        var log = new Log();
        if (options.verbose) log.AddSink(new ConsoleLogSink());
        else if (options.campaign) log.AddSink(new CampaignConsole());

        // The log file lives in the data folder, so lines about finding it wait in memory.
        var early = new MemoryLogSink();
        log.AddSink(early);
        var folder = DataFolder.Resolve(options.dataDir, GameStartup.FolderName, log, Environment.GetEnvironmentVariable);
        log.RemoveSink(early);
        var claim = DataFolderClaim.Take(folder);
        // Methods compiled at the last start-up are compiled again on spare cores while this one runs: about
        // 50 ms less before the first frame. The profile is the data folder's; without it nothing changes.
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(StartupProfileName);
        var logFile = new FileLogSink(Path.Combine(folder, LogFileName));
        foreach (var line in early.Lines) logFile.Write(line);
        log.AddSink(logFile);

        // The program may pick a seed from the wall clock; the game only ever sees the seed.
        var seed = replay?.seed ?? options.seed ?? Random.Shared.Next();
        log.Write($"gravewatch: data folder {folder}, seed {seed}");
        // With no log file to read, standard error and the menu are where the player learns of it.
        if (claim.problem is { } problem)
        {
            log.Write($"gravewatch: progress cannot be saved: {problem}; this run keeps it until the game closes");
            Console.Error.WriteLine($"gravewatch: progress cannot be saved: {problem}");
        }

        // A replay starts from its recorded stores, kept in memory: the player's own files are left alone.
        var runtime = new Runtime(replay?.ToOptions(log, GameBindings.Create, out _) ?? new RuntimeOptions
        {
            seed = seed,
            log = log,
            store = claim.canSave ? SettingsStore.Open(folder, log, writeInBackground: true) : SettingsStore.OpenWithoutSaving(folder, log),
            playerOptions = OptionsFile.Open(ConfigFolder.Resolve(options.dataDir, GameStartup.FolderName, log, Environment.GetEnvironmentVariable), log, GameBindings.CurrentName),
            defaultBindings = GameBindings.Create,
            offline = options.offline,
            urlOpener = urlOpener,
            clipboard = clipboard,
            // A recorded run reads the clock once a frame, so the replay can give each frame its reading back.
            wallClock = options.record != null ? new SetWallClock(DateTimeOffset.Now) : new WallClock(),
            dataFolder = folder,
            autoplay = options.autoplay,
            campaign = options.campaign,
            debugGizmos = options.debugGizmos,
            touch = options.touch,
        });
        runtime.Application.saveProblem = claim.problem;
        GameStartup.Install(runtime);
        runtime.Scenes.LoadScene(StartScene(runtime, options, log));
        return new GameSession(log, logFile, claim, folder, runtime);
    }

    static int StartScene(Runtime runtime, DesktopOptions options, Log log)
    {
        if (options.level is { } level) return DirectStart.ForLevel(runtime.Settings, level);
        if (options.scene is not { } index) return 0;
        if (!runtime.Scenes.Has(index))
        {
            log.Write($"gravewatch: no scene with build index {index}, starting in the menu");
            return 0;
        }
        if (index > 0) DirectStart.ForScene(runtime.Settings, index);
        return index;
    }

    /// <summary>What the run cost the machine: collections are the garbage the frames made, the peak what it held.</summary>
    public void ReportExit()
    {
        using var process = Process.GetCurrentProcess();
        log.Write($"gravewatch: garbage collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (generation 0/1/2), " +
                  $"peak working set {process.PeakWorkingSet64 / (1024 * 1024)} MB");
    }

    /// <summary>Keeps the details in the log file and says where they are in one line.</summary>
    public void ReportCrash(Exception e)
    {
        log.Write($"gravewatch: stopped by an error: {e}");
        Console.Error.WriteLine($"gravewatch stopped by an error: {e.Message} (details in {logPath})");
    }

    public void Dispose()
    {
        runtime.Shutdown();
        log.RemoveSink(_logFile);
        _logFile.Dispose();
        _claim.Dispose();
    }
}
