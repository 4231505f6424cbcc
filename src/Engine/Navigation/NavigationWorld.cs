using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// The navigation mesh of the active scene and the agents that walk it. Each step first runs queued path
/// requests within a budget (searches and expanded nodes), then moves every agent.
/// </summary>
public sealed class NavigationWorld
{
    // What moving a path's end counts against the node budget: a straight-line check, no search.
    const int PathEndMoveCost = 32;

    readonly Runtime _runtime;
    readonly List<NavAgent> _agents = new();
    readonly List<NavObstacle> _obstacles = new();
    readonly Queue<NavAgent> _requests = new();
    readonly NavCrowd _crowd = new();
    NavMesh _navMesh = NavMesh.Empty;

    /// <summary>Most full path searches run in one step.</summary>
    public int maxSearchesPerStep = 32;

    /// <summary>Once a step's searches have expanded this many nodes, the rest wait for the next step.</summary>
    public int maxSearchNodesPerStep = 8192;

    /// <summary>How far from the mesh an agent may be placed and still be snapped onto it.</summary>
    public float placementDistance = 1f;

    /// <summary>
    /// Most threads a large crowd's step is spread over, the calling one included; 1 keeps it all on the calling
    /// thread. Agents end each step exactly where they would on one thread.
    /// </summary>
    public int maxThreads = int.MaxValue;

    internal NavigationWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>The scene's mesh; setting it places every agent on it afresh.</summary>
    public NavMesh navMesh
    {
        get => _navMesh;
        set
        {
            _navMesh = value ?? NavMesh.Empty;
            for (var i = 0; i < _agents.Count; i++)
            {
                _agents[i].ResetPath();
                _agents[i].Place(_agents[i].transform.position);
            }
        }
    }

    public int agentCount => _agents.Count;

    public int pendingRequests => _requests.Count;

    /// <summary>Searches run and nodes expanded in the last step.</summary>
    public int lastStepSearches { get; private set; }

    public int lastStepNodes { get; private set; }

    /// <summary>Bakes a mesh, logging to the runtime's log, and makes it the scene's mesh.</summary>
    public NavMesh Bake(INavGeometry geometry, NavBakeSettings settings)
    {
        navMesh = NavMeshBaker.Bake(geometry, settings, _runtime.Log);
        return _navMesh;
    }

    public bool FindPath(Vector3 start, Vector3 end, NavPath path) => _navMesh.FindPath(start, end, path);

    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit) => _navMesh.SamplePosition(point, maxDistance, out hit);

    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit) => _navMesh.Raycast(from, to, out hit);

    public bool IsOnMesh(Vector3 point) => _navMesh.IsOnMesh(point);

    /// <summary>Room for this many more agents, so a crowd at its peak grows no list.</summary>
    public void Reserve(int more) => _agents.EnsureCapacity(_agents.Count + Math.Max(more, 0));

    internal void Register(NavAgent agent)
    {
        if (agent._index >= 0) return;
        agent._index = _agents.Count;
        _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        var i = agent._index;
        if (i < 0) return;
        var last = _agents[^1];
        _agents[i] = last;
        last._index = i;
        _agents.RemoveAt(_agents.Count - 1);
        agent._index = -1;
        agent._queued = false;
    }

    internal void AddObstacle(NavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle)) _obstacles.Add(obstacle);
    }

    internal void RemoveObstacle(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    internal void Request(NavAgent agent)
    {
        if (agent._queued) return;
        agent._queued = true;
        _requests.Enqueue(agent);
    }

    internal void Step(float deltaTime)
    {
        RunRequests();
        if (deltaTime <= 0f || _agents.Count == 0) return;
        _crowd.Step(_agents, _navMesh, _obstacles, deltaTime, maxThreads);
    }

    void RunRequests()
    {
        var searches = 0;
        var nodes = 0;
        while (_requests.Count > 0 && searches < maxSearchesPerStep && nodes < maxSearchNodesPerStep)
        {
            var agent = _requests.Dequeue();
            // Dropped while waiting: disabled, reset, or queued twice.
            if (!agent._queued) continue;
            agent._queued = false;
            if (!agent._onMesh)
            {
                agent.PathReady(false);
                continue;
            }
            if (agent.hasPath && _navMesh.query.TryMoveEnd(agent.path, agent._position, agent._corner, agent.destination))
            {
                agent.PathEndMoved();
                nodes += PathEndMoveCost;
                continue;
            }
            var found = _navMesh.FindPath(agent._position, agent.destination, agent.path);
            agent.PathReady(found);
            searches++;
            nodes += _navMesh.lastSearchNodes;
        }
        lastStepSearches = searches;
        lastStepNodes = nodes;
    }
}
