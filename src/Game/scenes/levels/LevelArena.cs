using System.Numerics;

namespace Gravewatch.Scenes.Levels;

/// <summary>Where things go in one environment: the player's start, the gates hunters come through, the patrol
/// routes and the watch posts, and the ground the navigation mesh covers.</summary>
internal sealed class LevelArena
{
    public Vector3 playerStart;
    public float playerYaw;
    public Vector3 navMin = new(-22f, -1f, -22f);
    public Vector3 navMax = new(22f, 4f, 22f);
    public Vector3[] gates = [];
    public Vector3[][] routes = [];
    public Vector3[] watchPosts = [];
    /// <summary>Where ammunition boxes stand.</summary>
    public Vector3[] ammoSpots = [];
    /// <summary>Centre (x, y, z) and radius (w) of the circle stragglers are dropped along in the last wave; none when the radius is 0.</summary>
    public Vector4 stragglerCircle;
}
