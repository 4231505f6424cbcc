using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>What the navigation bake asks of a scene's static geometry.</summary>
public interface INavGeometry
{
    /// <summary>Highest surface at or below <paramref name="yTop"/> (and above <paramref name="yBottom"/>) in the column (x, z); false if none.</summary>
    bool SampleGround(float x, float z, float yTop, float yBottom, out float groundY, out Vector3 normal);

    /// <summary>True if a vertical capsule of the given radius and height standing at <paramref name="feet"/> overlaps geometry.</summary>
    bool IsBlocked(Vector3 feet, float radius, float height);
}
