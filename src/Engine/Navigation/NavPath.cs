using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>A path as a list of corners, in a buffer allocated once and refilled by every query.</summary>
public sealed class NavPath
{
    readonly Vector3[] _corners;

    public NavPath(int capacity = 128) => _corners = new Vector3[Math.Max(2, capacity)];

    public NavPathStatus status { get; internal set; }

    public int cornerCount { get; private set; }

    public int capacity => _corners.Length;

    public Vector3 this[int index] => _corners[index];

    public ReadOnlySpan<Vector3> corners => _corners.AsSpan(0, cornerCount);

    /// <summary>The path's length along its corners.</summary>
    public float length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < cornerCount; i++) total += Vector3.Distance(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    public void Clear()
    {
        cornerCount = 0;
        status = NavPathStatus.Invalid;
    }

    /// <summary>False when the buffer is full: the path is cut there.</summary>
    internal bool Add(Vector3 corner)
    {
        if (cornerCount == _corners.Length) return false;
        _corners[cornerCount++] = corner;
        return true;
    }

    internal void PrefetchCorners() => Prefetch.Object(_corners, 2);

    internal void SetLast(Vector3 corner) => _corners[cornerCount - 1] = corner;
}
