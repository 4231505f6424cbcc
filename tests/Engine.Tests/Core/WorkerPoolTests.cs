/*
 * Runs jobs of varying size, then a failing one, through a single WorkerPool and counts the runs
 * of each part, once with no threads and once with three.
 */
namespace Gravewatch.Engine.Tests.Core;

public sealed class WorkerPoolTests
{
    sealed class Counting(int parts, int throwAt = -1) : WorkerPool.IJob
    {
        public readonly int[] runs = new int[parts];

        public void Run(int part)
        {
            // Atomic, because parts may run on several threads. It comes before the throw, so the
            // failing part is counted as well.
            Interlocked.Increment(ref runs[part]);
            if (part == throwAt) throw new InvalidOperationException($"part {part}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_part_runs_exactly_once_and_a_failure_reaches_the_caller(int threads)
    {
        var pool = new WorkerPool(threads);
        for (var job = 0; job < 200; job++)
        {
            // Cycles through 1 to 37 parts: job 0 gives 1, job 36 gives 37.
            var parts = 1 + job % 37;
            var counting = new Counting(parts);
            pool.Run(counting, parts, helpers: 3);
            Assert.All(counting.runs, n => Assert.Equal(1, n));
        }
        var failing = new Counting(16, throwAt: 5);
        var e = Assert.Throws<InvalidOperationException>(() => pool.Run(failing, 16, helpers: 3));
        Assert.Equal("part 5", e.Message);
        Assert.All(failing.runs, n => Assert.Equal(1, n));
        // The same pool must still work after a failure.
        var after = new Counting(16);
        pool.Run(after, 16, helpers: 3);
        Assert.All(after.runs, n => Assert.Equal(1, n));
    }
}
