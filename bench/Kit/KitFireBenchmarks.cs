using BenchmarkDotNet.Attributes;
using Gravewatch.Engine;

namespace Gravewatch.Bench.Kit;

/// <summary>
/// One frame of <see cref="FiringRange"/> after a minute of warm-up. The allocated column is bytes per frame and
/// should read 0 (no audio device, as in the frame-budget runner).
/// </summary>
[MemoryDiagnoser]
public class KitFireBenchmarks
{
    const float Step = 1f / 60f;
    Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { defaultBindings = Gravewatch.Controls.GameBindings.Create, seed = 3 });
        FiringRange.Build(_runtime);
        for (var i = 0; i < 3600; i++) _runtime.Step(Step);
    }

    [Benchmark]
    public void FiringFrame() => _runtime.Step(Step);
}
