using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Four children's bounds side by side, tested in one go. A child is an inner node's index (&gt;= 0), a leaf
/// (~(start &lt;&lt; 3 | count)); only the first <c>used</c> slots are filled.
/// </summary>
internal struct WideNode
{
    public Vector128<float> minX;
    public Vector128<float> minY;
    public Vector128<float> minZ;
    public Vector128<float> maxX;
    public Vector128<float> maxY;
    public Vector128<float> maxZ;
    public Vector128<int> child;
    public uint used;
}
