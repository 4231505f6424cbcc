using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine;

/// <summary>
/// Owns the clock, scenes, store, input and log, and runs one frame per <see cref="Step"/>:
/// input, time, starts, fixed steps, updates, routines, late updates, destruction, scene load, store write.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? _current;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Log = options.log ?? new Log();
        Settings = options.store ?? SettingsStore.InMemory();
        Random = new SeededRandom(options.seed);
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Input = new Input.InputState(Log, options.defaultBindings);
        Application = new Application(Log, options);
        Physics = new Physics.PhysicsWorld(this);
        Navigation = new Navigation.NavigationWorld(this);
        Animation = new Animation.AnimationSystem(this);
        Audio = new Audio.AudioSystem(this);
        PlayerOptions = options.playerOptions ?? OptionsFile.InMemory(Log);
        PlayerOptions.ApplyTo(Input, Audio);
        WallClock = options.wallClock ?? new SetWallClock();
        Analytics = new Analytics(Log, PlayerOptions, WallClock, options.dataFolder);
        Rendering = new Rendering.RenderWorld(this) { debugGizmos = options.debugGizmos };
        _current = this;
        Scenes = new SceneManager(this);
        Effects = new Effects.EffectsSystem(this);
    }

    /// <summary>The runtime running on this thread: the one last created or stepped here.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("no runtime on this thread");

    public static Runtime? CurrentOrNull => _current;

    /// <summary>What the runtime was created with; the game reads its switches (autoplay, gizmos) here.</summary>
    public RuntimeOptions Options { get; }

    public Log Log { get; }

    public SettingsStore Settings { get; }

    /// <summary>The player's controls, sound and display choices, apart from progress.</summary>
    public OptionsFile PlayerOptions { get; }

    public SeededRandom Random { get; }

    /// <summary>The date and time where the player is; nothing else in the game reads the calendar.</summary>
    public IWallClock WallClock { get; }

    public Analytics Analytics { get; }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public Input.InputState Input { get; }

    public Application Application { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    public Physics.PhysicsWorld Physics { get; }

    public Navigation.NavigationWorld Navigation { get; }

    public Animation.AnimationSystem Animation { get; }

    public Audio.AudioSystem Audio { get; }

    public Rendering.RenderWorld Rendering { get; }

    public Effects.EffectsSystem Effects { get; }

    public int routineCount => Routines.count;

    public int liveComponentCount => Lifecycle.liveComponentCount;

    public void MakeCurrent() => _current = this;

    /// <summary>
    /// A store of the game's own beside the settings, by file name: a replay's recorded one in memory, else the data
    /// folder's, else an empty one in memory.
    /// </summary>
    public SettingsStore OpenDataStore(string fileName)
    {
        if (Options.dataStores?.GetValueOrDefault(fileName) is { } bytes) return SettingsStore.FromSnapshot(bytes, out _) ?? SettingsStore.InMemory();
        return Options.dataFolder is { } folder ? SettingsStore.Open(folder, Log, fileName: fileName) : SettingsStore.InMemory();
    }

    /// <summary>What <see cref="OpenDataStore"/> would open now, as a snapshot, writing nothing.</summary>
    internal byte[] PeekDataStore(string fileName)
    {
        if (Options.dataStores?.GetValueOrDefault(fileName) is { } bytes) return bytes;
        return Options.dataFolder is { } folder ? SettingsStore.OpenWithoutSaving(folder, Log, fileName).Snapshot() : SettingsStore.InMemory().Snapshot();
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float frameSeconds)
    {
        _current = this;
        Input.BeginFrame(frameSeconds);
        Clock.Advance(frameSeconds);
        Lifecycle.RunStarts();
        RunFixedSteps();
        Lifecycle.RunUpdates();
        Routines.Run();
        Lifecycle.RunLateUpdates();
        Animation.Step(Clock.deltaTime);
        Navigation.Step(Clock.deltaTime);
        Effects.Step(Clock.deltaTime);
        Lifecycle.RunDestroys();
        Scenes.ApplyPendingLoad();
        Audio.EndFrame();
        Settings.Flush();
    }

    void RunFixedSteps()
    {
        var step = Clock.fixedDeltaTime;
        if (step <= 0f) return;
        var steps = 0;
        while (Clock.fixedTime + step <= Clock.time)
        {
            Clock.fixedTime += step;
            Lifecycle.RunFixedUpdates();
            Physics.FixedStep(step);
            // After a long stall, drop the backlog rather than spiral.
            if (++steps >= 8) { Clock.fixedTime = Clock.time; break; }
        }
    }

    /// <summary>Steps fixed frames until the given real seconds have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Steps fixed frames until the condition holds; false if it did not within the timeout (real seconds).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds, float frameSeconds = 1f / 60f)
    {
        var start = Clock.realTime;
        while (!condition())
        {
            if (Clock.realTime - start >= timeoutSeconds) return false;
            Step(frameSeconds);
        }
        return true;
    }

    /// <summary>Writes what the store holds; called when the program quits.</summary>
    public void Shutdown() => Settings.Close();
}
