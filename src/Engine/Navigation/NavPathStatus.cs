namespace Gravewatch.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: the start is off the mesh or the mesh is empty.</summary>
    Invalid,
    /// <summary>Reaches the requested end.</summary>
    Complete,
    /// <summary>Ends at the reachable point nearest the requested end.</summary>
    Partial,
}
