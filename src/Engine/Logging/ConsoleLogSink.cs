namespace Gravewatch.Engine.Logging;

/// <summary>Echoes the log to stdout (--verbose).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Out.WriteLine(line);
}
