using System.Numerics;

namespace Gravewatch.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
/// Axes: x right, y up, z forward. Angles at the API are degrees.
/// </summary>
public sealed class Transform
{
    // Held inline rather than in a list: marking a bone's subtree dirty every frame then reaches each child, and a
    // leaf's empty count, without another object in between.
    Transform[] _children = [];
    int _childCount;
    // Which of the first 64 children are followers, one bit each: marking passes them by without reaching them. A
    // follower has no children and no moving colliders; its parent moving leaves it be, and it finds out when read,
    // from the parent's change count. A posed bone's drawn parts are followers, so a pose marks the bones alone.
    ulong _followers;
    uint _parentSeen; // a follower's parent's change count when its pose was last worked out
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;

    // World pose cache. Invariant: a clean transform has clean ancestors, so a dirty one has dirty descendants,
    // followers aside: a clean follower is current only while its parent's change count is the one it saw.
    bool _dirty = true;
    // Set when a child may have been refreshed since this was last marked: while it is clear, every child is dirty
    // already and marking stops here without reaching them.
    bool _cleanChild;
    bool _matrixDirty = true;   // the matrix is built only when asked for: most reads want position or rotation
    uint _changeCount;
    Vector3 _position;
    Quaternion _rotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // The moving colliders on this transform, chained through the colliders; physics hears of each move once, when
    // the pose goes stale, so it refits only what moved.
    Physics.Collider? _watchers;
    internal bool movedQueued;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }

    public Transform? parent => _parent;

    public int childCount => _childCount;

    public Transform GetChild(int index) =>
        (uint)index < (uint)_childCount ? _children[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _position; }
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _rotation; }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    public Vector3 lossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            if (_matrixDirty)
            {
                _localToWorld = Compose(_lossyScale, _rotation, _position);
                _matrixDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>Bumps when the world pose may have changed since it was last read, so physics can spot moved colliders cheaply.</summary>
    internal uint changeCount
    {
        get
        {
            if (_parent != null && follower) Refresh();
            return _changeCount;
        }
    }

    internal Physics.Collider? watchers
    {
        get => _watchers;
        set
        {
            var was = follower;
            if (was) CatchUp();
            _watchers = value;
            if (was != follower) FollowingChanged();
        }
    }

    bool follower => _childCount == 0 && _watchers == null;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Re-parents; keeps the world pose when asked, as a scene editor would.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"cannot parent {sceneObject.name} under its own descendant");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var wasInHierarchy = sceneObject.activeInHierarchy;

        _parent?.RemoveChild(this);
        if (_parent == null) sceneObject.scene?.RemoveRoot(sceneObject);
        _parent = newParent;
        if (newParent != null)
        {
            newParent.AddChild(this);
            sceneObject.MoveToScene(newParent.sceneObject.scene);
        }
        else sceneObject.scene?.AddRoot(sceneObject);

        if (worldPositionStays)
        {
            _localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        sceneObject.OnHierarchyActiveMaybeChanged(wasInHierarchy);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var p = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(SafeDiv(p.X, _lossyScale.X), SafeDiv(p.Y, _lossyScale.Y), SafeDiv(p.Z, _lossyScale.Z));
    }

    /// <summary>Rotates a local direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() > 1e-12f) rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public void Rotate(Vector3 localEulerDegrees) => localRotation = _localRotation * MathUtil.Euler(localEulerDegrees);

    /// <summary>Finds a direct or nested child by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < t._childCount; i++)
                if (t._children[i].sceneObject.name == part) { next = t._children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Hangs a reused copy's object under its parent again; its own children come back after it.</summary>
    internal void ReviveLinks(Transform? parent)
    {
        Array.Clear(_children, 0, _childCount);
        _childCount = 0;
        _followers = 0;
        _parent = parent;
        parent?.AddChild(this);
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?.RemoveChild(this);
        _parent = null;
    }

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _changeCount++;
        if (watchers != null && !movedQueued)
        {
            movedQueued = true;
            sceneObject.runtime.Physics.NoteMoved(this); // the colliders' own object: one fetch fewer than through them
        }
        if (!_cleanChild) return;
        _cleanChild = false;
        for (var i = 0; i < _childCount; i++)
            if (!Follows(i)) _children[i].MarkDirty();
    }

    /// <summary>An animation's write of a bone: its local rotation and/or position, with one dirty mark.</summary>
    internal void SetLocalPose(bool rotate, Quaternion rotation, bool move, Vector3 position)
    {
        if (rotate) _localRotation = Quaternion.Normalize(rotation);
        if (move) _localPosition = position;
        MarkDirty();
    }

    /// <summary>The world position and rotation if they are up to date, refreshing nothing: a pure read. A follower
    /// under a parent answers false, since only a read that refreshes finds out whether its parent moved.</summary>
    internal bool TryReadPose(out Vector3 position, out Quaternion rotation)
    {
        position = _position;
        rotation = _rotation;
        return !_dirty && (_parent == null || !follower);
    }

    /// <summary>Starts fetching what marking this transform dirty reaches first: itself and the children it marks.</summary>
    internal void PrefetchWithChildren()
    {
        Prefetch.Object(this, 2);
        for (var i = 0; i < _childCount; i++)
            if (!Follows(i)) Prefetch.Object(_children[i], 2);
    }

    void AddChild(Transform child)
    {
        var was = follower;
        if (was) CatchUp();
        if (_childCount == _children.Length) Array.Resize(ref _children, Math.Max(4, _childCount * 2));
        SetFollows(_childCount, child.follower);
        _children[_childCount++] = child;
        _cleanChild = true;
        if (was) FollowingChanged();
    }

    // Keeps the order of the others: children are found and listed in the order they were added.
    void RemoveChild(Transform child)
    {
        var i = Array.IndexOf(_children, child, 0, _childCount);
        if (i < 0) return;
        _childCount--;
        Array.Copy(_children, i + 1, _children, i, _childCount - i);
        _children[_childCount] = null!;
        // The bits above the one leaving move down with their children.
        if (i < 64)
        {
            var below = _followers & ((1UL << i) - 1);
            var above = i < 63 ? (_followers >> (i + 1)) << i : 0UL;
            _followers = below | above;
            if (_childCount >= 64) SetFollows(63, _children[63].follower);
        }
        if (follower) FollowingChanged();
    }

    // A follower about to be marked again like any other child: stale, it goes dirty now, as a mark would have made it.
    void CatchUp()
    {
        if (_dirty || _parent == null || _parent._changeCount == _parentSeen) return;
        _dirty = true;
        _changeCount++;
    }

    // This turned follower or stopped being one: the parent's marked children change. A clean child turning follower
    // is current, so what its parent's count is now is what it saw.
    void FollowingChanged()
    {
        var parent = _parent;
        if (parent == null) return;
        if (follower && !_dirty) _parentSeen = parent._changeCount;
        parent.SetFollows(Array.IndexOf(parent._children, this, 0, parent._childCount), follower);
        parent._cleanChild = true;
    }

    // Children past the first 64 are always marked.
    bool Follows(int child) => child < 64 && (_followers & (1UL << child)) != 0;

    void SetFollows(int child, bool follows)
    {
        if ((uint)child >= 64) return;
        if (follows) _followers |= 1UL << child;
        else _followers &= ~(1UL << child);
    }

    void Refresh()
    {
        if (!_dirty)
        {
            if (_parent == null || !follower) return;
            _parent.Refresh();
            if (_parent._changeCount == _parentSeen) return;
            _changeCount++; // moved with its parent
        }
        if (_parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            if (follower) _parentSeen = _parent._changeCount;
            else _parent._cleanChild = true;
            _position = Vector3.Transform(_localPosition * _parent._lossyScale, _parent._rotation) + _parent._position;
            _rotation = _parent._rotation * _localRotation;
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _matrixDirty = true;
        _dirty = false;
    }

    // Scale, then rotation, then translation, without the two matrix products: the rotation's rows scaled, and the
    // position as the last row.
    static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
