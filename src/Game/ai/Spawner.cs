using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Ai;

/// <summary>Copies a template at a fixed interval while it moves and turns, so the copies trail along a path.</summary>
public sealed class Spawner : Component
{
    public Template? templateToSpawn;
    public float spawnFrequency = 6f;
    public bool spawnOnStart;
    /// <summary>Not read: the spawner moves whatever its value.</summary>
    public bool move = true;
    public float moveAmount = 5f;
    public float turnAmount = 5f;
    public float spawnTimer;

    public void Spawn() { }
}
