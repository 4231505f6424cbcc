namespace Gravewatch.Engine.UI;

/// <summary>
/// Handlers run in the order they were added. One that throws is logged and the rest still run; handlers added
/// or removed while the event runs take effect the next time.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _handlers = new();
    readonly Component? _owner;
    Action[] _running = [];
    int _depth;

    public UiEvent() { }

    internal UiEvent(Component owner) => _owner = owner;

    public int listenerCount => _handlers.Count;

    // The running copy is sized here, when the listener joins, so the first firing (a copy's death) allocates nothing.
    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        Buffer(_handlers.Count);
    }

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        // A click made by code is a click: the button is selected before its handlers run, as under the pointer,
        // even when it is hidden at the moment.
        if (_owner is Button button && !button.destroyed) UiRegistry.Of(button.runtime).eventSystem?.SetSelectedGameObject(button.sceneObject);
        var count = _handlers.Count;
        if (count == 0) return;
        // A handler that fires this same event again gets its own copy.
        var running = _depth == 0 ? Buffer(count) : new Action[count];
        _handlers.CopyTo(running);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { running[i](); }
                catch (Exception e) { UiEvents.Report(_owner, e); }
            }
        }
        finally
        {
            _depth--;
            if (_depth == 0) Array.Clear(running, 0, count);
        }
    }

    Action[] Buffer(int count)
    {
        if (_running.Length < count) _running = new Action[Math.Max(count, _running.Length * 2)];
        return _running;
    }
}
