/*
 * Fires and swings the shooter rig's gun through virtual buttons and checks ammunition, hit
 * effects, damage over range and melee flags. Range sets up a scene with one solid target in the
 * line of fire and runs it until the gun is ready. Tests then hold a button, step the fixture,
 * release it and read the gun's fields.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Kit;

public sealed class KitGunTests
{
    // The gun is ready 0.4 s after the rig starts; the view looks down +z from 1.6 units up.
    static KitScene Range(out SceneObject target, bool hitBox)
    {
        // A lambda cannot capture an out parameter, so the builder fills this local and it is
        // copied to target once the scene has run.
        SceneObject t = null!;
        var s = new KitScene((rt, _) =>
        {
            t = KitScene.Solid(rt, "Target", new Vector3(0f, 1.6f, 10f), new Vector3(2f, 2f, 0.5f));
            if (hitBox) t.AddComponent(new KitHitBox());
        });
        s.fixture.RunFor(0.5f);
        target = t;
        return s;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shot_BleedsOnAHitBoxAndMarksAWall(bool hitBox)
    {
        var s = Range(out _, hitBox);
        var input = s.runtime.Input;

        // Two frames last about 0.03 s, less than the 0.1 s between shots, so one round leaves the
        // magazine of 30.
        input.SetVirtualButton("Fire1", true);
        s.fixture.Frames(2);
        input.SetVirtualButton("Fire1", false);
        s.fixture.Frames(1);

        Assert.Equal(29, s.gun.bulletsLeft);
        Assert.InRange(s.runtime.Clock.time - s.gun.shootStartTime, 0.0, 0.05);
        Assert.Equal(hitBox, s.inventory.blood!.particleCount > 0);
        Assert.Equal(!hitBox, s.inventory.sparks!.particleCount > 0);
        Assert.Equal(hitBox ? 0 : 1, s.runtime.Effects.decals.count);
        Assert.Contains(s.fixture.audio.plays, p => p.clipName == s.gun.fireSound!.name);
    }

    [Fact]
    public void FullAuto_KeepsItsRateThenReloadsFromAmmo()
    {
        var s = Range(out _, false);
        // With fewer rounds in reserve than a magazine holds, the reload must take just these 10
        // and leave the reserve at 0.
        s.gun.ammo = 10;
        var input = s.runtime.Input;

        input.SetVirtualButton("Fire1", true);
        s.fixture.RunFor(1f);
        Assert.InRange(s.gun.bulletsLeft, 19, 21); // 0.1 s between shots

        s.fixture.RunFor(2.5f); // empties the magazine, reloads the last 10
        // The 20 or so rounds left last about 2 s, so at this point the gun is either still
        // reloading or has rounds again.
        Assert.True(s.gun.reloading || s.gun.bulletsLeft > 0);
        input.SetVirtualButton("Fire1", false);
        s.fixture.RunFor(2f);
        Assert.Equal(0, s.gun.ammo);
        Assert.False(s.gun.reloading);
        // The trigger may still have been held after the reload, so some of the 10 rounds can be
        // gone.
        Assert.InRange(s.gun.bulletsLeft, 1, 10);
    }

    /// <summary>
    /// Damage stays at 25 up to 25 units, then falls evenly to 8.75 at 150 and holds there. At 87.5
    /// the fall is (87.5 - 25) / 125 = 0.5 done, which gives 25 - 0.5 * 16.25 = 16.875.
    /// </summary>
    [Theory]
    [InlineData(10f, 25f)]
    [InlineData(25f, 25f)]
    [InlineData(87.5f, 16.875f)] // halfway down the fall
    [InlineData(150f, 8.75f)]
    [InlineData(500f, 8.75f)]
    public void Damage_FallsWithRange(float distance, float expected)
    {
        var gun = new KitGun();

        Assert.Equal(expected, gun.DamageAt(distance), 3);
    }

    [Fact]
    public void MeleeSwing_SetsTheBackstabFlagsForItsLength()
    {
        var s = Range(out _, false);
        var input = s.runtime.Input;

        input.SetVirtualButton("Melee", true);
        s.fixture.Frames(2);
        input.SetVirtualButton("Melee", false);
        Assert.True(s.gun.meleeActive);
        Assert.True(s.gun.meleeSwingDelay > 0f);

        // Runs past the end of the swing, by which time the gun must have cleared the flag and
        // counted the delay down to exactly 0.
        s.fixture.RunFor(0.6f);
        Assert.False(s.gun.meleeActive);
        Assert.Equal(0f, s.gun.meleeSwingDelay);
    }
}
