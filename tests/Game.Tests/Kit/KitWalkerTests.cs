/*
 * Checks how the walker moves by feeding it virtual axes and buttons and then advancing the
 * fixture. Each test builds its own KitScene, sets input, runs frames or seconds, and reads the
 * walker and its capsule. Input keeps its value until it is set again, so a press has to be
 * released by hand.
 */
using System.Numerics;

namespace Gravewatch.Game.Tests.Kit;

public sealed class KitWalkerTests
{
    [Fact]
    public void Walker_ClimbsAStepAndStaysGrounded()
    {
        // The step's top is at 0.125 + 0.125 = 0.25, and it reaches from z = 2 to z = 4, so the
        // range checked below lies on it.
        var s = new KitScene((rt, _) => KitScene.Solid(rt, "Step", new Vector3(0f, 0.125f, 3f), new Vector3(4f, 0.25f, 2f)));
        s.fixture.Frames(10);
        Assert.True(s.walker.grounded);

        s.runtime.Input.SetVirtualAxis("Vertical", 1f);
        var ungrounded = 0;
        for (var i = 0; i < 45; i++)
        {
            s.fixture.Frames(1);
            // Reads the capsule's own contact flag every frame. At most two of the 45 frames may
            // be off the ground, which lets the climb lose contact briefly but not turn into a
            // hop.
            if (!s.walker.capsule!.isGrounded) ungrounded++;
        }

        var at = s.walker.transform.position;
        Assert.InRange(at.Z, 2.2f, 3.8f);
        Assert.Equal(0.25f, at.Y, 1);
        Assert.True(s.walker.grounded);
        Assert.True(ungrounded <= 2, $"off the ground for {ungrounded} frames");
        Assert.True(s.walker.fallingDistance < 0.3f);
    }

    [Fact]
    public void Jump_LeavesTheGroundAndLands()
    {
        var s = new KitScene();
        var input = s.runtime.Input;

        input.SetVirtualButton("Jump", true);
        s.fixture.RunFor(0.25f);
        input.SetVirtualButton("Jump", false);
        Assert.True(s.walker.jumping);
        Assert.True(s.walker.transform.position.Y > 0.5f);

        s.fixture.RunFor(1f);
        Assert.False(s.walker.jumping);
        Assert.True(s.walker.grounded);
        Assert.Equal(0f, s.walker.fallingDistance);
    }

    [Fact]
    public void Crouch_LowersTheCapsuleAndStaysDownUnderALowCeiling()
    {
        var s = new KitScene();
        var input = s.runtime.Input;
        var capsule = s.walker.capsule!;
        var standing = capsule.height;

        // Crouch toggles on a press: after the release the walker is still down.
        input.SetVirtualButton("Crouch", true);
        s.fixture.Frames(2);
        input.SetVirtualButton("Crouch", false);
        s.fixture.Frames(2);
        Assert.True(s.walker.crouched);
        Assert.Equal(s.walker.crouchHeight, capsule.height);

        // The ceiling's underside is at 1.45 - 0.1 = 1.35, too low to stand up, so the next press
        // must leave the walker crouched.
        KitScene.Solid(s.runtime, "Ceiling", new Vector3(0f, 1.45f, 0f), new Vector3(3f, 0.2f, 3f));
        input.SetVirtualButton("Crouch", true);
        s.fixture.Frames(2);
        Assert.True(s.walker.crouched);

        Gravewatch.Engine.Component.Destroy(Gravewatch.Engine.Component.Find("Ceiling"));
        // The button is still held from the blocked attempt, so it is released first to make the
        // next one a new press.
        input.SetVirtualButton("Crouch", false);
        s.fixture.Frames(2);
        input.SetVirtualButton("Crouch", true);
        s.fixture.Frames(2);
        Assert.False(s.walker.crouched);
        Assert.Equal(standing, capsule.height);
    }

    [Theory]
    [InlineData("LeanLeft", -1f)]
    [InlineData("LeanRight", 1f)]
    public void Lean_MovesTheLeanPointSideways(string button, float sign)
    {
        var s = new KitScene();

        s.runtime.Input.SetVirtualButton(button, true);
        s.fixture.RunFor(0.5f);

        Assert.Equal(sign, s.walker.leanAmt);
        Assert.Equal(sign * s.walker.leanDistance, s.walker.leanObj!.transform.localPosition.X, 3);
    }
}
