using System.Collections.ObjectModel;

namespace Gravewatch.Engine.Logging;

/// <summary>Keeps every line in memory, for tests and the in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = [];
    private readonly ReadOnlyCollection<string> _view;

    public MemoryLogSink()
    {
        _view = _lines.AsReadOnly();
    }

    public IReadOnlyList<string> Lines => _view;

    public void Write(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();
}
