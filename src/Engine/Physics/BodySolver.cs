/*
 * Advances the world's rigid bodies by one time step through shared buffers, so one instance can
 * run only one step at a time. Step lists the non-kinematic bodies in _free, and PreStep turns
 * forces and outside moves into velocities. Collide then fills _contacts by way of Generate,
 * BoxBox and Add. PrepareContact fixes each contact's goal speed, Solve changes velocities only,
 * and Integrate alone turns the solved velocities into poses. Throughout, a contact's normal
 * points from b towards a, and a null b means the other side takes no impulse. The step length
 * must be above zero, because several stages divide by it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// Steps rigid bodies: forces and gravity, contact generation, a few rounds of sequential impulses with
/// friction and restitution, then positions (with a swept check for fast bodies so grenades do not pass
/// through walls). Contacts come from sample spheres of one shape (box corners, capsule ends and middle,
/// a sphere) against the other's signed distance, plus the reverse for boxes.
/// </summary>
[SkipLocalsInit]
internal sealed class BodySolver
{
    const float Margin = 0.02f;
    /// <summary>
    /// Penetration up to this depth is left alone, so resting bodies keep touching and their
    /// contacts do not come and go.
    /// </summary>
    const float Slop = 0.005f;
    /// <summary>
    /// Share of the penetration beyond Slop that is turned into push-out speed in one step;
    /// MaxCorrection caps that speed.
    /// </summary>
    const float Baumgarte = 0.2f;
    const float MaxCorrection = 3f;
    /// <summary>
    /// Slower approaches get no bounce; otherwise the little speed gravity adds each step would
    /// keep a resting body hopping.
    /// </summary>
    const float BounceThreshold = 1f;
    /// <summary>
    /// A simulated body must be faster than this to wake a sleeper it comes near, so a settling
    /// pile does not keep waking itself.
    /// </summary>
    const float WakeSpeed = 0.3f;

    readonly PhysicsWorld _world;
    readonly Candidates _candidates = new();
    // The bodies forces move, in the world's order: a crowd of kinematic bodies is walked once, not at every stage.
    readonly List<Rigidbody> _free = new();
    /// <summary>
    /// Only the first _contactCount entries belong to the current step; the array is reused and
    /// grows when Add runs out of room.
    /// </summary>
    Contact[] _contacts = new Contact[64];

    public void Reserve(int shapes)
    {
        _candidates.Reserve(shapes);
        _free.EnsureCapacity(shapes);
        // One contact per shape is only a starting size, since a single pair of boxes can give
        // several; Add doubles the array when needed.
        if (_contacts.Length < shapes) Array.Resize(ref _contacts, shapes);
    }
    int _contactCount;
    bool _anySleeper;

    public BodySolver(PhysicsWorld world) => _world = world;

    public void Step(float dt)
    {
        var bodies = _world.bodies;
        if (bodies.Count == 0) return;
        // A crowd of moving kinematic bodies need not look around for sleepers when there are none.
        _anySleeper = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic) continue;
            // Sleepers are listed too, because they may be woken later in this same step; each
            // later stage asks Simulated again.
            _free.Add(b);
            _anySleeper |= b._sleeping;
        }
        // Kinematic bodies take part here although they are not in _free: Collide reads the
        // velocities this derives for them.
        for (var i = 0; i < bodies.Count; i++) PreStep(bodies[i], dt);
        _world.Prepare();
        _contactCount = 0;
        // A body woken by one before it in the list is simulated from then on, as it would be in a walk of them all.
        for (var i = 0; i < _free.Count; i++)
            if (Simulated(_free[i])) Collide(_free[i], dt);
        // Every contact is prepared before the first impulse, so bounce is worked out from the
        // approach speed before solving and not from one another contact has already reduced.
        for (var i = 0; i < _contactCount; i++) PrepareContact(ref _contacts[i], dt);
        // Each impulse disturbs the neighbouring contacts, so the whole list is repeated; more
        // rounds bring stacks closer to agreement.
        for (var it = 0; it < _world.solverIterations; it++)
            for (var i = 0; i < _contactCount; i++) Solve(ref _contacts[i]);
        // The array outlives the step, so its references are dropped to avoid keeping removed
        // bodies alive.
        for (var i = 0; i < _contactCount; i++)
        {
            _contacts[i].a = null!;
            _contacts[i].b = null;
        }
        for (var i = 0; i < _free.Count; i++)
            if (Simulated(_free[i])) Integrate(_free[i], dt);
        _free.Clear();
    }

    static bool Simulated(Rigidbody b) => !b.isKinematic && !b._sleeping;

    // ---- forces ----

    void PreStep(Rigidbody b, float dt)
    {
        var t = b.transform;
        // Pending targets go into the transform first, so the pose read below, and a kinematic
        // body's velocity taken from it, include them.
        if (b._hasRotationTarget)
        {
            t.rotation = b._rotationTarget;
            b._hasRotationTarget = false;
        }
        if (b._hasMoveTarget)
        {
            t.position = b._moveTarget;
            b._hasMoveTarget = false;
        }
        var p = t.position;
        var q = t.rotation;
        if (b.isKinematic)
        {
            // Velocity is the distance moved since the last step over dt: 0.1 units in 0.02 s
            // gives 5 units per second. Contacts use it to carry or push other bodies.
            b._velocity = (p - b._lastPosition) / dt;
            b._angularVelocity = Spin(b._lastRotation, q, dt);
            b._lastPosition = p;
            b._lastRotation = q;
            b._seenChange = t.changeCount;
            // Its mass properties stay zero while it is kinematic (the switch set them); a crowd of moving
            // kinematic bodies would otherwise rewrite every shape each step for nothing.
            if (_anySleeper && (b._velocity.LengthSquared() > 1e-6f || b._angularVelocity.LengthSquared() > 1e-6f)) WakeAround(b);
            return;
        }
        if (t.changeCount != b._seenChange)
        {
            // Moved by game code since the last step: take the new pose as given.
            b._seenChange = t.changeCount;
            b.WakeUp();
        }
        if (b._sleeping) return;
        b.UpdateMassProperties();
        // Velocity changes before contacts are solved, so the solver cancels this step's gravity
        // for a resting body before Integrate can move it.
        var accel = b._force * b._invMass;
        if (b.useGravity) accel += _world.gravity;
        b._velocity += accel * dt;
        b._angularVelocity += b.ApplyInverseInertia(b._torque) * dt;
        b._force = Vector3.Zero;
        b._torque = Vector3.Zero;
        // Dividing by 1 + drag * dt can slow a body but never reverse it. With drag 100 and dt
        // 0.02 the factor is 1/3, where 1 - drag * dt would give -1.
        b._velocity *= 1f / (1f + MathF.Max(b.drag, 0f) * dt);
        b._angularVelocity *= 1f / (1f + MathF.Max(b.angularDrag, 0f) * dt);
    }

    static Vector3 Spin(Quaternion from, Quaternion to, float dt)
    {
        var d = to * Quaternion.Inverse(from);
        // A quaternion and its negation are the same rotation; a positive W picks the shorter way
        // round.
        if (d.W < 0f) d = Quaternion.Negate(d);
        var s = new Vector3(d.X, d.Y, d.Z);
        // The vector part's length is the sine of half the angle. A 10 degree turn gives about
        // 0.087, an angle of 0.175 rad, and at dt 0.02 a spin of about 8.7 rad/s.
        var sinHalf = s.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, d.W);
        return s / sinHalf * (angle / dt);
    }

    /// <summary>A moving kinematic body wakes what it touches, so doors and platforms shove sleepers.</summary>
    void WakeAround(Rigidbody k)
    {
        var s = default(Shape);
        for (var i = 0; i < k._colliders.Count; i++)
        {
            var c = k._colliders[i];
            if (c.ShapeCount == 0) continue;
            c.WriteShape(0, ref s);
            s.GetAabb(out var min, out var max);
            _candidates.Clear();
            // Only bounds are compared, with no exact shape test, so a sleeper near the corner of
            // a turned door's box can wake without being touched.
            _world.Gather(min - new Vector3(Margin), max + new Vector3(Margin), _candidates, staticToo: false);
            for (var j = 0; j < _candidates.count; j++)
            {
                var other = _candidates.ColliderAt(j).attachedRigidbody;
                if (other != null && other != k && other._sleeping) other.WakeUp();
            }
        }
        _candidates.Clear();
    }

    // ---- contacts ----

    void Collide(Rigidbody body, float dt)
    {
        var sa = default(Shape);
        // The search grows by one step's travel, but Generate and BoxBox still keep only points
        // within Margin of touching; longer gaps are left to Sweep.
        var reach = new Vector3(Margin + body._velocity.Length() * dt);
        for (var ci = 0; ci < body._colliders.Count; ci++)
        {
            var ca = body._colliders[ci];
            if (ca.isTrigger || ca._home == ColliderHome.None || ca is MeshCollider || ca.ShapeCount == 0) continue;
            ca.WriteShape(0, ref sa);
            sa.GetAabb(out var min, out var max);
            _candidates.Clear();
            _world.Gather(min - reach, max + reach, _candidates);
            for (var k = 0; k < _candidates.count; k++)
            {
                var cb = _candidates.ColliderAt(k);
                if (cb.isTrigger) continue;
                var other = cb.attachedRigidbody;
                if (other == body || !_world.CanCollide(ca, cb)) continue;
                Rigidbody? solved = null;
                Vector3 otherVelocity = default, otherSpin = default;
                // A simulated body shares the impulse through solved. A kinematic one lends only
                // its motion and takes nothing back. A sleeper counts as immovable, even in the
                // pair that wakes it, since solved stays null.
                if (other != null)
                {
                    if (Simulated(other))
                    {
                        if (other._solverIndex < body._solverIndex) continue; // the pair was done from the other side
                        solved = other;
                    }
                    else if (other.isKinematic)
                    {
                        otherVelocity = other._velocity;
                        otherSpin = other._angularVelocity;
                    }
                    else if (body._velocity.LengthSquared() > WakeSpeed * WakeSpeed) other.WakeUp();
                }
                else if (cb is CharacterController cc) otherVelocity = cc.velocity;
                // The centre is the pivot for a kinematic body's spin. Without a body the spin is
                // zero, so using the origin changes nothing.
                var centreB = other != null ? other.transform.position : Vector3.Zero;
                Generate(body, ca, sa, solved, cb, _candidates.ShapeAt(k), otherVelocity, otherSpin, centreB);
            }
        }
        _candidates.Clear();
    }

    void Generate(Rigidbody a, Collider ca, in Shape sa, Rigidbody? b, Collider cb, in Shape sb,
        Vector3 otherVelocity, Vector3 otherSpin, Vector3 centreB)
    {
        // Friction is the average, so 0.6 against 0.2 gives 0.4; bounce is the larger of the two,
        // so one lively surface is enough.
        var friction = (MathF.Max(ca.friction, 0f) + MathF.Max(cb.friction, 0f)) * 0.5f;
        var bounce = Math.Clamp(MathF.Max(ca.bounciness, cb.bounciness), 0f, 1f);
        if (sa.kind == ShapeKind.Box && sb.kind == ShapeKind.Box)
        {
            BoxBox(a, sa, b, sb, friction, bounce, otherVelocity, otherSpin, centreB);
            return;
        }
        // SkipLocalsInit leaves this memory unset, so only the n entries that Samples wrote may be
        // read.
        Span<Vector4> samples = stackalloc Vector4[8];
        var n = Samples(sa, samples);
        for (var i = 0; i < n; i++)
        {
            var g = new Vector3(samples[i].X, samples[i].Y, samples[i].Z);
            var r = samples[i].W;
            var d = ShapeDistance.Point(sb, g, true, out var normal);
            // d is measured from the sample's centre, so d - r is the gap between surfaces,
            // negative when they overlap, and the contact point lies on the sample's own surface.
            if (d - r < Margin) Add(a, b, g - normal * r, normal, d - r, friction, bounce, otherVelocity, otherSpin, centreB);
        }
        // Corners alone miss a small ball resting mid-face on a large box, so the other shape's
        // samples are tested as well. Triangles give no samples.
        if (sa.kind != ShapeKind.Box || sb.kind == ShapeKind.Triangle) return;
        // A sphere or capsule touching a box: its samples against the box.
        n = Samples(sb, samples);
        for (var i = 0; i < n; i++)
        {
            var g = new Vector3(samples[i].X, samples[i].Y, samples[i].Z);
            var r = samples[i].W;
            var d = ShapeDistance.Point(sa, g, false, out var normal);
            // Here the distance is to a's surface, so its normal points from a to b and is flipped
            // to keep the b-to-a rule.
            if (d - r < Margin) Add(a, b, g - normal * r, -normal, d - r, friction, bounce, otherVelocity, otherSpin, centreB);
        }
    }

    /// <summary>
    /// Boxes share one normal, the face axis of least overlap, so crates stacked edge on edge rest flat
    /// instead of catching on each other's corners. Corners of each that lie over the other's face touch.
    /// </summary>
    void BoxBox(Rigidbody a, in Shape sa, Rigidbody? b, in Shape sb, float friction, float bounce,
        Vector3 otherVelocity, Vector3 otherSpin, Vector3 centreB)
    {
        var d = sa.p0 - sb.p0;
        var best = float.PositiveInfinity;
        var n = Vector3.UnitY;
        for (var i = 0; i < 6; i++)
        {
            var axis = i < 3 ? ShapeOverlap.Axis(sb, i) : ShapeOverlap.Axis(sa, i - 3);
            var along = Vector3.Dot(d, axis);
            // For unit cubes with centres 0.99 apart in Y, the overlap is 0.5 + 0.5 - 0.99 = 0.01
            // on Y and 1 on X, so Y wins. A negative value is a gap.
            var overlap = ShapeOverlap.Radius(sa, axis) + ShapeOverlap.Radius(sb, axis) - MathF.Abs(along);
            // A later axis must win by a clear amount, so on a near tie the earlier one, with b's
            // axes first, stays and rounding does not flip the normal.
            if (overlap < best - 1e-4f)
            {
                best = overlap;
                n = along >= 0f ? axis : -axis;
            }
        }
        // A gap wider than Margin along one axis already separates the boxes.
        if (best < -Margin) return;
        Span<Vector4> corners = stackalloc Vector4[8];
        // The height of b's face along n. In the 0.99 example it is 0.5, and a's lower corners at
        // 0.49 get a separation of -0.01.
        var planeB = Vector3.Dot(sb.p0, n) + ShapeOverlap.Radius(sb, n);
        Samples(sa, corners);
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3(corners[i].X, corners[i].Y, corners[i].Z);
            var sep = Vector3.Dot(p, n) - planeB;
            if (sep < Margin && OverFace(sb, p - n * sep))
                Add(a, b, p, n, sep, friction, bounce, otherVelocity, otherSpin, centreB);
        }
        // The same test seen from a, along -n: planeA is -0.49, and b's corners at 0.5 again give
        // -0.01. It catches a small box under the middle of a large one, where none of a's corners
        // lie over b.
        var planeA = Vector3.Dot(sa.p0, -n) + ShapeOverlap.Radius(sa, n);
        Samples(sb, corners);
        for (var i = 0; i < 8; i++)
        {
            var q = new Vector3(corners[i].X, corners[i].Y, corners[i].Z);
            var sep = -Vector3.Dot(q, n) - planeA;
            if (sep < Margin && OverFace(sa, q + n * sep))
                Add(a, b, q, n, sep, friction, bounce, otherVelocity, otherSpin, centreB);
        }
    }

    static bool OverFace(in Shape box, Vector3 p)
    {
        // The point has already been moved onto the face plane, so it sits right at the limit on
        // that axis; the tolerance absorbs rounding there and at flush edges.
        const float Tolerance = 0.02f;
        var rel = p - box.p0;
        return MathF.Abs(Vector3.Dot(rel, box.ax)) <= box.half.X + Tolerance
            && MathF.Abs(Vector3.Dot(rel, box.ay)) <= box.half.Y + Tolerance
            && MathF.Abs(Vector3.Dot(rel, box.az)) <= box.half.Z + Tolerance;
    }

    static int Samples(in Shape s, Span<Vector4> into)
    {
        switch (s.kind)
        {
            case ShapeKind.Sphere:
                into[0] = new Vector4(s.p0, s.radius);
                return 1;
            case ShapeKind.Capsule:
                into[0] = new Vector4(s.p0, s.radius);
                into[1] = new Vector4((s.p0 + s.p1) * 0.5f, s.radius);
                into[2] = new Vector4(s.p1, s.radius);
                return 3;
            case ShapeKind.Box:
                var hx = s.ax * s.half.X;
                var hy = s.ay * s.half.Y;
                var hz = s.az * s.half.Z;
                for (var i = 0; i < 8; i++)
                {
                    // Each bit of i picks a side of one axis: 5, binary 101, gives -hx, +hy, -hz.
                    var p = s.p0 + ((i & 1) == 0 ? hx : -hx) + ((i & 2) == 0 ? hy : -hy) + ((i & 4) == 0 ? hz : -hz);
                    into[i] = new Vector4(p, 0f);
                }
                return 8;
            default:
                return 0;
        }
    }

    void Add(Rigidbody a, Rigidbody? b, Vector3 point, Vector3 normal, float separation, float friction, float bounce,
        Vector3 otherVelocity, Vector3 otherSpin, Vector3 centreB)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        // Taken after the resize, since a reference into the old array would write to a discarded
        // copy.
        ref var c = ref _contacts[_contactCount++];
        // Slots are reused, so the accumulated impulses of an earlier step must be zeroed.
        c = default;
        c.a = a;
        c.b = b;
        c.point = point;
        c.normal = normal;
        c.separation = separation;
        c.friction = friction;
        c.bounce = bounce;
        c.otherVelocity = otherVelocity;
        c.otherSpin = otherSpin;
        c.rb = point - centreB;
    }

    // ---- solver ----

    static void PrepareContact(ref Contact c, float dt)
    {
        var a = c.a;
        var b = c.b;
        // The lever arms must be set before RelativeVelocity and Mass, which both read them.
        c.ra = c.point - a.transform.position;
        if (b != null) c.rb = c.point - b.transform.position;
        var vrel = RelativeVelocity(c);
        var n = c.normal;
        var vn = Vector3.Dot(vrel, n);
        var tangent = vrel - n * vn;
        var tl = tangent.Length();
        // The first friction direction follows the actual slide, so friction opposes it directly;
        // without a slide, one perpendicular to the normal will do.
        c.t1 = tl > 1e-5f ? tangent / tl : Perpendicular(n);
        c.t2 = Vector3.Cross(n, c.t1);
        c.massN = Mass(c, n, out c.wan, out c.wbn);
        c.massT1 = Mass(c, c.t1, out c.wat1, out c.wbt1);
        c.massT2 = Mass(c, c.t2, out c.wat2, out c.wbt2);
        var s = c.separation;
        // Ahead of touching, allow closing the gap this step; once in, push out gently past the slop.
        c.target = s > 0f ? -s / dt : MathF.Min(Baumgarte * MathF.Max(-s - Slop, 0f) / dt, MaxCorrection);
        // Hitting at 4 with bounce 0.5 asks to leave at 2; taking the larger value keeps a
        // stronger push-out.
        if (vn < -BounceThreshold) c.target = MathF.Max(c.target, -c.bounce * vn);
    }

    /// <summary>
    /// Returns the impulse that changes the relative speed along dir by one, counting both the
    /// shift and the spin it causes. A 2 kg body hit in line with its centre against a wall gives
    /// 2. wa and wb, the spin per unit of impulse, are kept for Apply. Zero means nothing can move,
    /// and so no impulse.
    /// </summary>
    static float Mass(in Contact c, Vector3 dir, out Vector3 wa, out Vector3 wb)
    {
        var a = c.a;
        wa = a.ApplyInverseInertia(Vector3.Cross(c.ra, dir));
        var k = a._invMass + Vector3.Dot(Vector3.Cross(wa, c.ra), dir);
        if (c.b != null)
        {
            wb = c.b.ApplyInverseInertia(Vector3.Cross(c.rb, dir));
            k += c.b._invMass + Vector3.Dot(Vector3.Cross(wb, c.rb), dir);
        }
        else wb = Vector3.Zero;
        return k > 1e-9f ? 1f / k : 0f;
    }

    static Vector3 RelativeVelocity(in Contact c)
    {
        var va = c.a._velocity + Vector3.Cross(c.a._angularVelocity, c.ra);
        var vb = c.b != null
            ? c.b._velocity + Vector3.Cross(c.b._angularVelocity, c.rb)
            : c.otherVelocity + Vector3.Cross(c.otherSpin, c.rb);
        return va - vb;
    }

    static void Solve(ref Contact c)
    {
        var vn = Vector3.Dot(RelativeVelocity(c), c.normal);
        var lambda = (c.target - vn) * c.massN;
        // The running total is clamped, not the single change, so a later round can take back an
        // earlier push: a total of 3 with a change of -5 ends at 0 and applies -3. The total never
        // goes negative, so contacts push and never pull.
        var acc = MathF.Max(c.accN + lambda, 0f);
        Apply(ref c, c.normal, acc - c.accN, c.wan, c.wbn);
        c.accN = acc;

        // Friction is bounded by the normal impulse just updated, so the normal must be solved
        // first. Each tangent has its own limit.
        var limit = c.friction * c.accN;
        // Read again because the normal impulse has just changed both velocities; the second
        // tangent does the same.
        var vrel = RelativeVelocity(c);
        lambda = -Vector3.Dot(vrel, c.t1) * c.massT1;
        acc = Math.Clamp(c.accT1 + lambda, -limit, limit);
        Apply(ref c, c.t1, acc - c.accT1, c.wat1, c.wbt1);
        c.accT1 = acc;

        vrel = RelativeVelocity(c);
        lambda = -Vector3.Dot(vrel, c.t2) * c.massT2;
        acc = Math.Clamp(c.accT2 + lambda, -limit, limit);
        Apply(ref c, c.t2, acc - c.accT2, c.wat2, c.wbt2);
        c.accT2 = acc;
    }

    static void Apply(ref Contact c, Vector3 dir, float lambda, Vector3 wa, Vector3 wb)
    {
        if (lambda == 0f) return;
        var a = c.a;
        a._velocity += dir * (lambda * a._invMass);
        a._angularVelocity += wa * lambda;
        if (c.b == null) return;
        c.b._velocity -= dir * (lambda * c.b._invMass);
        c.b._angularVelocity -= wb * lambda;
    }

    /// <summary>
    /// Crosses with an axis that n is not nearly parallel to; otherwise the product could be zero
    /// and normalising it would give NaN.
    /// </summary>
    static Vector3 Perpendicular(Vector3 n) =>
        Vector3.Normalize(MathF.Abs(n.X) < 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));

    // ---- moving ----

    void Integrate(Rigidbody b, float dt)
    {
        var t = b.transform;
        var p = t.position;
        var q = t.rotation;
        var w = b._angularVelocity;
        var spin = w.Length();
        // A limit of zero or less means no limit.
        if (spin > b.maxAngularVelocity && b.maxAngularVelocity > 0f) b._angularVelocity = w *= b.maxAngularVelocity / spin;

        var move = b._velocity * dt;
        var distance = move.Length();
        // Slower moves cannot carry the body past a surface before contacts notice it. With an
        // inner radius of 0.1, sweeping starts above 0.05 units per step. Only the move is
        // shortened; the velocity stays, so the next step's contact still sees the full impact
        // speed.
        if (distance > b._innerRadius * 0.5f) move *= Sweep(b, move / distance, distance) / distance;

        var dq = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
        // Adds half of spin times rotation, scaled by dt, which is a first-order step that
        // slightly lengthens the quaternion; normalising keeps it a pure rotation.
        q = Quaternion.Normalize(new Quaternion(q.X + dq.X * 0.5f * dt, q.Y + dq.Y * 0.5f * dt, q.Z + dq.Z * 0.5f * dt, q.W + dq.W * 0.5f * dt));
        t.SetPositionAndRotation(p + move, q);
        _ = t.localToWorldMatrix;
        // Recorded after the body's own move; otherwise PreStep would take it for a move by game
        // code and wake the body every step.
        b._seenChange = t.changeCount;
        b.NoteStill(dt);
    }

    /// <summary>How far a fast body may go along dir before its core would hit something.</summary>
    float Sweep(Rigidbody b, Vector3 dir, float distance)
    {
        var allowed = distance;
        var s = default(Shape);
        for (var i = 0; i < b._colliders.Count; i++)
        {
            var c = b._colliders[i];
            if (c.isTrigger || c is MeshCollider || c.ShapeCount == 0) continue;
            c.WriteShape(0, ref s);
            var centre = s.kind == ShapeKind.Capsule ? (s.p0 + s.p1) * 0.5f : s.p0;
            // The core is smaller than the body, so one resting on or sliding along a floor is not
            // stopped by it. Half sizes 0.5, 0.1 and 0.3 give a radius of 0.09.
            var r = (s.kind == ShapeKind.Box ? MathF.Min(s.half.X, MathF.Min(s.half.Y, s.half.Z)) : s.radius) * 0.9f;
            var mask = ~(int)_world.LayerIgnoreMask(c.sceneObject.layer);
            // The distance found so far is the next cast's limit, so a later collider can only
            // shorten the move. Stopping 0.01 short keeps the core off the surface.
            if (_world.SphereCastCore(centre, r, dir, out var hit, allowed, mask, QueryTriggerInteraction.Ignore, b))
                allowed = MathF.Max(0f, hit.distance - 0.01f);
        }
        return allowed;
    }
}
