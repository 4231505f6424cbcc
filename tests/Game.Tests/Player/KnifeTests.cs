/*
 * Tests the knife's swing, its grenade throw and its draw, and the delayed blow of meleeWeapon.
 * Each test builds a KnifeRig, sets virtual input or calls the weapon, and steps time until the
 * blow or throw should have happened. The checks depend on the rig's clip lengths: 0.6 s for a
 * swing and 0.4 s for a throw. Blows are counted on the target and throws on the rig.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class KnifeTests
{
    [Fact]
    public void Swing_LandsOneFixedBlowPointThreeSecondsLater()
    {
        // The knife's own damage and range must not matter: the target is past 2 units and takes 50.
        var rig = new KnifeRig(k => { k.damage = 5f; k.range = 1f; });
        var input = rig.f.runtime.Input;

        input.SetVirtualButton("Fire1", true);
        rig.f.Frames(1);
        var swungAt = Time.time;
        input.SetVirtualButton("Fire1", false);
        rig.f.RunFor(1f);

        var hit = Assert.Single(rig.target.hits);
        Assert.Equal(50f, hit.amount);
        // The blow can land only on a frame, so it may be up to one frame late. The 1e-4 absorbs
        // float rounding.
        Assert.InRange(hit.time - swungAt, 0.3f - 1e-4f, 0.3f + GameFixture.Frame);
        // The fire component did receive the knife's damage of 5, although the blow itself dealt
        // 50.
        Assert.Equal(5f, rig.firer.damage);
        Assert.Equal(1, rig.firer.projectilecount);
    }

    [Fact]
    public void HoldingFire_SwingsAgainEachTimeTheSwingEnds()
    {
        var rig = new KnifeRig();

        rig.f.runtime.Input.SetVirtualButton("Fire1", true);
        // This is 1.6 s. Swings start near 0, 0.6 and 1.2 s and land 0.3 s later, so the third
        // blow at about 1.5 s still counts and a fourth does not.
        rig.f.RunFor(2f * KnifeRig.SwingLength + 0.4f);

        Assert.Equal(3, rig.target.hits.Count);
    }

    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.11f, 1)]
    public void FireAxis_SwingsOnlyAboveATenth(float axis, int blows)
    {
        var rig = new KnifeRig();

        rig.f.runtime.Input.SetVirtualAxis("Fire1", axis);
        // Shorter than one swing, so the axis can start only one. The 0.5 s after release gives
        // its blow time to land.
        rig.f.RunFor(0.4f);
        rig.f.runtime.Input.SetVirtualAxis("Fire1", 0f);
        rig.f.RunFor(0.5f);

        Assert.Equal(blows, rig.target.hits.Count);
    }

    [Fact]
    public void HoldingThrow_ThrowsOncePerSecondAndPullsBackForTheThrow()
    {
        var rig = new KnifeRig();
        rig.f.runtime.Input.SetVirtualButton("ThrowGrenade", true);

        rig.f.Frames(2);
        Assert.Equal(1, rig.throws);
        Assert.True(rig.blade.retract);
        Assert.True(rig.thrower.activeSelf);

        rig.f.RunFor(KnifeRig.ThrowLength);
        Assert.False(rig.blade.retract);
        Assert.False(rig.thrower.activeSelf);

        // About 1.9 s have passed since the button went down: enough for the second throw after
        // one second, too short for a third.
        rig.f.RunFor(1.5f);
        Assert.Equal(2, rig.throws);
    }

    [Fact]
    public void Throw_IsRefusedWhileTheLastThrowIsUnderASecondOld()
    {
        var rig = new KnifeRig();
        rig.f.RunFor(2f);
        // The last throw is dated 0.5 s back. After 0.4 s it is 0.9 s old and still blocks; after
        // 0.3 s more it is 1.2 s old and the held button throws.
        rig.selector.lastGrenade = Time.timeSinceLevelLoad - 0.5f;

        rig.f.runtime.Input.SetVirtualButton("ThrowGrenade", true);
        rig.f.RunFor(0.4f);
        Assert.Equal(0, rig.throws);
        rig.f.RunFor(0.3f);
        Assert.Equal(1, rig.throws);
    }

    [Fact]
    public void Throw_WithNoGrenadesIsIgnored()
    {
        var rig = new KnifeRig();
        rig.selector.grenade = 0;

        rig.f.runtime.Input.SetVirtualButton("ThrowGrenade", true);
        rig.f.RunFor(1f);

        Assert.Equal(0, rig.throws);
        Assert.False(rig.blade.retract);
    }

    [Fact]
    public void Draw_ResetsTheGripButChangesTheAmmunitionOnlyTheFirstTime()
    {
        var rig = new KnifeRig();
        Assert.Equal(-1, rig.selector.weaponAmmo[0]);
        Assert.False(rig.selector.aimShown);

        rig.blade.doswitch();
        Assert.False(rig.blade.isA);
        // Outlasts the 0.3 s switch clip before the knife is drawn again.
        rig.f.RunFor(0.5f);
        rig.blade.doNormal();

        Assert.True(rig.blade.isA);
        // Still -1 after the second draw, so the change made by the first was not repeated.
        Assert.Equal(-1, rig.selector.weaponAmmo[0]);
        Assert.Equal(0, rig.selector.currentammo);
    }

    [Fact]
    public void MeleeBlow_LandsAfterItsDelayAndIsRefusedMidSwing()
    {
        var rig = new KnifeRig();
        var obj = new SceneObject("Club", rig.firer.transform);
        var club = obj.AddComponent(new meleeWeapon { rayfirer = rig.firer.transform, attackAnims = [new AnimationClip("bash", 0.5f)] });

        club.melee();
        var start = Time.time;
        rig.f.Frames(3);
        // Only three frames into the 0.5 s clip. Had this call been accepted, its blow would land
        // within the next 0.6 s and Assert.Single would fail.
        club.melee();
        rig.f.RunFor(0.6f);

        var hit = Assert.Single(rig.target.hits);
        Assert.InRange(hit.time - start, 0.2f - 1e-4f, 0.2f + GameFixture.Frame);
    }
}
