/*
 * Gives a test a working engine: the constructor puts a memory sink in the log, registers a scene
 * at build index 0 that runs the caller's callback, and loads it. Tests then move time on through
 * Frames or the runtime itself.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Engine.Tests.Core;

/// <summary>A runtime with a memory log and an empty scene loaded, stepped at 60 frames a second.</summary>
internal sealed class Fixture
{
    public const float Frame = 1f / 60f;

    public readonly MemoryLogSink log = new();
    public readonly Runtime runtime;

    public Fixture(Action<Runtime, Scene>? build = null)
    {
        var l = new Log();
        l.AddSink(log);
        runtime = new Runtime(new RuntimeOptions { seed = 7, log = l });
        runtime.Scenes.Register(new LambdaScene("Test", 0, build ?? ((_, _) => { })));
        runtime.Scenes.LoadScene(0);
        // Advances no time, so a test starts with Awake and OnEnable run and Start still to come.
        runtime.Step(0f);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) runtime.Step(Frame);
    }
}

internal sealed class LambdaScene(string name, int index, Action<Runtime, Scene> build) : SceneDefinition
{
    public override string name { get; } = name;
    public override int buildIndex { get; } = index;
    public override void Build(Runtime runtime, Scene scene) => build(runtime, scene);
}
