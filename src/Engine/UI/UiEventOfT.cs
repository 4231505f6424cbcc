namespace Gravewatch.Engine.UI;

/// <summary>As <see cref="UiEvent"/>, with a value for each handler (a slider's new value).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _handlers = new();
    readonly Component? _owner;
    Action<T>[] _running = [];
    int _depth;

    public UiEvent() { }

    internal UiEvent(Component owner) => _owner = owner;

    public int listenerCount => _handlers.Count;

    // The running copy is sized here, when the listener joins, so the first firing (a copy's death) allocates nothing.
    public void AddListener(Action<T> handler)
    {
        _handlers.Add(handler);
        Buffer(_handlers.Count);
    }

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        var count = _handlers.Count;
        if (count == 0) return;
        // A nested call gets a fresh array, since refilling the shared one would change the
        // handlers the outer loop has yet to run.
        var running = _depth == 0 ? Buffer(count) : new Action<T>[count];
        _handlers.CopyTo(running);
        _depth++;
        try
        {
            // The buffer can be longer than the list, so the loop is bounded by count and not by
            // its length.
            for (var i = 0; i < count; i++)
            {
                try { running[i](value); }
                catch (Exception e) { UiEvents.Report(_owner, e); }
            }
        }
        finally
        {
            _depth--;
            // Only the outermost call clears, so the reused buffer does not keep removed handlers
            // alive.
            if (_depth == 0) Array.Clear(running, 0, count);
        }
    }

    Action<T>[] Buffer(int count)
    {
        // At least doubles: a buffer of 3 asked for 4 becomes 6.
        if (_running.Length < count) _running = new Action<T>[Math.Max(count, _running.Length * 2)];
        return _running;
    }
}
