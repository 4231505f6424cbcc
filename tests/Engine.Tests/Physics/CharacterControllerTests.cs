/*
 * Checks how a character controller stands, slides, climbs, bumps into things and is seen by
 * queries. Most tests start from Standing, which drops a controller onto the floor and lets it
 * settle, then add obstacles and drive it through PhysicsFixture.Walk. Walk only moves the
 * controller; a test with moving bodies must also step the runtime itself. The controller's
 * position is at its feet and its radius is 0.5 unless a test sets it, so it stops 0.5 m short of
 * a wall.
 */
using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    static (PhysicsFixture f, CharacterController cc) Standing()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var cc = f.Character(new Vector3(0f, 0.02f, 0f));
        // The feet start 0.02 above the floor; walking at zero speed lets gravity close the gap,
        // so isGrounded is already true when a test begins.
        PhysicsFixture.Walk(cc, Vector3.Zero, 0.2f);
        return (f, cc);
    }

    [Fact]
    public void Stands_grounded_on_the_floor()
    {
        var (_, cc) = Standing();

        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.01f);
        Assert.Equal(CollisionFlags.Below, cc.Move(Vector3.Zero));
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (f, cc) = Standing();
        f.Box(new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 40f)); // wall face at x = 1

        // A single move is made by hand because Walk discards the flags. Moving 0.6 along X must
        // touch, as only 0.5 is free between the controller and the wall.
        var flags = cc.Move(new Vector3(0.6f, -0.02f, 0.3f));
        PhysicsFixture.Walk(cc, new Vector3(3f, 0f, 3f), 1f);

        Assert.True((flags & CollisionFlags.Sides) != 0);
        var p = cc.transform.position;
        Assert.InRange(p.X, 0.45f, 0.51f);
        // The walk and the first move ask for about 3.3 m along Z, so 2.5 shows that the wall took
        // away only the motion into it.
        Assert.True(p.Z > 2.5f, $"slid to {p}");
        Assert.True(cc.isGrounded);
    }

    public static TheoryData<float, bool> Steps => new()
    {
        // step height, climbed (step offset 0.35)
        { 0.1f, true },
        { 0.3f, true },
        { 0.4f, false },
        { 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Climbs_steps_up_to_the_step_offset(float height, bool climbs)
    {
        var (f, cc) = Standing();
        f.Box(new Vector3(0f, height / 2f, 4f), new Vector3(4f, height, 4f)); // front face at z = 2

        // The walk asks for 4.5 m: a climber ends on top of the block, which spans z = 2 to 6,
        // while a blocked one stops at 2 - 0.5 = 1.5.
        PhysicsFixture.Walk(cc, new Vector3(0f, 0f, 3f), 1.5f);

        var p = cc.transform.position;
        if (climbs)
        {
            Assert.InRange(p.Y, height - 0.01f, height + 0.01f);
            Assert.True(p.Z > 3f, $"at {p}");
        }
        else
        {
            Assert.InRange(p.Y, -0.01f, 0.01f);
            Assert.InRange(p.Z, 1.3f, 1.51f);
        }
        Assert.True(cc.isGrounded);
    }

    public static TheoryData<float, bool> Ramps => new()
    {
        // slope in degrees, walks up it (slope limit 45)
        { 20f, true },
        { 35f, true },
        { 55f, false },
        { 70f, false },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void Walks_up_ramps_within_the_slope_limit_only(float degrees, bool climbs)
    {
        var (f, cc) = Standing();
        var rise = MathUtil.Euler(-degrees, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rise);
        var along = Vector3.Transform(Vector3.UnitZ, rise);
        var foot = new Vector3(0f, 0f, 2f);
        // From the foot the centre lies half the length up the slope and half the thickness below
        // the surface, so the ramp's top face starts exactly at floor level at z = 2.
        f.Box(foot + along * 10f - up * 0.5f, new Vector3(4f, 1f, 20f), pitch: -degrees);

        PhysicsFixture.Walk(cc, new Vector3(0f, 0f, 3f), 2f);

        var p = cc.transform.position;
        // Walking 6 m passes the foot by 4 m, which on the 20 degree ramp is a rise of up to 4 *
        // tan 20, about 1.46.
        if (climbs) Assert.True(p.Y > 1f, $"at {p}");
        else Assert.True(p.Y < 0.4f && p.Z < 3f, $"at {p}");
    }

    [Fact]
    public void Slides_off_a_slope_that_is_too_steep()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box(new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 10f), pitch: 60f);
        var cc = f.Character(new Vector3(0f, 1.5f, -0.5f));

        // No horizontal speed is given, so the controller can only leave the slope if falling
        // against it turns into sliding.
        PhysicsFixture.Walk(cc, Vector3.Zero, 3f);

        Assert.True(cc.transform.position.Y < 0.05f, $"at {cc.transform.position}");
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void Bumps_its_head_and_ignores_what_it_is_told_to()
    {
        var (f, cc) = Standing();
        f.Box(new Vector3(0f, 2.5f, 0f), new Vector3(4f, 1f, 4f)); // ceiling at y = 2

        var flags = cc.Move(new Vector3(0f, 0.5f, 0f));
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.01f);

        var wall = f.Box(new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 1f));
        f.world.IgnoreCollision(cc, wall);
        PhysicsFixture.Walk(cc, new Vector3(0f, 0f, 3f), 1f);
        // The ignored wall spans z = 1.5 to 2.5, so this places the controller past its far face.
        Assert.True(cc.transform.position.Z > 2.5f);
    }

    [Fact]
    public void A_body_shoving_it_into_a_thin_fence_never_carries_it_through()
    {
        var (f, cc) = Standing();
        f.Box(new Vector3(0f, 0.6f, 0.5f), new Vector3(6f, 1.2f, 0.1f)); // fence face at z = 0.45
        cc.radius = 0.4f;
        // With the radius cut to 0.4 this brings the player up against the fence, at z = 0.05,
        // before the shover starts behind it.
        PhysicsFixture.Walk(cc, new Vector3(0f, 0f, 1f), 0.5f);
        var shover = f.Body<CapsuleCollider>(new Vector3(0f, 1f, -0.8f), c => { c.radius = 0.4f; c.height = 1.8f; });
        shover.isKinematic = true;

        // The shover walks on through the player and the fence, as a zombie on its path would.
        for (var i = 0; i < 60; i++)
        {
            shover.transform.position += new Vector3(0f, 0f, 0.04f);
            f.runtime.Step(0.02f);
            // One move at zero speed: the player asks for no motion along Z, so a change there
            // comes from being pushed. The position is checked after each move to catch even a
            // brief crossing.
            PhysicsFixture.Walk(cc, Vector3.Zero, 0.02f);
            Assert.True(cc.transform.position.Z < 0.5f, $"pushed through the fence to {cc.transform.position} at step {i}");
        }
    }

    [Fact]
    public void Rays_and_spheres_see_the_controller()
    {
        var (f, cc) = Standing();
        cc.transform.position = new Vector3(0f, 0f, 5f);

        Assert.True(f.world.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(cc, hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        // The sphere reaches back to z = 5.4 and the controller's surface is at 5.5, so they
        // overlap by 0.1.
        Assert.True(f.world.CheckSphere(new Vector3(0f, 1f, 6f), 0.6f));
    }
}
