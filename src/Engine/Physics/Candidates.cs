namespace Gravewatch.Engine.Physics;

/// <summary>A reusable list of shapes found by a broad-phase box query, with their colliders.</summary>
internal sealed class Candidates(int capacity = 32)
{
    Shape[] _shapes = new Shape[capacity];
    Collider[] _colliders = new Collider[capacity];

    public int count { get; private set; }

    public ref Shape ShapeAt(int i) => ref _shapes[i];

    public Collider ColliderAt(int i) => _colliders[i];

    public void Clear()
    {
        Array.Clear(_colliders, 0, count);
        count = 0;
    }

    /// <summary>Makes room for <paramref name="capacity"/> shapes, so a query in a crowd's peak grows nothing.</summary>
    public void Reserve(int capacity)
    {
        if (_shapes.Length >= capacity) return;
        // Doubling, so one that follows a growing crowd resizes a few times, not at every newcomer.
        capacity = Math.Max(capacity, 2 * _shapes.Length);
        Array.Resize(ref _shapes, capacity);
        Array.Resize(ref _colliders, capacity);
    }

    public void Add(in Shape shape, Collider collider)
    {
        if (count == _shapes.Length)
        {
            Array.Resize(ref _shapes, count * 2);
            Array.Resize(ref _colliders, count * 2);
        }
        _shapes[count] = shape;
        _colliders[count++] = collider;
    }
}
