namespace Gravewatch.Engine.Physics;

/// <summary>Called for each shape whose bounds a ray reaches; returns the ray's new length (shorter to find the nearest).</summary>
internal interface IRayVisitor
{
    float Visit(in LeafBox box, in Shape shape, float maxDistance);

    /// <summary>Nothing more the walk could find would change the result.</summary>
    bool done { get; }
}
