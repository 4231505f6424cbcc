/*
 * Keeps, for each runtime, the lists that UiDrawList and event system lookups read. Of creates a
 * registry on first use and holds it in a weak table, so an entry does not keep its runtime alive.
 * Canvases are stamped with a rising number as they are added, which breaks ties in draw order.
 */
using System.Runtime.CompilerServices;

namespace Gravewatch.Engine.UI;

/// <summary>The live canvases and event systems of one runtime.</summary>
internal sealed class UiRegistry
{
    static readonly ConditionalWeakTable<Runtime, UiRegistry> _registries = new();
    readonly List<Canvas> _canvases = new();
    readonly List<EventSystem> _eventSystems = new();
    long _nextOrder;

    public static UiRegistry Of(Runtime runtime) => _registries.GetValue(runtime, static _ => new UiRegistry());

    public int canvasCount => _canvases.Count;

    public Canvas GetCanvas(int index) => _canvases[index];

    /// <summary>The event system enabled last and still live.</summary>
    public EventSystem? eventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    public void Add(Canvas canvas)
    {
        // Adding a listed canvas again keeps its place; only removing and adding it gives it a
        // new, later number.
        if (_canvases.Contains(canvas)) return;
        canvas._enableOrder = _nextOrder++;
        _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Add(EventSystem system)
    {
        // Removing first moves a system already listed to the end, where eventSystem looks,
        // without listing it twice.
        _eventSystems.Remove(system);
        _eventSystems.Add(system);
    }

    public void Remove(EventSystem system) => _eventSystems.Remove(system);
}
