using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// A simulated body made of the colliders on its object and children. Its centre of mass is the object's
/// position; its inertia is that of a solid box around its colliders. The pose is written to the transform
/// after each fixed step. A kinematic body follows its transform (or <see cref="MovePosition"/>) and pushes
/// others without being pushed. Bodies at rest fall asleep and cost nothing until woken.
/// </summary>
public sealed class Rigidbody : Component
{
    const float SleepSpeed = 0.15f;
    const float SleepSpin = 0.25f;
    const float SleepDelay = 0.5f;

    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public float maxAngularVelocity = 7f;

    bool _isKinematic;
    internal Vector3 _velocity;
    internal Vector3 _angularVelocity;
    internal Vector3 _force;
    internal Vector3 _torque;
    internal Vector3 _invInertia = Vector3.One;
    internal float _invMass = 1f;
    internal bool _sleeping;
    internal float _stillTime;
    internal int _solverIndex = -1;
    // Sized for a ragdoll's parts up front: a prewarmed copy's first enable then fills it without growing it.
    internal readonly List<Collider> _colliders = new(8);
    internal bool _hasMoveTarget;
    internal Vector3 _moveTarget;
    internal bool _hasRotationTarget;
    internal Quaternion _rotationTarget;
    internal Vector3 _lastPosition;
    internal Quaternion _lastRotation = Quaternion.Identity;
    internal uint _seenChange;
    internal float _innerRadius = 0.1f;

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _lastPosition = transform.position;
            _lastRotation = transform.rotation;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                // Nothing pushes a kinematic body; the solver recomputes these once it is simulated again.
                _invMass = 0f;
                _invInertia = Vector3.Zero;
            }
            WakeUp();
        }
    }

    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            if (!Finite(value, nameof(velocity))) return;
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (!Finite(value, nameof(angularVelocity))) return;
            _angularVelocity = value;
            WakeUp();
        }
    }

    public Vector3 position => transform.position;

    public Quaternion rotation => transform.rotation;

    public Vector3 worldCenterOfMass => transform.position;

    public bool IsSleeping() => _sleeping;

    public void WakeUp()
    {
        _sleeping = false;
        _stillTime = 0f;
    }

    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * SafeMass; break;
            case ForceMode.Impulse: _velocity += force / SafeMass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += ApplyInertia(torque); break;
            case ForceMode.Impulse: _angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: pushes the centre of mass and spins the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var torque = Vector3.Cross(position - worldCenterOfMass, force);
        if (mode == ForceMode.VelocityChange || mode == ForceMode.Acceleration) torque *= SafeMass;
        AddTorque(torque, mode == ForceMode.VelocityChange ? ForceMode.Impulse : mode == ForceMode.Acceleration ? ForceMode.Force : mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: full strength there, falling linearly to nothing at the
    /// radius (measured to the nearest point of the body's colliders), pushing away from the blast. The upward
    /// modifier moves the apparent blast point that far below, so bodies are thrown up as well as out.
    /// A radius of 0 or less means no fall-off.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var nearest = NearestPoint(explosionPosition);
        var distance = Vector3.Distance(nearest, explosionPosition);
        var scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = nearest - from;
        if (dir.LengthSquared() < 1e-12f) dir = worldCenterOfMass - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForceAtPosition(dir * (explosionForce * scale), nearest, mode);
    }

    /// <summary>Moves a kinematic body to the position at the next fixed step (others are pushed); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, nameof(MovePosition))) return;
        _moveTarget = position;
        _hasMoveTarget = true;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        _rotationTarget = Quaternion.Normalize(rotation);
        _hasRotationTarget = true;
        WakeUp();
    }

    float SafeMass => mass > 1e-6f ? mass : 1f;

    Vector3 NearestPoint(Vector3 p)
    {
        var best = worldCenterOfMass;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var q = _colliders[i].ClosestPoint(p);
            var d = Vector3.DistanceSquared(p, q);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }
        return best;
    }

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        var q = transform.rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(q)) * _invInertia;
        return Vector3.Transform(local, q);
    }

    Vector3 ApplyInertia(Vector3 worldVector)
    {
        var q = transform.rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(q)) / _invInertia;
        return Vector3.Transform(local, q);
    }

    bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        runtime.Log.Write($"{this}: ignored a non-finite {what} {v}");
        return false;
    }

    internal void NoteStill(float dt)
    {
        if (_velocity.LengthSquared() < SleepSpeed * SleepSpeed && _angularVelocity.LengthSquared() < SleepSpin * SleepSpin)
        {
            _stillTime += dt;
            if (_stillTime >= SleepDelay) Sleep();
        }
        else _stillTime = 0f;
    }

    /// <summary>Collects the live colliders on its object and children that have no nearer body.</summary>
    internal void Rebuild()
    {
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i].attachedRigidbody == this) _colliders[i].attachedRigidbody = null;
        _colliders.Clear();
        if (!isActiveAndEnabled) return;
        sceneObject.CollectInChildren(_colliders, includeInactive: false);
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (!c.isActiveAndEnabled || c.GetComponentInParent<Rigidbody>() != this)
            {
                _colliders.RemoveAt(i);
                continue;
            }
            c.attachedRigidbody = this;
            runtime.Physics.MakeDynamic(c);
        }
    }

    /// <summary>Mass and inertia from the settings and colliders as they are now; cheap, so done every step.</summary>
    internal void UpdateMassProperties()
    {
        var t = transform;
        var q = Quaternion.Conjugate(t.rotation);
        var origin = t.position;
        var half = new Vector3(0.05f);
        var inner = float.PositiveInfinity;
        var s = default(Shape);
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].isTrigger || _colliders[i].ShapeCount == 0) continue;
            _colliders[i].WriteShape(0, ref s);
            half = Vector3.Max(half, LocalReach(s, origin, q));
            inner = MathF.Min(inner, InnerRadius(s));
        }
        _innerRadius = float.IsFinite(inner) ? inner : 0.1f;
        var m = SafeMass;
        _invMass = _isKinematic ? 0f : 1f / m;
        var h2 = half * half;
        _invInertia = _isKinematic
            ? Vector3.Zero
            : new Vector3(3f / (m * (h2.Y + h2.Z)), 3f / (m * (h2.X + h2.Z)), 3f / (m * (h2.X + h2.Y)));
    }

    /// <summary>How far the shape reaches from the body's origin along each of the body's local axes.</summary>
    static Vector3 LocalReach(in Shape s, Vector3 origin, Quaternion toLocal)
    {
        switch (s.kind)
        {
            case ShapeKind.Box:
            {
                var c = Vector3.Abs(Vector3.Transform(s.p0 - origin, toLocal));
                var ax = Vector3.Abs(Vector3.Transform(s.ax, toLocal)) * s.half.X;
                var ay = Vector3.Abs(Vector3.Transform(s.ay, toLocal)) * s.half.Y;
                var az = Vector3.Abs(Vector3.Transform(s.az, toLocal)) * s.half.Z;
                return c + ax + ay + az;
            }
            default:
            {
                var a = Vector3.Abs(Vector3.Transform(s.p0 - origin, toLocal));
                var b = Vector3.Abs(Vector3.Transform(s.p1 - origin, toLocal));
                return Vector3.Max(a, b) + new Vector3(s.radius);
            }
        }
    }

    static float InnerRadius(in Shape s) =>
        s.kind == ShapeKind.Box ? MathF.Min(s.half.X, MathF.Min(s.half.Y, s.half.Z)) : s.radius;

    protected internal override void OnEnable()
    {
        runtime.Physics.AddBody(this);
        Rebuild();
        UpdateMassProperties();
        _lastPosition = transform.position;
        _lastRotation = transform.rotation;
        _seenChange = transform.changeCount;
        WakeUp();
    }

    protected internal override void OnDisable()
    {
        runtime.Physics.RemoveBody(this);
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i].attachedRigidbody == this) _colliders[i].attachedRigidbody = null;
        _colliders.Clear();
    }
}
