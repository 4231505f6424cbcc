namespace Gravewatch.Engine.Physics;

/// <summary>Called for each shape whose bounds overlap a query box.</summary>
internal interface IBoxVisitor
{
    void Visit(in Shape shape);
}
