using System.Numerics;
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

    /// <summary>One copy at the spawner's position, unrotated; nothing without a template.</summary>
    public void Spawn()
    {
        if (templateToSpawn != null) Instantiate(templateToSpawn, transform.position, Quaternion.Identity);
    }

    protected override void Start()
    {
        if (spawnOnStart) Spawn();
    }

    protected override void Update()
    {
        spawnTimer += Time.deltaTime;
        // One copy however far past the interval the frame went.
        if (spawnTimer >= spawnFrequency)
        {
            spawnTimer = 0f;
            Spawn();
        }
        // Per frame, not per second: the path depends on the frame rate.
        transform.position += transform.TransformDirection(new Vector3(0f, 0f, moveAmount));
        transform.Rotate(new Vector3(0f, turnAmount, 0f));
    }
}
