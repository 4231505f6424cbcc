namespace Gravewatch.Engine.Tests.Core;

/// <summary>
/// Bytes a piece of steady-state work allocates on this thread. The runtime itself may allocate once while it
/// settles (tier-up of hot methods, first use of a cached delegate), so the work runs in a few windows and the
/// quietest counts: a real per-frame allocation shows in every window.
/// </summary>
internal static class Allocations
{
    public static long Steady(Action work, int windows = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
