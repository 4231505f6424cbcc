using System.Numerics;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>, not by forces. A move goes up by the step height, across,
/// then down again, pushing out of whatever it enters: walkable surfaces and step edges no higher than the
/// step offset push straight up (no creeping down slopes), steeper ones and walls push sideways only (no
/// climbing them), ceilings push down. A move that
/// would lift the character more than a step onto something is redone without the step. Radius and height
/// ignore the transform's scale. It is also a collider, so rays and triggers see it.
/// </summary>
public sealed class CharacterController : Collider
{
    const int ResolveRounds = 4;
    /// <summary>The most a moving collider may push the capsule in one round, as a fraction of its radius.</summary>
    const float MaxShove = 0.25f;

    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>Contacts within this distance of the capsule count as touching.</summary>
    public float skinWidth = 0.08f;
    public float stepOffset = 0.35f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit = 45f;

    // Room for a crowd pressing in, so a horde reaching the player does not grow the list mid-game.
    readonly Candidates _candidates = new(256);
    bool _warnedBadMove;
    float _edgeLimit = float.NegativeInfinity; // highest edge this move may step onto, world y

    public CharacterController() => _isCharacter = true;

    public bool isGrounded { get; private set; }

    /// <summary>The last move's displacement over the frame's delta time.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    internal override int ShapeCount => 1;

    internal override void WriteShape(Transform t, int index, ref Shape shape)
    {
        Segment(t.position, out var a, out var b);
        shape.SetCapsule(a, b, radius);
    }

