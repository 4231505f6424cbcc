using System.Numerics;

namespace Gravewatch.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the scene's navigation mesh: asks for a path when given a destination,
/// steers along the corners with limited acceleration, brakes to stop at the end, keeps apart from other
/// agents and never leaves the mesh. Enabling it places it on the mesh near its object, if there is mesh near.
/// </summary>
public sealed class NavAgent : Component
{
    const float CornerReach = 0.1f;
    const float ArriveSlack = 0.02f;

    public float speed = 3.5f;
    public float acceleration = 8f;
    public float angularSpeed = 120f;
    public float stoppingDistance;
    public float radius = 0.5f;
    public float height = 2f;
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;

    readonly NavPath _path = new(64);
    NavigationWorld? _world;
    internal Transform? _transform;  // the object's, kept at hand for the step's loops
    internal int _index = -1;        // in the world's agent list
    internal bool _queued;
    internal bool _nested;           // under another object: stepped whole, in list order
    internal bool _onMesh;
    internal Vector3 _position;
    internal int _cell = -1;
    Vector3 _destination;
    Vector3 _velocity;
    Vector3 _desiredVelocity;
    Vector3 _written;                // the last position written to the transform
    internal int _corner;
    bool _hasPath;
    bool _pending;
    bool _arrived;
    bool _isStopped;
    bool _warnedOffMesh;
    // Between a step's parts: whether it moves, the rotation read at its start and then turned, whether to write it.
    internal bool _stepping;
    bool _turn;
    Quaternion _rotation;

    public Vector3 destination
    {
        get => _hasPath || _pending ? _destination : _position;
        set => SetDestination(value);
    }

    public bool isStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    public bool hasPath => _hasPath;

    public bool pathPending => _pending;

    public bool isOnNavMesh => _onMesh && _live;

    public NavPath path => _path;

