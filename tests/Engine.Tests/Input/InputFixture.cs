/*
 * Joins a Runtime to a scripted device and an in-memory log, so a test can set controls, step
 * frames and read the resulting input.
 */
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Tests.Input;

/// <summary>A runtime reading a scripted device, stepped at 60 frames a second.</summary>
internal sealed class InputFixture
{
    public const float Frame = 1f / 60f;

    public InputFixture()
    {
        var log = new Log();
        log.AddSink(logLines);
        runtime = new Runtime(new RuntimeOptions { seed = 1, log = log, defaultBindings = TestBindings.Create });
        // The property initializers have run before this constructor body, so device and logLines
        // already exist here.
        runtime.Input.device = device;
    }

    public Runtime runtime { get; }

    public InputState input => runtime.Input;

    public ScriptedInputDevice device { get; } = new();

    public MemoryLogSink logLines { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Step(Frame);
    }
}
