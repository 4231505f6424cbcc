/*
 * Passes each visited shape with its collider to the list, skipping negative owner indices.
 */
namespace Gravewatch.Engine.Physics;

internal struct CandidateVisitor : IBoxVisitor
{
    public Candidates list;
    public Collider[] owners;

    public readonly void Visit(in LeafBox box, in Shape shape)
    {
        if (shape.owner >= 0) list.Add(shape, owners[shape.owner]);
    }
}
