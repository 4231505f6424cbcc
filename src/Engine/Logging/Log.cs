namespace Gravewatch.Engine.Logging;

/// <summary>
/// Plain text log: one line per call, forwarded to every sink. Safe to call from
/// the native log callback's thread; sinks see one line at a time.
/// </summary>
public sealed class Log
{
    private readonly Lock _gate = new();

    // Copy-on-write so a sink may add or remove sinks while a line is going out.
    private ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index >= 0)
            {
                _sinks = [.. _sinks[..index], .. _sinks[(index + 1)..]];
            }
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(line);
                }
                catch (Exception)
                {
                    // A broken sink must not take the game down; only its copy of the line is lost.
                }
            }
        }
    }
}
