using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>32 bytes per tree slot: a shape's bounds and owner, so queries can reject (or, when exact, answer) it without reading the shape.</summary>
internal struct LeafBox
{
    public Vector3 min;
    public int owner;
    public Vector3 max;
    public int exact;      // 1 when the shape is a box square to the axes: these very bounds

    // Queries may then answer from the bounds alone, without reading the shape.
    public static int Exact(in Shape s) =>
        s.kind == ShapeKind.Box && s.ax == Vector3.UnitX && s.ay == Vector3.UnitY && s.az == Vector3.UnitZ ? 1 : 0;
}
