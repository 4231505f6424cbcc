using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// Creates NPCs from a template at its spawn points, keeping at most <see cref="maxAlive"/> alive, until it has made
/// <see cref="totalToSpawn"/> (or without end when that is 0 or less, as Survival wants), and keeps count of the ones alive.
/// </summary>
public sealed class KitEnemySpawner : Component
{
    public Template? npcTemplate;
    /// <summary>NPCs created here hunt the player from spawn.</summary>
    public bool huntPlayer;
    public KitWaypoints? patrolRoute;
    public int firstWaypoint = 1;
    /// <summary>Where the NPCs appear, in turn; the spawner's own place when empty.</summary>
    public Transform[] spawnPoints = [];
    /// <summary>Where a new NPC is ordered to run; its spawn point when unset.</summary>
    public Transform? rallyPoint;
    public int maxAlive = 6;
    /// <summary>0 or less: without end.</summary>
    public int totalToSpawn;
    public float spawnInterval = 3f;
    public float firstSpawnDelay = 0.5f;

    readonly List<AI> _alive = new();
    SceneObject? _holder;
    int _nextPoint;
    bool _warned;

    /// <summary>NPCs this spawner has created.</summary>
    public int spawnedCount { get; private set; }

    /// <summary>NPCs created here that are still alive.</summary>
    public int aliveCount
    {
        get
        {
            Prune();
            return _alive.Count;
        }
    }

    public bool finished => totalToSpawn > 0 && spawnedCount >= totalToSpawn;

    protected override void OnEnable()
    {
        // Copies made now, at the level's load, are reused by the first spawns rather than built mid-wave. Half
        // more than can be alive: the copies killed in the last second still wait out their time on the shelf.
        if (npcTemplate != null) runtime.Scenes.Prewarm(npcTemplate, maxAlive + maxAlive / 2);
        _alive.EnsureCapacity(maxAlive);
        _holder ??= Holder();
        StartRoutine(Spawning());
    }

    IEnumerator<Wait> Spawning()
    {
        yield return Wait.Seconds(firstSpawnDelay);
        while (!finished)
        {
            if (aliveCount < maxAlive) Spawn();
            yield return Wait.Seconds(spawnInterval);
        }
    }

    /// <summary>Creates one NPC now, whatever the limits; null without a template or when it has no <see cref="AI"/>.</summary>
    public AI? Spawn()
    {
        if (npcTemplate == null)
        {
            if (!_warned) Debug.Log($"{sceneObject.path}: no NPC template to spawn");
            _warned = true;
            return null;
        }
        var point = spawnPoints.Length > 0 ? spawnPoints[_nextPoint++ % spawnPoints.Length] : transform;
        // Built under an inactive holder so the fields below are set before the NPC's enable hook runs.
        _holder ??= Holder();
        var copy = runtime.Scenes.Instantiate(npcTemplate, point.position, point.rotation, _holder.transform);
        var npc = copy.GetComponent<AI>();
        if (npc == null)
        {
            Debug.Log($"{sceneObject.path}: template {npcTemplate.name} has no AI");
            Destroy(copy);
            return null;
        }
        npc.EnemySpawnerComponent = this;
        npc.spawned = true;
        if (huntPlayer) npc.huntPlayer = true;
        npc.patrolRoute = patrolRoute;
        npc.firstWaypoint = firstWaypoint;
        npc.standWatch = false;
        npc.walkOnPatrol = false;
        copy.transform.SetParent(null);
        spawnedCount++;
        _alive.Add(npc);
        npc.StartRoutine(npc.SpawnNPC());
        npc.GoToPosition((rallyPoint ?? point).position, true);
        return npc;
    }

    /// <summary>Called at an NPC's death.</summary>
    public void UnregisterSpawnedNpc(AI npc) => _alive.Remove(npc);

    SceneObject Holder()
    {
        var holder = new SceneObject(runtime, "Spawn holder", transform);
        holder.SetActive(false);
        return holder;
    }

    // NPCs removed by their random spawn chance, or destroyed otherwise, no longer count.
    void Prune()
    {
        for (var i = _alive.Count - 1; i >= 0; i--)
            if (_alive[i].destroyed) _alive.RemoveAt(i);
    }
}
