using System.Runtime.Intrinsics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Eight children's bounds side by side, tested in one go. A child is an inner node's index (&gt;= 0), a leaf
/// (~(start &lt;&lt; 3 | count)); only the first <c>used</c> slots are filled.
/// </summary>
internal struct WideNode
{
    public Vector256<float> minX;
    public Vector256<float> minY;
    public Vector256<float> minZ;
    public Vector256<float> maxX;
    public Vector256<float> maxY;
    public Vector256<float> maxZ;
    public Vector256<int> child;
    public uint used;
}
