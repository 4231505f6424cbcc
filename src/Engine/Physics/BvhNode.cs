using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>32 bytes: bounds, then either a leaf's shape range (count &gt; 0) or the first of two adjacent children.</summary>
internal struct BvhNode
{
    public Vector3 min;
    public int start;
    public Vector3 max;
    public int count;
}
