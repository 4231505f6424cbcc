using System.Diagnostics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Bench.Menu;

/// <summary>
/// The menu's shop: bytes allocated by opening it (SHOP, a frame, BACK, a frame) after its first opening, and the
/// frame time and allocation with it open and its gun turning.
/// Usage: frame shop [--openings N] [--frames N]
/// </summary>
internal static class ShopOpening
{
    const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        var openings = FrameBudget.Option(args, "--openings", 200);
        var frames = FrameBudget.Option(args, "--frames", 2000);
        var rt = new Runtime(new RuntimeOptions { seed = 1 });
        GameStartup.Install(rt);
        rt.Scenes.LoadScene(0);
        for (var i = 0; i < 10; i++) rt.Step(Step);

        // The first opening builds what it keeps (the preview's stage wakes, captions are measured).
        Cycle(rt);
        Cycle(rt);
        // The menu's own frames, shop closed, as many as the openings take: what is not the shop's.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2 * openings; i++) rt.Step(Step);
        var idle = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < openings; i++) Cycle(rt);
        var perOpening = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / openings;

        Click(rt, "Shop");
        for (var i = 0; i < 200; i++) rt.Step(Step);
        var times = new double[frames];
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            rt.Step(Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Array.Sort(times);
        Console.WriteLine($"shop: {openings} openings, {perOpening:0.0} bytes allocated per opening after the first " +
                          $"(the closed menu's {2 * openings} frames alone: {idle} bytes); open for {frames} frames, " +
                          $"median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, {perFrame:0.0} bytes allocated per frame");
        return 0;
    }

    static void Cycle(Runtime rt)
    {
        Click(rt, "Shop");
        rt.Step(Step);
        Click(rt, "Back");
        rt.Step(Step);
    }

    static void Click(Runtime rt, string name)
    {
        if (!EventSystem.current!.SimulateClick(name)) throw new InvalidOperationException("no " + name + " to click");
    }
}