    public NavPathStatus pathStatus => _hasPath ? _path.status : NavPathStatus.Invalid;

    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = new Vector3(value.X, 0f, value.Z);
    }

    public Vector3 desiredVelocity => _desiredVelocity;

    /// <summary>The corner the agent is heading for; its own position when it has no path.</summary>
    public Vector3 steeringTarget => _hasPath ? _path[_corner] : _position;

    /// <summary>The simulated position; the transform follows it while <see cref="updatePosition"/> is on.</summary>
    public Vector3 nextPosition
    {
        get => _position;
        set => Move(value - _position);
    }

    /// <summary>Distance left along the path; infinite while the first path is still being searched.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath) return _pending ? float.PositiveInfinity : 0f;
            var total = Horizontal(_path[_corner] - _position);
            for (var i = _corner + 1; i < _path.cornerCount; i++) total += Horizontal(_path[i] - _path[i - 1]);
            return total;
        }
    }

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not on the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (_world == null || !_onMesh)
        {
            if (!_warnedOffMesh)
            {
                _warnedOffMesh = true;
                runtime.Log.Write($"NavAgent {sceneObject.path}: SetDestination needs an active agent on the navigation mesh");
            }
            return false;
        }
        _destination = target;
        _pending = true;
        _world.Request(this);
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _pending = false;
        _queued = false;
        _arrived = false;
        _path.Clear();
        _corner = 0;
    }

    /// <summary>Moves the agent to a point on the mesh near <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        return Place(position);
    }

    /// <summary>Moves by an offset along the mesh, stopping at its edges; the path stays.</summary>
    public void Move(Vector3 offset)
    {
        if (_world == null || !_onMesh) return;
        _position = _world.navMesh.MoveOnMesh(ref _cell, _position, _position + offset);
        WriteTransform();
    }

    protected internal override void OnEnable()
    {
        _world = runtime.Navigation;
        _transform = transform;
        _world.Register(this);
        _velocity = Vector3.Zero;
        Place(transform.position);
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);
        ResetPath();
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
        _onMesh = false;
    }

    /// <summary>Snaps onto the nearest mesh point within the world's placement distance, or goes off the mesh.</summary>
    internal bool Place(Vector3 position)
    {
        _onMesh = _world != null && _world.navMesh.Nearest(position, _world.placementDistance, out _cell, out _position);
        if (!_onMesh)
        {
            _position = position;
            _cell = -1;
            return false;
        }
        _warnedOffMesh = false;
        WriteTransform();
        return true;
    }

    /// <summary>The world found a path (or none) for the last destination.</summary>
    internal void PathReady(bool found)
    {
        _pending = false;
        _hasPath = found && _path.cornerCount > 1;
        _corner = _hasPath ? 1 : 0;
        _arrived = false;
    }

    /// <summary>The world moved the end of the current path to the new destination.</summary>
    internal void PathEndMoved()
    {
        _pending = false;
        _arrived = false;
    }

    /// <summary>
    /// A step's first part, on the calling thread: takes the object's new place on the mesh if something else moved
    /// it, and reads what the move needs of its transform. False when the agent does not move this step.
    /// </summary>
    internal bool BeginStep()
    {
        var t = _transform!;
        if (updatePosition && Vector3.DistanceSquared(t.position, _written) > 1e-6f)
        {
            if (!Place(t.position)) ResetPath();
        }
        return Begin(_onMesh && updateRotation ? t.rotation : default);
    }

    /// <summary>
    /// <see cref="BeginStep"/> for an agent whose transform is up to date and was moved by nothing else, reading
    /// only this agent and its transform: on any thread. False when the step must begin on the calling thread.
    /// </summary>
    internal bool TryBeginStep()
    {
        if (!_transform!.TryReadPose(out var position, out var rotation)) return false;
        if (updatePosition && Vector3.DistanceSquared(position, _written) > 1e-6f) return false;
        Begin(rotation);
        return true;
    }

    bool Begin(Quaternion rotation)
    {
        _stepping = _onMesh;
        if (!_onMesh)
        {
            _velocity = Vector3.Zero;
            _desiredVelocity = Vector3.Zero;
            return false;
        }
        if (updateRotation) _rotation = rotation;
        return true;
    }

    /// <summary>
    /// The move itself: steering, the crowd's push, obstacles, the mesh and arrival. It reads only this agent, the
    /// mesh and where the obstacles stood, and writes only this agent, so agents may move side by side on any thread.
    /// </summary>
    internal void Advance(float dt, NavMesh mesh, Vector2 push, List<NavObstacle> obstacles)
    {
        // Separation never jumps more than the agent's radius in one step.
        var length = push.Length();
        if (length > radius) push *= radius / length;
        _desiredVelocity = _hasPath && !_isStopped && !_arrived ? Steer(dt) : Vector3.Zero;
        _velocity = MathUtil.MoveTowards(_velocity, _desiredVelocity, acceleration * dt);
        var move = _velocity * dt + new Vector3(push.X, 0f, push.Y);
        // Obstacles win over the crowd: however hard the agents behind press, none ends a step inside one.
        var to = _position + move;
        for (var o = 0; o < obstacles.Count; o++)
        {
            var clear = obstacles[o].Push(to, radius, height);
            to += new Vector3(clear.X, 0f, clear.Y);
        }
        if (Vector3.DistanceSquared(to, _position) > 1e-12f) _position = mesh.MoveOnMesh(ref _cell, _position, to);
        if (_hasPath && !_arrived) CheckArrival(dt);

        _turn = updateRotation && _velocity.X * _velocity.X + _velocity.Z * _velocity.Z > 0.01f;
        if (_turn) _rotation = MathUtil.RotateTowards(_rotation, MathUtil.LookRotation(new Vector3(_velocity.X, 0f, _velocity.Z), Vector3.UnitY), angularSpeed * dt);
    }

    /// <summary>The step's last part, on the calling thread: writes the move and the turn to the transform.</summary>
    internal void EndStep()
    {
        if (!_stepping) return;
        _stepping = false;
        // The turn was read before the move is written, so the transform and its children are marked moved once.
        if (updatePosition) WriteTransform();
        if (_turn) _transform!.rotation = _rotation;
    }

    Vector3 Steer(float dt)
    {
        var reach = MathF.Max(CornerReach, _velocity.Length() * dt * 1.5f);
        while (_corner < _path.cornerCount - 1 && Horizontal(_path[_corner] - _position) <= reach) _corner++;
        var toCorner = _path[_corner] - _position;
        toCorner.Y = 0f;
        var distance = toCorner.Length();
        if (distance < 1e-5f) return Vector3.Zero;
        var wanted = speed;
        if (autoBraking)
        {
            var left = remainingDistance - stoppingDistance;
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * MathF.Max(0f, left)));
        }
        return toCorner / distance * wanted;
    }

    void CheckArrival(float dt)
    {
        if (_corner < _path.cornerCount - 1) return;
        var left = remainingDistance;
        var slack = autoBraking ? ArriveSlack : MathF.Max(ArriveSlack, speed * dt);
        if (left > stoppingDistance + slack) return;
        _arrived = true;
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
    }

    void WriteTransform()
    {
        if (!updatePosition) return;
        var t = transform;
        t.position = _position;
        // A root keeps the position as given; under a parent, read back what the round trip made of it.
        _written = t.parent == null ? _position : t.position;
    }

    static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
