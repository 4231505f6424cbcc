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
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;

    // World pose cache. Invariant: a clean transform has clean ancestors, so a dirty one has dirty descendants.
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
    internal Physics.Collider? watchers;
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
    internal uint changeCount => _changeCount;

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
            watchers.runtime.Physics.NoteMoved(this);
        }
        if (!_cleanChild) return;
        _cleanChild = false;
        for (var i = 0; i < _childCount; i++) _children[i].MarkDirty();
    }

    /// <summary>An animation's write of a bone: its local rotation and/or position, with one dirty mark.</summary>
    internal void SetLocalPose(bool rotate, Quaternion rotation, bool move, Vector3 position)
    {
        if (rotate) _localRotation = Quaternion.Normalize(rotation);
        if (move) _localPosition = position;
        MarkDirty();
    }

    /// <summary>The world position and rotation if they are up to date, refreshing nothing: a pure read.</summary>
    internal bool TryReadPose(out Vector3 position, out Quaternion rotation)
    {
        position = _position;
        rotation = _rotation;
        return !_dirty;
    }

    /// <summary>Starts fetching what marking this transform dirty reaches first: itself and its children.</summary>
    internal void PrefetchWithChildren()
    {
        Prefetch.Object(this, 2);
        for (var i = 0; i < _childCount; i++) Prefetch.Object(_children[i], 2);
    }

    void AddChild(Transform child)
    {
        if (_childCount == _children.Length) Array.Resize(ref _children, Math.Max(4, _childCount * 2));
        _children[_childCount++] = child;
        _cleanChild = true;
    }

    // Keeps the order of the others: children are found and listed in the order they were added.
    void RemoveChild(Transform child)
    {
        var i = Array.IndexOf(_children, child, 0, _childCount);
        if (i < 0) return;
        _childCount--;
        Array.Copy(_children, i + 1, _children, i, _childCount - i);
        _children[_childCount] = null!;
    }

    void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _parent._cleanChild = true;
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
