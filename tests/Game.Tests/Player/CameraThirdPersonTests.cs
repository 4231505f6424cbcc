/*
 * Exercises the third-person view: entering and leaving it, orbiting, zooming, and the pull-in
 * when a wall stands behind the player. Input goes through the virtual "ToggleView" button, and
 * how long it is held selects the action. Tests that need third person usually wait a second, tap
 * for one frame to enter, and only then make the press under test. Wall distances are negative
 * corrections to the zoom distance, so 6.5 with -5 leaves 1.5 units.
 */
using System.Numerics;
using Gravewatch.Game.Tests.Kit;

namespace Gravewatch.Game.Tests.Player;

public sealed class CameraThirdPersonTests
{
    // The sweep starts at the shoulder and meets the wall's face 2 units back.
    static CameraRig WallBehind(string tag) => new((rt, _) =>
        KitScene.Solid(rt, "Wall", new Vector3(0f, 2f, -2.3f - 0.25f), new Vector3(6f, 4f, 0.5f)).tag = tag);

    [Theory]
    [InlineData("Untagged", -5f)]
    [InlineData("Usable", 0f)]
    [InlineData("NoHitMark", 0f)]
    public void AdjustLineOfSight_WallBehind_PullsInUnlessIgnored(string tag, float expected)
    {
        // The same wall is used in all cases and only its tag differs, so a result of 0 means the
        // sweep ignored it.
        var rig = WallBehind(tag);
        rig.camera.zoomDistance = 6.5f;
        var from = new Vector3(0f, 2.2f, 0f);
        Assert.Equal(expected, rig.camera.AdjustLineOfSight(from, -Vector3.UnitZ), 2);
    }

    [Fact]
    public void WallBehind_TheCameraComesInAtOnceThenSettles()
    {
        var rig = WallBehind("Untagged");
        var c = rig.camera;
        c.offset = c.offsetAmt = new Vector2(0f, 1.75f); // straight back, no shoulder offset
        rig.RunFor(1f);

        c.thirdPersonActive = true;
        rig.Frames(1);
        Assert.Equal(6.5f, c.zoomDistance);
        // The first frame already applies -4.5, half a unit short of the -5 it settles at below.
        // The wall is therefore respected at once and not eased into.
        Assert.Equal(-4.5f, c.currentDistance, 2);

        rig.RunFor(1.5f);
        Assert.Equal(-5f, c.currentDistance, 2);
        // Distance behind the eye: about 1.5 units, short of the wall.
        var back = rig.body.position.Z - rig.camera.transform.position.Z;
        Assert.Equal(1.5f, back, 1);
    }

    [Fact]
    public void PressInFirstPerson_EntersThirdPersonOnly()
    {
        var rig = new CameraRig();
        rig.runtime.Input.SetVirtualButton("ToggleView", true);
        rig.Frames(1);
        Assert.True(rig.camera.thirdPersonActive);
        // Set up at 0.45 and 6.5, then one frame of easing out.
        Assert.Equal(6.5f, rig.camera.zoomDistance);
        // The distance closes this share of the gap in one frame. A frame of 1/60 s would give t =
        // 0.15 and about 1.36.
        var t = rig.runtime.Clock.smoothDeltaTime * 9f;
        Assert.Equal(0.45f + (6.5f - 0.45f) * t, rig.camera.smoothedDistance, 3);

        rig.runtime.Input.SetVirtualButton("ToggleView", false);
        rig.Frames(1);
        Assert.True(rig.camera.thirdPersonActive);
        Assert.False(rig.camera.tpSwitching);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(45, false)]
    public void TapInThirdPerson_ShortGlidesBack_LongDoesNot(int heldFrames, bool glides)
    {
        var rig = new CameraRig();
        rig.RunFor(1f);
        rig.PressView(1);
        rig.RunFor(1f);

        rig.PressView(heldFrames);
        // Either state counts as gliding back: still on the way, or already in first person.
        Assert.Equal(glides, rig.camera.tpSwitching || !rig.camera.thirdPersonActive);
        if (!glides) return;
        rig.RunFor(2f);
        Assert.False(rig.camera.thirdPersonActive);
        Assert.False(rig.scene.player.GetComponentInChildren<Gravewatch.Platform.Shooter.KitMouseLook>()!.thirdPerson);
    }

    [Fact]
    public void HoldingTheViewButton_OrbitsUntilRelease()
    {
        var rig = new CameraRig();
        rig.RunFor(1f);
        rig.PressView(1);
        rig.runtime.Input.SetVirtualButton("ToggleView", true);
        rig.RunFor(0.1f);
        Assert.False(rig.camera.rotating);
        // The button has now been down for 0.3 s in all, so the orbit must begin between 0.1 s and
        // 0.3 s of holding.
        rig.RunFor(0.2f);
        Assert.True(rig.camera.rotating);
        rig.runtime.Input.SetVirtualButton("ToggleView", false);
        rig.Frames(1);
        Assert.False(rig.camera.rotating);
    }

    [Fact]
    public void OrbitScroll_ZoomsWithinTheLimits()
    {
        var rig = new CameraRig();
        rig.RunFor(1f);
        rig.PressView(1);
        rig.runtime.Input.SetVirtualButton("ToggleView", true);
        rig.RunFor(0.3f);
        rig.runtime.Input.SetVirtualAxis("Mouse ScrollWheel", 1f);
        rig.Frames(1);
        // One frame of scroll takes 5 off 6.5. The axis stays at 1, so the next frame would go
        // below zero and stops at the lower limit of 1.45.
        Assert.Equal(1.5f, rig.camera.zoomDistance, 2);
        rig.Frames(1);
        Assert.Equal(1.45f, rig.camera.zoomDistance);
        rig.runtime.Input.SetVirtualAxis("Mouse ScrollWheel", -1f);
        rig.Frames(3);
        Assert.Equal(10f, rig.camera.zoomDistance);
    }
}
