using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Moves every agent one step. A large crowd's step is split in parts that run side by side on the engine's
/// workers: the snapshot of where the agents stand, their separation pushes and their moves each read only the
/// agent at hand, the snapshot and the mesh, and write only that agent. What reaches other objects stays on the
/// calling thread, in list order: a new place on the mesh for an object something else moved, and the transform
/// writes, which tell physics what moved. Agents end each step exactly where one thread would have put them.
/// </summary>
internal sealed class NavCrowd : WorkerPool.IJob
{
    // Below this many agents handing work to other threads costs more than it saves.
    const int ParallelFrom = 1024;
    const int AgentsPerPart = 256;
    const int MaxParts = 64;

    readonly NavAgentGrid _grid = new();
    readonly Separation _separation;
    readonly Movement _movement;
    // Per part of the snapshot: the agents whose step must begin on the calling thread, from the part's first index.
    int[] _deferred = [];
    readonly int[] _deferredCount = new int[MaxParts];
    List<NavAgent> _agents = null!;
    List<NavObstacle> _obstacles = null!;
    NavMesh _mesh = NavMesh.Empty;
    float _deltaTime;
    int _parts = 1;

    public NavCrowd()
    {
        _separation = new Separation(this);
        _movement = new Movement(this);
    }

    public void Step(List<NavAgent> agents, NavMesh mesh, List<NavObstacle> obstacles, float deltaTime, int maxThreads)
    {
        var n = agents.Count;
        _agents = agents;
        _mesh = mesh;
        _obstacles = obstacles;
        _deltaTime = deltaTime;
        if (_deferred.Length < n) _deferred = new int[Math.Max(n, _deferred.Length * 2)];
        for (var o = 0; o < obstacles.Count; o++) obstacles[o].TakePosition();
        var helpers = n >= ParallelFrom ? Math.Max(0, maxThreads - 1) : 0;
        _parts = helpers > 0 ? Math.Min(MaxParts, n / AgentsPerPart) : 1;
        var pool = helpers > 0 ? WorkerPool.shared : null;

        // The pushes are worked out from where the agents stood before any of them moved this step.
        _grid.Begin(n);
        Run(pool, this, helpers);
        // Those whose transform was touched since their last step begin theirs here, each after its snapshot.
        for (var p = 0; p < _parts; p++)
        {
            var from = First(p, n);
            for (var k = from; k < from + _deferredCount[p]; k++) agents[_deferred[k]].BeginStep();
        }
        _grid.Sort(new Vector2(mesh.width, mesh.depth) * mesh.cellSize);
        Run(pool, _separation, helpers);
        Run(pool, _movement, helpers);

        // An agent under another object may be carried by an agent before it in the list: it takes its whole step
        // here, in list order, after those before it have written theirs.
        for (var i = 0; i < n; i++)
        {
            PrefetchAhead(i, n);
            var agent = agents[i];
            if (agent._nested && agent.BeginStep()) agent.Advance(deltaTime, mesh, _grid.Push(i), obstacles);
            agent.EndStep();
        }
    }

    void Run(WorkerPool? pool, WorkerPool.IJob job, int helpers)
    {
        if (pool == null) job.Run(0);
        else pool.Run(job, _parts, helpers);
    }

    int First(int part, int count) => (int)((long)count * part / _parts);

    // The snapshot: each agent's place for the pushes, and its step begun where nothing else needs touching.
    public void Run(int part)
    {
        var agents = _agents;
        var from = First(part, agents.Count);
        var to = First(part + 1, agents.Count);
        var deferred = from;
        for (var i = from; i < to; i++)
        {
            var agent = agents[i];
            _grid.Add(i, agent);
            agent._nested = agent._transform!.parent != null;
            if (agent._nested) continue;
            if (!agent.TryBeginStep()) _deferred[deferred++] = i;
        }
        _deferredCount[part] = deferred - from;
    }

    // The agents lie scattered through memory: fetching ahead overlaps the waits of a loop over all of them.
    void PrefetchAhead(int i, int n)
    {
        if (i + 32 < n) Prefetch.Object(_agents[i + 32], 4);
        if (i + 16 < n) Prefetch.Object(_agents[i + 16]._transform, 2);
        // The object through which a moved transform tells physics.
        if (i + 8 < n) Prefetch.Object(_agents[i + 8]._transform!.sceneObject, 1);
    }

    sealed class Separation(NavCrowd crowd) : WorkerPool.IJob
    {
        public void Run(int part) => crowd._grid.Separate(part, crowd._parts);
    }

    sealed class Movement(NavCrowd crowd) : WorkerPool.IJob
    {
        public void Run(int part)
        {
            var agents = crowd._agents;
            var grid = crowd._grid;
            var mesh = crowd._mesh;
            var dt = crowd._deltaTime;
            var obstacles = crowd._obstacles;
            var to = crowd.First(part + 1, agents.Count);
            var n = agents.Count;
            for (var i = crowd.First(part, n); i < to; i++)
            {
                if (i + 32 < n) Prefetch.Object(agents[i + 32], 4);
                if (i + 16 < n) Prefetch.Object(agents[i + 16].path, 1);
                if (i + 8 < n) agents[i + 8].path.PrefetchCorners();
                var agent = agents[i];
                if (agent._stepping && !agent._nested) agent.Advance(dt, mesh, grid.Push(i), obstacles);
            }
        }
    }
}
