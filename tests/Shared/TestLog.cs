using Gravewatch.Engine.Logging;

namespace Gravewatch.Tests;

/// <summary>A log whose lines a test can read back.</summary>
internal static class TestLog
{
    public static (Log log, MemoryLogSink sink) New()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        return (log, sink);
    }
}
