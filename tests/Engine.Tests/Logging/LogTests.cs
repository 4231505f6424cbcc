/*
 * Checks that a log delivers each line to its sinks despite a failing sink, a removed sink or
 * concurrent writers. Memory sinks record what arrived, and the tests compare their contents
 * afterwards.
 */
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Tests.Logging;

public sealed class LogTests
{
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(string line) => throw new IOException("disk gone");
    }

    [Fact]
    public void A_throwing_sink_loses_only_its_own_copy_of_the_line()
    {
        var before = new MemoryLogSink();
        var after = new MemoryLogSink();
        var removed = new MemoryLogSink();
        var log = new Log();
        log.AddSink(before);
        // Added between working sinks, so the test shows that delivery carries on past the
        // exception to those registered later.
        log.AddSink(new ThrowingSink());
        log.AddSink(removed);
        log.AddSink(after);

        log.Write("zombie spawned");
        log.RemoveSink(removed);
        log.Write("wave 2");

        Assert.Equal(["zombie spawned", "wave 2"], before.Lines);
        Assert.Equal(["zombie spawned", "wave 2"], after.Lines);
        Assert.Equal(["zombie spawned"], removed.Lines);
    }

    [Fact]
    public void Lines_written_from_several_threads_all_arrive_whole()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        Parallel.For(0, 4, thread =>
        {
            for (int i = 0; i < 5000; i++)
            {
                log.Write($"{thread}:{i}");
            }
        });

        Assert.Equal(20000, sink.Lines.Count);
        // Every thread and index pair is unique, so 4 x 5000 distinct lines rule out duplicates as
        // well as losses.
        Assert.Equal(20000, sink.Lines.Distinct().Count());
    }
}
