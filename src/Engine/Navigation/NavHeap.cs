/*
 * Hands out queued nodes cheapest first. Push adds a node or lowers its key, then Up moves it
 * towards the root; Pop takes the root, puts the last item there and lets Down sink it. Keys are
 * stored per node id, and _slot mirrors _items, so each move must update both arrays.
 */
namespace Gravewatch.Engine.Navigation;

/// <summary>A binary min-heap of node ids keyed by cost, with decrease-key; sized once for a graph.</summary>
internal sealed class NavHeap
{
    readonly int[] _items;
    readonly float[] _keys;
    readonly int[] _slot;   // where a node sits in _items, -1 if not queued

    public NavHeap(int capacity)
    {
        _items = new int[capacity];
        _keys = new float[capacity];
        _slot = new int[capacity];
        Array.Fill(_slot, -1);
    }

    public int count { get; private set; }

    public bool Contains(int node) => _slot[node] >= 0;

    /// <summary>
    /// A queued node keeps the lower key: pushing 7 over 5 does nothing, 3 over 5 moves it up.
    /// </summary>
    public void Push(int node, float key)
    {
        var i = _slot[node];
        if (i < 0)
        {
            i = count++;
            _items[i] = node;
            _slot[node] = i;
        }
        else if (key >= _keys[node]) return;
        _keys[node] = key;
        Up(i);
    }

    /// <summary>
    /// Call only while count is above zero.
    /// </summary>
    public int Pop()
    {
        var top = _items[0];
        _slot[top] = -1;
        count--;
        if (count > 0)
        {
            _items[0] = _items[count];
            _slot[_items[0]] = 0;
            Down(0);
        }
        return top;
    }

    public void Clear()
    {
        // Resets just the nodes still queued, since Pop has already cleared the others.
        for (var i = 0; i < count; i++) _slot[_items[i]] = -1;
        count = 0;
    }

    void Up(int i)
    {
        var node = _items[i];
        var key = _keys[node];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var p = _items[parent];
            if (_keys[p] <= key) break;
            _items[i] = p;
            _slot[p] = i;
            i = parent;
        }
        _items[i] = node;
        _slot[node] = i;
    }

    void Down(int i)
    {
        var node = _items[i];
        var key = _keys[node];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            // Picks the cheaper child: slot 1 has children 3 and 4.
            if (child + 1 < count && _keys[_items[child + 1]] < _keys[_items[child]]) child++;
            var c = _items[child];
            if (_keys[c] >= key) break;
            _items[i] = c;
            _slot[c] = i;
            i = child;
        }
        _items[i] = node;
        _slot[node] = i;
    }
}
