using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>
/// A strip of points drawn as a flat ribbon that turns to face the camera (beams, tracers). The points live in a
/// fixed array: <see cref="positionCount"/> says how many of them are used.
/// </summary>
public sealed class LineRenderer : Component
{
    readonly Vector3[] _positions;
    int _count;

    public float startWidth = 0.05f;
    public float endWidth = 0.05f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    /// <summary>Points are in world space; otherwise in the object's local space.</summary>
    public bool useWorldSpace = true;

    internal int _registryIndex = -1;

    public LineRenderer() : this(8) { }

    public LineRenderer(int capacity) => _positions = new Vector3[Math.Max(capacity, 2)];

    public int capacity => _positions.Length;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0 || value > _positions.Length)
                runtime.Log.Write($"line renderer {sceneObject.path}: {value} points asked, holds {_positions.Length}");
            _count = Math.Clamp(value, 0, _positions.Length);
        }
    }

    /// <summary>The used points as given (local or world, per <see cref="useWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> positions => _positions.AsSpan(0, _count);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Length)
        {
            runtime.Log.Write($"line renderer {sceneObject.path}: point {index} outside {_positions.Length}");
            return;
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    protected internal override void OnEnable() => runtime.Rendering.Add(this);

    protected internal override void OnDisable() => runtime.Rendering.Remove(this);
}
