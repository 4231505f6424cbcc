/*
 * Stores static boxes in a list and answers ground and blocking queries by scanning it. AddRamp
 * turns two end points into a rotated box and, like the yaw overload, ends in the quaternion
 * AddBox. SampleGround casts a downward ray at each box, and IsBlocked tests spheres along a
 * standing capsule. The cost of a query grows with the number of boxes.
 */
using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>Navigation geometry made of boxes: the ground is their top faces, everything else blocks.</summary>
public sealed class BoxNavGeometry : INavGeometry
{
    readonly List<NavBox> _boxes = new();

    public int count => _boxes.Count;

    public NavBox this[int index] => _boxes[index];

    public NavBox AddBox(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        AddBox(center, size, MathUtil.Euler(0f, yawDegrees, 0f));

    public NavBox AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var box = new NavBox(center, size, rotation);
        _boxes.Add(box);
        return box;
    }

    /// <summary>A slab whose top face runs from <paramref name="bottom"/> to <paramref name="top"/> (centre line).</summary>
    public NavBox AddRamp(Vector3 bottom, Vector3 top, float width, float thickness = 0.2f)
    {
        var run = top - bottom;
        var horizontal = MathF.Sqrt(run.X * run.X + run.Z * run.Z);
        var yaw = MathF.Atan2(run.X, run.Z) * MathUtil.Rad2Deg;
        // Positive pitch tips forward down, so a rising ramp pitches negative.
        var pitch = -MathF.Atan2(run.Y, horizontal) * MathUtil.Rad2Deg;
        var rotation = MathUtil.Euler(pitch, yaw, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Half the thickness is taken off along the slab's own up, so the top face, not the
        // middle, passes through both points.
        var center = (bottom + top) * 0.5f - up * (thickness * 0.5f);
        // Length runs along the slope: from (0,0,0) to (0,3,4) the slab is 5 long, with yaw 0 and
        // pitch about -37 degrees.
        return AddBox(center, new Vector3(width, thickness, run.Length()), rotation);
    }

    public bool SampleGround(float x, float z, float yTop, float yBottom, out float groundY, out Vector3 normal)
    {
        groundY = float.NegativeInfinity;
        normal = Vector3.UnitY;
        var found = false;
        for (var i = 0; i < _boxes.Count; i++)
        {
            // The highest hit wins; on equal heights the earlier box keeps its normal.
            if (!_boxes[i].RayDown(x, z, yTop, yTop - yBottom, out var y, out var n) || y <= groundY) continue;
            groundY = y;
            normal = n;
            found = true;
        }
        return found;
    }

    public bool IsBlocked(Vector3 feet, float radius, float height)
    {
        // The capsule's spine, sampled densely enough that spheres along it cover the capsule.
        var bottom = feet.Y + radius;
        // A height under two radii shrinks the spine to a point.
        var top = feet.Y + MathF.Max(height - radius, radius);
        // With radius 0.5 and height 2 the spine is 1 long, giving samples = 5 and six spheres 0.2
        // apart.
        var samples = 1 + (int)MathF.Ceiling((top - bottom) / (radius * 0.5f));
        var r2 = radius * radius;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (feet.X + radius < box._min.X || feet.X - radius > box._max.X ||
                feet.Z + radius < box._min.Z || feet.Z - radius > box._max.Z ||
                feet.Y + height < box._min.Y || feet.Y > box._max.Y) continue;
            for (var s = 0; s <= samples; s++)
            {
                var y = samples == 0 ? bottom : bottom + (top - bottom) * s / samples;
                if (box.DistanceSquared(new Vector3(feet.X, y, feet.Z)) <= r2) return true;
            }
        }
        return false;
    }
}