    /// <summary>Moves by a displacement, sliding along what it meets; returns which sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            if (!_warnedBadMove) runtime.Log.Write($"{this}: ignored a non-finite move {motion}");
            _warnedBadMove = true;
            return CollisionFlags.None;
        }
        if (!isActiveAndEnabled) return CollisionFlags.None;
        var world = runtime.Physics;
        world.Prepare();
        var start = transform.position;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var up = MathF.Max(motion.Y, 0f);
        var down = MathF.Max(-motion.Y, 0f);
        var canStep = isGrounded && stepOffset > 0f && horizontal.LengthSquared() > 1e-12f;

        var feet = start.Y + center.Y - height * 0.5f;
        _edgeLimit = canStep ? feet + stepOffset + 0.01f : float.NegativeInfinity;
        var flags = CollisionFlags.None;
        var pos = Attempt(world, start, horizontal, up, down, canStep ? stepOffset : 0f, ref flags);
        if (canStep)
        {
            var limit = Math.Clamp(slopeLimit, 0f, 89f) * MathUtil.Deg2Rad;
            var allowed = MathF.Max(stepOffset, horizontal.Length() * MathF.Tan(limit)) + 0.01f;
            if (pos.Y - start.Y - up > allowed)
            {
                flags = CollisionFlags.None;
                pos = Attempt(world, start, horizontal, up, down, 0f, ref flags);
            }
        }
        // A character standing still on the ground still reports it.
        if (motion.Y <= 0f) Resolve(world, ref pos, -Vector3.UnitY, ref flags);

        transform.position = pos;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = runtime.Clock.deltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves at a speed for this frame with gravity; the vertical part of the speed is ignored.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = runtime.Clock.deltaTime;
        var fall = isGrounded ? MathF.Min(velocity.Y, 0f) : velocity.Y;
        fall += runtime.Physics.gravity.Y * dt;
        Move(new Vector3(speed.X, fall, speed.Z) * dt);
        return isGrounded;
    }

    Vector3 Attempt(PhysicsWorld world, Vector3 start, Vector3 horizontal, float up, float down, float step, ref CollisionFlags flags)
    {
        var pos = start;
        if (up + step > 0f) pos = Pass(world, pos, new Vector3(0f, up + step, 0f), ref flags);
        var stepTaken = MathF.Max(0f, pos.Y - start.Y - up);
        pos = Pass(world, pos, horizontal, ref flags);
        var drop = stepTaken + down;
        if (drop > 0f) pos = Pass(world, pos, new Vector3(0f, -drop, 0f), ref flags);
        return pos;
    }

    /// <summary>Moves in slices no longer than half the radius, resolving after each so nothing is skipped.</summary>
    Vector3 Pass(PhysicsWorld world, Vector3 pos, Vector3 delta, ref CollisionFlags flags)
    {
        var length = delta.Length();
        if (length < 1e-7f) return pos;
        var dir = delta / length;
        var slices = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(radius * 0.5f, 0.01f)), 1, 64);
        var slice = delta / slices;
        for (var i = 0; i < slices; i++)
        {
            pos += slice;
            Resolve(world, ref pos, dir, ref flags);
        }
        return pos;
    }

    void Resolve(PhysicsWorld world, ref Vector3 pos, Vector3 dir, ref CollisionFlags flags)
    {
        var reach = radius + MathF.Max(skinWidth, 0f);
        var cosSlope = MathF.Cos(Math.Clamp(slopeLimit, 0f, 89f) * MathUtil.Deg2Rad);
        Segment(pos, out var a, out var b);
        var pad = new Vector3(reach + radius);
        _candidates.Clear();
        _candidates.Reserve(world.nearbyRoom);
        world.Gather(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad, _candidates);
        for (var round = 0; round < ResolveRounds; round++)
        {
            var pushed = false;
            // Moving colliders push first and only a little at a time; the level's own geometry has the last word in
            // every round, so a body shoving the capsule cannot carry its middle past a thin wall and out the far side.
            for (var i = 0; i < 2 * _candidates.count; i++)
            {
                var k = i % _candidates.count;
                var other = _candidates.ColliderAt(k);
                var level = other._home == ColliderHome.Static;
                if (level != (i >= _candidates.count)) continue;
                if (other == this || other.isTrigger || InOwnHierarchy(other) || !world.CanCollide(this, other)) continue;
                Segment(pos, out a, out b);
                var d = ShapeDistance.Segment(_candidates.ShapeAt(k), a, b, out var onSegment, out var n);
                if (d >= reach) continue;
                var depth = radius - d;
                var walkable = n.Y >= cosSlope - 1e-4f;
                // The rounded bottom meets a step's edge at a steep angle; an edge low enough to step onto,
                // with a walkable top, is ground.
                if (!walkable && n.Y > 0.05f)
                {
                    var contact = onSegment - n * d;
                    walkable = contact.Y <= _edgeLimit && WalkableTop(world, contact, n, cosSlope);
                }
                if (round == 0 && (depth > 0f || Vector3.Dot(dir, n) < -1e-4f)) flags |= Classify(n, walkable);
                if (depth <= 1e-5f) continue;
                if (!level) depth = MathF.Min(depth, radius * MaxShove);
                pos += Push(n, depth, walkable);
                pushed = true;
            }
            if (!pushed) break;
        }
        _candidates.Clear();
    }

    bool WalkableTop(PhysicsWorld world, Vector3 contact, Vector3 n, float cosSlope)
    {
        var inward = new Vector3(-n.X, 0f, -n.Z);
        var len = inward.Length();
        if (len < 1e-4f) return false;
        var origin = contact + inward / len * 0.05f + new Vector3(0f, 0.1f, 0f);
        var mask = ~(int)world.LayerIgnoreMask(sceneObject.layer);
        return world.Raycast(origin, -Vector3.UnitY, out var hit, 0.2f, mask, QueryTriggerInteraction.Ignore)
            && hit.collider != this && hit.normal.Y >= cosSlope - 1e-4f;
    }

    static CollisionFlags Classify(Vector3 n, bool walkable) =>
        walkable ? CollisionFlags.Below : n.Y < -0.3f ? CollisionFlags.Above : CollisionFlags.Sides;

    static Vector3 Push(Vector3 n, float depth, bool walkable)
    {
        if (walkable && n.Y > 1e-3f) return new Vector3(0f, depth / n.Y, 0f);
        if (n.Y < -0.3f) return n * depth;
        var flat = new Vector3(n.X, 0f, n.Z);
        var len = flat.Length();
        return len > 0.1f ? flat / len * (depth / len) : n * depth;
    }

    bool InOwnHierarchy(Collider other)
    {
        for (var t = other.transform; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    void Segment(Vector3 position, out Vector3 bottom, out Vector3 top)
    {
        var c = position + center;
        var half = MathF.Max(0f, height * 0.5f - radius);
        bottom = c - new Vector3(0f, half, 0f);
        top = c + new Vector3(0f, half, 0f);
    }
}
