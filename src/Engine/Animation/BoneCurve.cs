/*
 * Samples one bone's rotation and position tracks, each held as parallel arrays of values and
 * times that are replaced together. The setters sort the keys, and the samplers depend on that
 * order because Segment binary-searches the times for an index and a blend fraction. Check
 * hasRotation or hasPosition before sampling: Segment reads the first time without testing for an
 * empty track.
 */
using System.Numerics;

namespace Gravewatch.Engine.Animation;

/// <summary>The keyframes of one bone: rotations slerped, positions lerped. Keys are sorted by time.</summary>
internal sealed class BoneCurve(string path)
{
    public readonly string path = path;
    Quaternion[] _rotations = [];
    float[] _rotationTimes = [];
    Vector3[] _positions = [];
    float[] _positionTimes = [];

    public bool hasRotation => _rotations.Length > 0;

    public bool hasPosition => _positions.Length > 0;

    public void SetRotations(RotationKey[] keys)
    {
        // OrderBy is stable, so keys sharing a time keep the order they were given.
        var sorted = keys.OrderBy(static k => k.time).ToArray();
        _rotations = sorted.Select(static k => k.rotation).ToArray();
        _rotationTimes = sorted.Select(static k => k.time).ToArray();
    }

    public void SetPositions(PositionKey[] keys)
    {
        var sorted = keys.OrderBy(static k => k.time).ToArray();
        _positions = sorted.Select(static k => k.position).ToArray();
        _positionTimes = sorted.Select(static k => k.time).ToArray();
    }

    public Quaternion SampleRotation(float time)
    {
        var i = Segment(_rotationTimes, time, out var f);
        // A zero fraction must skip the slerp, because on the last key i + 1 would run past the
        // array.
        return f <= 0f ? _rotations[i] : Quaternion.Slerp(_rotations[i], _rotations[i + 1], f);
    }

    public Vector3 SamplePosition(float time)
    {
        var i = Segment(_positionTimes, time, out var f);
        return f <= 0f ? _positions[i] : Vector3.Lerp(_positions[i], _positions[i + 1], f);
    }

    // The key at or before the time and how far towards the next one; holds the first and last keys outside.
    static int Segment(float[] times, float time, out float fraction)
    {
        fraction = 0f;
        if (time <= times[0]) return 0;
        var last = times.Length - 1;
        if (time >= times[last]) return last;
        int lo = 0, hi = last;
        // Keeps times[lo] <= time < times[hi]. With times 0, 1, 3 and time 2, lo ends at 1 and the
        // fraction is (2 - 1) / 2 = 0.5.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        var span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }
}
