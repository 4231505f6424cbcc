using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>32 bytes per tree slot: a shape's bounds and owner, so queries can reject it without reading the shape.</summary>
internal struct LeafBox
{
    public Vector3 min;
    public int owner;
    public Vector3 max;
    public int pad;        // the level's grid: 1 when the shape is an axis-aligned box, these very bounds
}
