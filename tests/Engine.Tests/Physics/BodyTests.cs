/*
 * Checks how rigid bodies respond to blasts, drops, stacking, pushes and ignored layers. Each test
 * builds its own PhysicsFixture, places colliders, then either reads the velocity straight after
 * an impulse or steps the runtime by 0.02 s at a time and reads where the bodies ended up.
 * Collider sizes are set in the callback given to Body, while pose, speed and flags are set on the
 * returned body before the first step. Expected resting heights follow from the floor's top being
 * at y = 0.
 */
using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// The share is 1 - distance / 5, held at zero past the radius: 1 gives 0.8, 4.5 gives 0.1, and
    /// 7 gives 0 rather than -0.4.
    /// </summary>
    public static TheoryData<float, float> Blasts => new()
    {
        // distance from the blast to the body's surface, expected share of the force
        { 0f, 1f },
        { 1f, 0.8f },
        { 2.5f, 0.5f },
        { 4.5f, 0.1f },
        { 5f, 0f },
        { 7f, 0f },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void Explosion_force_falls_linearly_to_zero_at_the_radius(float distance, float share)
    {
        var f = new PhysicsFixture();
        // The centre sits one sphere radius beyond the distance, so the nearest point of the
        // surface is exactly that far from the blast at the origin.
        var body = f.Body<SphereCollider>(new Vector3(distance + 0.5f, 0f, 0f), s => s.radius = 0.5f, mass: 2f);

        body.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);

        // No step has run, so gravity has added nothing. An impulse changes speed by force over
        // mass: at distance 1 that is 10 * 0.8 / 2 = 4.
        Assert.Equal(10f * share / 2f, body.velocity.Length(), 3);
        if (share > 0f) Assert.True(body.velocity.X > 0f && MathF.Abs(body.velocity.Y) < 1e-4f);
    }

    [Fact]
    public void The_upward_modifier_lifts_bodies_beside_the_blast()
    {
        var f = new PhysicsFixture();
        var body = f.Body<SphereCollider>(new Vector3(3f, 0f, 0f), s => s.radius = 0.5f);

        body.AddExplosionForce(10f, Vector3.Zero, 5f, 2f, ForceMode.Impulse);

        Assert.True(body.velocity.Y > 0.5f * body.velocity.X, $"velocity {body.velocity}");
    }

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_floor_and_sleeps()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var box = f.Body<BoxCollider>(new Vector3(0f, 3f, 0f), b => b.size = Vector3.One, mass: 5f);
        box.transform.rotation = MathUtil.Euler(20f, 30f, 10f);

        f.Run(5f);

        Assert.True(box.IsSleeping());
        Assert.InRange(box.position.Y, 0.47f, 0.53f);
        // Whichever face it lands on, one of the box's own axes ends up vertical. The largest |Y|
        // of the three is the cosine of the tilt, so 0.999 allows about 2.6 degrees.
        var upright = MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitX, box.rotation).Y),
            MathF.Max(MathF.Abs(Vector3.Transform(Vector3.UnitY, box.rotation).Y), MathF.Abs(Vector3.Transform(Vector3.UnitZ, box.rotation).Y)));
        Assert.True(upright > 0.999f, "a box at rest lies on a face");
        Assert.InRange(box.position.X, -1.5f, 1.5f);
    }

    [Fact]
    public void A_capsule_body_and_a_bouncy_grenade_settle_on_the_floor()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var corpse = f.Body<CapsuleCollider>(new Vector3(3f, 1.5f, 0f), c => { c.radius = 0.3f; c.height = 1.8f; }, mass: 70f);
        corpse.transform.rotation = MathUtil.Euler(0f, 0f, 80f);
        var grenade = f.Body<SphereCollider>(new Vector3(-3f, 2f, 0f), s => { s.radius = 0.1f; s.bounciness = 0.6f; }, mass: 0.4f);
        var bounced = false;

        for (var t = 0f; t < 6f; t += 0.02f)
        {
            f.runtime.Step(0.02f);
            // The grenade starts by falling, so upward speed down here can only come from the
            // floor. It has to be caught during the steps, as it is gone once the grenade rests.
            if (grenade.velocity.Y > 1f && grenade.position.Y < 1f) bounced = true;
        }

        Assert.True(bounced);
        Assert.InRange(grenade.position.Y, 0.08f, 0.12f);
        Assert.InRange(corpse.position.Y, 0.25f, 0.4f);
        Assert.True(corpse.IsSleeping());
    }

    [Fact]
    public void A_fast_grenade_does_not_pass_through_a_thin_wall()
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.1f));
        var grenade = f.Body<SphereCollider>(Vector3.Zero, s => s.radius = 0.05f);
        grenade.useGravity = false;
        // At 60 m/s one 0.02 s step covers 1.2 m, so plain stepping would jump from z = 4.8 to 6.0
        // without ever touching the 0.1 m wall.
        grenade.velocity = new Vector3(0f, 0f, 60f);

        f.Run(0.5f);

        Assert.True(grenade.position.Z < 5f, $"at {grenade.position}");
    }

    [Fact]
    public void A_stack_stands_until_blown_over()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var boxes = new Rigidbody[3];
        // Centres at 0.5, 1.501 and 2.502 leave gaps of 1 mm, so the boxes do not start out
        // overlapping.
        for (var i = 0; i < 3; i++) boxes[i] = f.Body<BoxCollider>(new Vector3(0f, 0.5f + i * 1.001f, 0f), b => b.size = Vector3.One, mass: 10f);

        f.Run(3f);
        Assert.InRange(boxes[2].position.Y, 2.4f, 2.6f);
        Assert.InRange(boxes[2].position.X, -0.05f, 0.05f);
        Assert.True(boxes[2].IsSleeping());

        // The blast is level with the middle box and 2 m to its left, so the stack is thrown
        // towards +X, which the last assertion relies on.
        foreach (var b in boxes) b.AddExplosionForce(60f, new Vector3(-2f, 1.5f, 0f), 6f, 0.5f, ForceMode.Impulse);
        f.Run(3f);

        Assert.True(boxes[2].position.Y < 1.5f, $"top box at {boxes[2].position}, {boxes[2].velocity}, {boxes[2].IsSleeping()}");
        Assert.True(boxes[2].position.X > 1f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_others()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var pusher = f.Body<BoxCollider>(new Vector3(-2f, 0.5f, 0f), b => b.size = Vector3.One);
        pusher.isKinematic = true;
        var crate = f.Body<BoxCollider>(new Vector3(0f, 0.5f, 0f), b => b.size = Vector3.One);
        f.Run(1f);

        // About 50 moves of 0.04 m take the pusher from x = -2 to 0. One extra step from rounding
        // in t would still fit the 0.05 tolerance below.
        for (var t = 0f; t < 1f; t += 0.02f)
        {
            pusher.MovePosition(pusher.position + new Vector3(2f * 0.02f, 0f, 0f));
            f.runtime.Step(0.02f);
        }

        Assert.InRange(pusher.position.X, -0.05f, 0.05f);
        Assert.InRange(pusher.position.Y, 0.49f, 0.51f);
        // With the pusher's right face at 0.5, a crate that was not passed through has its centre
        // near 1 or beyond.
        Assert.True(crate.position.X > 0.9f, $"crate at {crate.position}");
    }

    [Fact]
    public void Ignored_layers_let_a_body_fall_through()
    {
        var f = new PhysicsFixture();
        f.Floor(layer: 9);
        var box = f.Body<BoxCollider>(new Vector3(0f, 1f, 0f), b => b.size = Vector3.One);
        box.sceneObject.layer = 8;
        f.world.IgnoreLayerCollision(8, 9);

        f.Run(1f);

        Assert.True(box.position.Y < -1f);
    }
}
