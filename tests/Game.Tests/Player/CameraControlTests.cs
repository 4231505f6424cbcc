/*
 * Covers how CameraControl follows the player, dips on landing and clamps angles. The rig tests
 * move the player's body by hand and then step frames, since the camera's state is read only after
 * frames have run. Game time decides which behaviour is seen: the follow point snaps in the first
 * 0.75 s and smooths afterwards. The clamp test needs no scene and calls the static method
 * directly.
 */
using System.Numerics;
using Gravewatch.Game.Tests.Kit;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class CameraControlTests
{
    [Fact]
    public void Paused_PlacementIsSkippedButTheLandingStepRuns()
    {
        var rig = new CameraRig();
        // Runs past the first 0.75 s, so the pause is tested on a smoothing follow point and not
        // on a snapping one.
        rig.RunFor(1.5f);
        var c = rig.camera;
        var ads = rig.scene.player.GetComponent<Gravewatch.Platform.Shooter.KitAimDownSights>()!;
        var follow = c.tempLerpPos;

        rig.runtime.Clock.timeScale = 0f;
        rig.body.position += new Vector3(2f, 0f, 0f);
        // 9 is only a marker. Paused frames must bring it back to 0, which proves the landing step
        // ran while the placement did not.
        ads.jumpAmt = 9f;
        rig.Frames(10);
        Assert.Equal(follow, c.tempLerpPos);
        Assert.Equal(0f, ads.jumpAmt);

        rig.runtime.Clock.timeScale = 1f;
        rig.RunFor(1f);
        Assert.Equal(rig.body.position.X, c.tempLerpPos.X, 2);
    }

    [Fact]
    public void FirstMoments_TheFollowPointSnapsAndTheGunDoesNotDrop()
    {
        var rig = new CameraRig();
        rig.body.position += new Vector3(1f, 0f, 0f);
        rig.Frames(1);
        Assert.Equal(rig.body.position.X, rig.camera.transform.position.X, 4);
        Assert.Equal(0f, rig.camera.lerpSpeedAmt);
        Assert.True(rig.camera.landValue < 0f, "the level starts with a landing dip");
        Assert.Equal(0f, rig.scene.player.GetComponent<Gravewatch.Platform.Shooter.KitAimDownSights>()!.jumpAmt);

        // Past 0.75 s the follow point smooths: a sudden move leaves it behind for a moment.
        rig.RunFor(1f);
        rig.body.position += new Vector3(1f, 0f, 0f);
        rig.Frames(1);
        Assert.True(rig.camera.lerpSpeedAmt > 0f);
        Assert.True(rig.body.position.X - rig.camera.transform.position.X > 0.3f);
    }

    [Fact]
    public void LandingDip_FallsForHalfItsTimeThenRises()
    {
        var rig = new CameraRig();
        var c = rig.camera;
        // The dip armed on the level's first frame; the rig's set-up ran two frames of it.
        var start = c.landStartTime;
        var min = 0f;
        var fell = true;
        var rose = true;
        var last = c.landValue;
        while (Gravewatch.Engine.Time.time < start + c.landTime - 0.01f)
        {
            rig.Frames(1);
            var now = Gravewatch.Engine.Time.time;
            // One frame that moves the wrong way turns its flag false for good, so both halves
            // must be strictly monotonic.
            if (now <= start + c.landTime * 0.5f) fell &= c.landValue < last;
            else rose &= c.landValue > last;
            min = MathF.Min(min, c.landValue);
            last = c.landValue;
        }
        Assert.True(fell && rose);
        Assert.Equal(-0.175f, min, 0.02f);
        Assert.Equal(0f, last, 0.02f);
        rig.Frames(2);
        Assert.Equal(0f, c.landValue);
    }

    /// <summary>
    /// 725 - 720 leaves 5. -400 wraps to -40 and then stops at -25, while -30 stays -30 and does
    /// not become 330.
    /// </summary>
    [Theory]
    [InlineData(725f, -360f, 360f, 5f)]
    [InlineData(-400f, -25f, 85f, -25f)]
    [InlineData(100f, -25f, 85f, 85f)]
    [InlineData(-30f, -360f, 360f, -30f)]
    public void ClampAngle_WrapsKeepingTheSignThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraControl.ClampAngle(angle, min, max));
}
