namespace Gravewatch.Engine.Physics;

/// <summary>Called for each shape whose leaf's bounds overlap a query box, with the shape's own bounds.</summary>
internal interface IBoxVisitor
{
    void Visit(in LeafBox box, in Shape shape);
}
