using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Colliders, queries, rigid bodies and triggers of the loaded scenes. Static colliders sit in a tree built
/// lazily once per scene (again only when many leave or a mesh moves); moving ones in a second tree that is
/// refitted when they move. Colliders leaving it blank their slots; those joining it go to a small tree of
/// newcomers; both are folded into a full rebuild once a good share is dead or new. Each fixed step: moved
/// statics join the moving set, bodies integrate and resolve contacts, then triggers report.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly Runtime _runtime;
    readonly List<Collider> _static = new();
    readonly List<Collider> _dynamic = new();
    readonly List<Rigidbody> _bodies = new();
    readonly Bvh _staticTree = new();
    readonly StaticGrid _staticGrid = new();
    readonly Bvh _dynamicTree = new() { quickBuild = true };
    readonly Bvh _joinedTree = new() { quickBuild = true };
    readonly List<Collider> _joined = new();
    readonly uint[] _layerIgnore = new uint[32];
    readonly HashSet<PairKey> _ignoredPairs = new();
    readonly BodySolver _solver;
    readonly TriggerTracker _triggers = new();
    Collider[] _staticOwners = new Collider[16];
    Collider[] _dynamicOwners = new Collider[16];
    OwnerInfo[] _staticInfo = new OwnerInfo[16];
    OwnerInfo[] _dynamicInfo = new OwnerInfo[16];
    int _staticOwnerCount;
    int _dynamicOwnerCount;
    int _mainOwnerCount;           // owners of the main moving tree; the newcomers' follow
    int _layerChangesSeen = SceneObject.layerChanges;
    Shape[] _buildInput = new Shape[16];
    bool _staticDirty = true;
    bool _dynamicDirty;
    bool _joinedDirty;
    int _deadStaticShapes;
    bool _staticMeshes;            // some static collider has several shapes
    int _deadDynamicShapes;
    int _queryStamp;
    readonly List<Transform> _moved = new();
    bool _warnedBadQuery;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _solver = new BodySolver(this);
    }

    internal Runtime runtime => _runtime;

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    public int solverIterations { get; set; } = 8;

    public int colliderCount => _static.Count + _dynamic.Count;

    public int staticColliderCount => _static.Count;

    public int bodyCount => _bodies.Count;

    internal List<Rigidbody> bodies => _bodies;

    internal List<Collider> staticColliders => _static;

    internal List<Collider> dynamicColliders => _dynamic;

    // ---- layers and ignored pairs ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32)
        {
            _runtime.Log.Write($"IgnoreLayerCollision: layers {layer1} and {layer2} must be 0 to 31");
            return;
        }
        if (ignore)
        {
            _layerIgnore[layer1] |= 1u << layer2;
            _layerIgnore[layer2] |= 1u << layer1;
        }
        else
        {
            _layerIgnore[layer1] &= ~(1u << layer2);
            _layerIgnore[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (_layerIgnore[layer1] & (1u << layer2)) != 0;

    /// <summary>Stops contacts, character moves and triggers between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = new PairKey(a._id, b._id);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(new PairKey(a._id, b._id));

    internal uint LayerIgnoreMask(int layer) => _layerIgnore[layer & 31];

    /// <summary>Whether two colliders may touch: the layer matrix and the ignored pairs agree.</summary>
    internal bool CanCollide(Collider a, Collider b)
    {
        if ((_layerIgnore[a.sceneObject.layer & 31] & (1u << (b.sceneObject.layer & 31))) != 0) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(new PairKey(a._id, b._id));
    }

    // ---- registry ----

    internal void Add(Collider c)
    {
        if (c._home != ColliderHome.None) return;
        // Late arrivals to a built level (pickups, spawned props) join the small moving set rather than
        // forcing the level's tree to rebuild.
        var moving = c.attachedRigidbody != null || c._isCharacter || (!_staticDirty && c is not MeshCollider);
        if (moving) AddDynamic(c);
        else AddStatic(c);
    }

    void AddStatic(Collider c)
    {
        c._home = ColliderHome.Static;
        c._listIndex = _static.Count;
        _static.Add(c);
        _staticDirty = true;
    }

    /// <summary>
    /// Makes room for <paramref name="colliders"/> moving colliders besides those registered now, so a crowd that
    /// reaches its peak mid-wave grows no arrays then. The moving set is rebuilt at the next query.
    /// </summary>
    public void ReserveMoving(int colliders)
    {
        var n = _dynamic.Count + Math.Max(colliders, 0);
        var joined = JoinedLimit(n);
        _dynamic.EnsureCapacity(n);
        _moved.EnsureCapacity(n);
        _joined.EnsureCapacity(joined + 1);
        // Room for each of those colliders to be set apart from one other (a dead body from the player).
        _ignoredPairs.EnsureCapacity(_ignoredPairs.Count + Math.Max(colliders, 0));
        if (_buildInput.Length < n) _buildInput = new Shape[n];
        if (_dynamicOwners.Length < n + joined)
        {
            _dynamicOwners = new Collider[n + joined];
            _dynamicInfo = new OwnerInfo[n + joined];
        }
        _dynamicTree.Reserve(n);
        _joinedTree.Reserve(joined);
        // A query sees a neighbourhood, a pile of bodies at most, never the whole crowd.
        var nearby = Math.Min(n + joined, MaxReservedNearby);
        reservedNearby = Math.Max(reservedNearby, nearby);
        _solver.Reserve(nearby);
        _triggers.Reserve(nearby);
        _dynamicDirty = true;
    }

    int reservedNearby;

    /// <summary>How many shapes one query's neighbourhood may gather: the reserved crowd's, or every moving one up to
    /// the cap; a character controller sizes its list by it.</summary>
    internal int nearbyRoom => Math.Max(reservedNearby, Math.Min(_dynamic.Count, MaxReservedNearby));

    // Newcomers the small tree holds before they are folded into the main one.
    const int MaxReservedNearby = 2048;

    static int JoinedLimit(int mainShapes) => Math.Max(64, mainShapes / 8);

    void AddDynamic(Collider c)
    {
        c._home = ColliderHome.Dynamic;
        Watch(c);
        c._listIndex = _dynamic.Count;
        _dynamic.Add(c);
        if (_dynamicDirty) return;
        // Its owner index follows the main tree's, so the visitors read both trees through the same arrays.
        c._firstShape = _mainOwnerCount + _joined.Count;
        _joined.Add(c);
        _joinedDirty = true;
        if (_joined.Count > JoinedLimit(_dynamicTree.shapeCount)) _dynamicDirty = true;
    }

    // The owners keep its reference until the next full rebuild, so a layer refresh never meets a gap.
    void LeaveDynamic(Collider c)
    {
        if (_dynamicDirty) return;
        var owner = c._firstShape;
        if (owner < _mainOwnerCount)
        {
            _dynamicTree.Kill(_dynamicTree.SlotOf(owner));
            _deadDynamicShapes++;
            if (_deadDynamicShapes * 4 > _dynamicTree.shapeCount) _dynamicDirty = true;
            return;
        }
        var j = owner - _mainOwnerCount;
        var last = _joined.Count - 1;
        if (j > last || _joined[j] != c) return;
        var moved = _joined[last];
        _joined[j] = moved;
        moved._firstShape = owner;
        _joined.RemoveAt(last);
        _joinedDirty = true;
    }

    internal void Remove(Collider c)
    {
        if (c._home == ColliderHome.Static)
        {
            SwapRemove(_static, c);
            if (!_staticDirty)
            {
                // Leave the tree as it is and blank the shapes; rebuild once a good part of it is dead.
                for (var i = 0; i < c.ShapeCount; i++)
                {
                    var slot = _staticTree.SlotOf(c._firstShape + i);
                    _staticTree.Kill(slot);
                    _staticGrid.Kill(slot);
                }
                _deadStaticShapes += c.ShapeCount;
                if (_deadStaticShapes * 4 > _staticTree.shapeCount) _staticDirty = true;
            }
            WakeAll();
        }
        else if (c._home == ColliderHome.Dynamic)
        {
            SwapRemove(_dynamic, c);
            Unwatch(c);
            LeaveDynamic(c);
        }
        c._home = ColliderHome.None;
    }

    /// <summary>
    /// A new scene is about to be built: its colliders are the level's own, not late arrivals, so they go to the
    /// static tree even when the scene before left it built (a menu with no colliders does).
    /// </summary>
    internal void BeginScene() => _staticDirty = true;

    /// <summary>A static collider that moved, or gained a body, joins the moving set.</summary>
    internal void MakeDynamic(Collider c)
    {
        if (c._home != ColliderHome.Static) return;
        if (c is MeshCollider)
        {
            _staticDirty = true;
            return;
        }
        Remove(c);
        AddDynamic(c);
    }

    static void SwapRemove(List<Collider> list, Collider c)
    {
        var i = c._listIndex;
        var last = list.Count - 1;
        if (i < 0 || i > last || list[i] != c) return;
        list[i] = list[last];
        list[i]._listIndex = i;
        list.RemoveAt(last);
        c._listIndex = -1;
    }

    internal void AddBody(Rigidbody body)
    {
        body._solverIndex = _bodies.Count;
        _bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody body)
    {
        var i = body._solverIndex;
        var last = _bodies.Count - 1;
        if (i < 0 || i > last || _bodies[i] != body) return;
        _bodies[i] = _bodies[last];
        _bodies[i]._solverIndex = i;
        _bodies.RemoveAt(last);
        body._solverIndex = -1;
    }

    void WakeAll()
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].WakeUp();
    }

    // ---- keeping the trees current ----

    /// <summary>Builds what is stale and refits moved colliders; cheap when nothing changed.</summary>
    // Every query starts here, and almost always finds nothing to do.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Prepare()
    {
        if (_staticDirty || _dynamicDirty || _joinedDirty || _moved.Count > 0 || SceneObject.layerChanges != _layerChangesSeen) Refresh();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Refresh()
    {
        if (_staticDirty) RebuildStatic();
        if (_dynamicDirty) RebuildDynamic();
        else
        {
            if (_joinedDirty) RebuildJoined();
            if (_moved.Count > 0) RefitDynamic();
        }
        var layerChanges = SceneObject.layerChanges;
        if (layerChanges != _layerChangesSeen)
        {
            _layerChangesSeen = layerChanges;
            RefreshLayers(_staticOwners, _staticInfo, _staticOwnerCount);
            RefreshLayers(_dynamicOwners, _dynamicInfo, _dynamicOwnerCount);
            _staticGrid.RefreshLayers();
        }
    }

    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RefreshLayers(Collider[] owners, OwnerInfo[] info, int count)
    {
        for (var i = 0; i < count; i++) info[i].layerBit = OwnerInfo.LayerBit(owners[i].sceneObject.layer);
    }

    void RebuildStatic()
    {
        // Moving-set members that never moved and have no body go back to the level's tree.
        for (var i = _dynamic.Count - 1; i >= 0; i--)
        {
            var c = _dynamic[i];
            if (c.attachedRigidbody != null || c._isCharacter || c.transform.changeCount != c._seenChange) continue;
            SwapRemove(_dynamic, c);
            // Unwatched: a move now reaches it through the promotion of moved statics, not as a moving member.
            Unwatch(c);
            c._home = ColliderHome.Static;
            c._listIndex = _static.Count;
            _static.Add(c);
            _dynamicDirty = true;
        }
        var total = 0;
        for (var i = 0; i < _static.Count; i++) total += _static[i].ShapeCount;
        if (_buildInput.Length < total) _buildInput = new Shape[Math.Max(total, _buildInput.Length * 2)];
        if (_staticOwners.Length < _static.Count)
        {
            _staticOwners = new Collider[Math.Max(_static.Count, _staticOwners.Length * 2)];
            _staticInfo = new OwnerInfo[_staticOwners.Length];
        }
        Array.Clear(_staticOwners);
        _staticOwnerCount = _static.Count;
        _staticMeshes = false;
        var k = 0;
        for (var i = 0; i < _static.Count; i++)
        {
            var c = _static[i];
            _staticOwners[i] = c;
            _staticInfo[i] = new OwnerInfo { layerBit = OwnerInfo.LayerBit(c.sceneObject.layer), multiShape = c.ShapeCount > 1 };
            _staticMeshes |= c.ShapeCount > 1;
            c._firstShape = k;
            for (var s = 0; s < c.ShapeCount; s++)
            {
                _buildInput[k].owner = i;
                c.WriteShape(s, ref _buildInput[k]);
                k++;
            }
            c.MarkSeen();
        }
        _staticTree.Build(_buildInput.AsSpan(0, total));
        _staticGrid.Build(_staticTree, _staticOwners, _staticInfo);
        _deadStaticShapes = 0;
        _staticDirty = false;
    }

    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RebuildDynamic()
    {
        // The build reads every pose, moved or not.
        for (var i = 0; i < _moved.Count; i++) _moved[i].movedQueued = false;
        _moved.Clear();
        var n = _dynamic.Count;
        if (_buildInput.Length < n) _buildInput = new Shape[Math.Max(n, _buildInput.Length * 2)];
        if (_dynamicOwners.Length < n)
        {
            _dynamicOwners = new Collider[Math.Max(n, _dynamicOwners.Length * 2)];
            _dynamicInfo = new OwnerInfo[_dynamicOwners.Length];
        }
        Array.Clear(_dynamicOwners);
        _dynamicOwnerCount = n;
        for (var i = 0; i < n; i++) Enrol(_dynamic[i], i, ref _buildInput[i]);
        _dynamicTree.Build(_buildInput.AsSpan(0, n));
        _mainOwnerCount = n;
        _deadDynamicShapes = 0;
        _joined.Clear();
        _joinedTree.Build(default);
        _dynamicDirty = _joinedDirty = false;
    }

    /// <summary>Builds the newcomers' tree alone; their owners take the indices after the main tree's.</summary>
    void RebuildJoined()
    {
        var n = _joined.Count;
        var end = _mainOwnerCount + n;
        if (_buildInput.Length < n) _buildInput = new Shape[Math.Max(n, _buildInput.Length * 2)];
        if (_dynamicOwners.Length < end)
        {
            var size = Math.Max(end, _dynamicOwners.Length * 2);
            Array.Resize(ref _dynamicOwners, size);
            Array.Resize(ref _dynamicInfo, size);
        }
        if (_dynamicOwnerCount > end) Array.Clear(_dynamicOwners, end, _dynamicOwnerCount - end);
        _dynamicOwnerCount = end;
        for (var j = 0; j < n; j++) Enrol(_joined[j], _mainOwnerCount + j, ref _buildInput[j]);
        _joinedTree.Build(_buildInput.AsSpan(0, n));
        _joinedDirty = false;
    }

    // A moving collider takes its owner slot and writes its shape into a build's input.
    void Enrol(Collider c, int owner, ref Shape input)
    {
        _dynamicOwners[owner] = c;
        _dynamicInfo[owner] = new OwnerInfo { layerBit = OwnerInfo.LayerBit(c.sceneObject.layer) };
        c._firstShape = owner;
        input.owner = owner;
        c.WriteShape(0, ref input);
        c.MarkSeen();
    }

    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RefitDynamic()
    {
        var movedMain = false;
        var movedJoined = false;
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.movedQueued = false;
            for (var c = t.watchers; c != null; c = c._nextWatcher)
            {
                // A capsule turning about its axis keeps its bounds: the shape is current, the tree needs no refit.
                if (c._firstShape < _mainOwnerCount) movedMain |= Rewrite(_dynamicTree, c, t, c._firstShape);
                else movedJoined |= Rewrite(_joinedTree, c, t, c._firstShape - _mainOwnerCount);
            }
        }
        _moved.Clear();
        if (movedMain)
        {
            _dynamicTree.RefitNodes();
            // Refits only stretch the nodes; once the crowd has wandered far from its first neighbours a fresh layout pays.
            _dynamicTree.RebuildIfWorn();
        }
        if (movedJoined) _joinedTree.RefitNodes();
    }

    // True when the collider's bounds changed. The watched transform is the collider's own, already at hand.
    static bool Rewrite(Bvh tree, Collider c, Transform t, int input)
    {
        var slot = tree.SlotOf(input);
        c.WriteShape(t, 0, ref tree.ShapeAt(slot));
        c.MarkSeen(t);
        return tree.UpdateLeaf(slot);
    }

    /// <summary>A moving collider's transform went stale: its shape is rewritten before the next query.</summary>
    internal void NoteMoved(Transform t) => _moved.Add(t);

    static void Watch(Collider c)
    {
        var t = c.transform;
        c._nextWatcher = t.watchers;
        t.watchers = c;
    }

    static void Unwatch(Collider c)
    {
        var t = c.transform;
        if (t.watchers == c) t.watchers = c._nextWatcher;
        else
            for (var w = t.watchers; w != null; w = w._nextWatcher)
                if (w._nextWatcher == c) { w._nextWatcher = c._nextWatcher; break; }
        c._nextWatcher = null;
    }

    void PromoteMovedStatics()
    {
        if (_staticDirty) return;
        for (var i = _static.Count - 1; i >= 0; i--)
        {
            var c = _static[i];
            if (c.transform.changeCount != c._seenChange) MakeDynamic(c);
        }
    }

    /// <summary>Every shape of both trees whose bounds touch the box.</summary>
    internal void Gather(Vector3 min, Vector3 max, Candidates list, bool staticToo = true)
    {
        if (staticToo)
        {
            var sv = new CandidateVisitor { list = list, owners = _staticOwners };
            _staticTree.Overlap(min, max, ref sv);
        }
        var dv = new CandidateVisitor { list = list, owners = _dynamicOwners };
        _dynamicTree.Overlap(min, max, ref dv);
        _joinedTree.Overlap(min, max, ref dv);
    }

    // ---- the fixed step ----

    internal void FixedStep(float step)
    {
        Prepare();
        PromoteMovedStatics();
        Prepare();
        _solver.Step(step);
        Prepare();
        _triggers.Step(this);
    }
}
