/*
 * Checks the beam rig's weapon selector, the flame switch and the character screens against what
 * is stored in the settings. BeamRig builds a LoadoutRig and runs it past the hand-over, so those
 * tests start with the beam rig in control. A slot key or wheel step is accepted, yet the stored
 * gun comes back out, and the tests tell the two apart by the log and the active guns. Screens
 * sets up the menu part on a plain fixture, and calling it twice on one fixture imitates a later
 * run.
 */
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

/// <summary>The beam rig's selector, the flame switch and the menu's character screens.</summary>
public sealed class LoadoutSwitchTests
{
    const string Warning = "Tried to switch to a weapon that does not exist.  Make sure you have all the correct weapons in your weapons array.";

    /// <summary>
    /// Stores all three guns as owned, so the stored number alone decides which comes out; it may
    /// lie outside 0 to 2 to test a gun the rig lacks.
    /// </summary>
    static LoadoutRig BeamRig(int stored)
    {
        var rig = new LoadoutRig(s =>
        {
            s.SetString(PrefKeys.Weapons, "Exective");
            s.SetInt(PrefKeys.AssaultWeapon, stored);
            foreach (var key in new[] { PrefKeys.RailGun, PrefKeys.BeamGun, PrefKeys.FlameGun }) s.SetInt(key, 1);
        }, withBeamRig: true);
        rig.fixture.RunFor(0.2f); // the hand-over to the beam rig
        return rig;
    }

    static bool[] Active(LoadoutRig rig) => Array.ConvertAll(rig.beams, b => b.sceneObject.activeSelf);

    [Fact]
    public void SlotKey_AcceptedButTheStoredGunComesOutWithItsBeamStopped()
    {
        var rig = BeamRig(0);
        rig.beams[0].beamObj = new SceneObject(rig.runtime, "Live Beam", rig.beams[0].transform);
        var beam = rig.beams[0].beamObj!;

        // The third gun exists, so no warning is logged, but the stored gun at index 0 is active
        // again afterwards.
        rig.Press("Weapon 3");

        Assert.Equal([true, false, false], Active(rig));
        Assert.Equal(0, rig.system!.weaponIndex);
        Assert.True(beam.destroyed);
        Assert.DoesNotContain(Warning, rig.log);

        // Three guns have no ninth slot, so this request logs the warning once and leaves the held
        // gun alone.
        rig.Press("Weapon 9");
        Assert.Single(rig.log, Warning);
        Assert.Equal([true, false, false], Active(rig));
    }

    [Theory]
    [InlineData(2, 1f)]
    [InlineData(0, -1f)]
    public void Wheel_WrapsAroundAndKeepsTheStoredGun(int stored, float wheel)
    {
        var rig = BeamRig(stored);
        // A step up from 2 must wrap to 0 and a step down from 0 to 2; without wrapping, the
        // request would be for 3 or -1 and log the warning.
        rig.Scroll(wheel);

        Assert.DoesNotContain(Warning, rig.log);
        Assert.Equal(stored, rig.system!.weaponIndex);
        Assert.True(rig.beams[stored].sceneObject.activeSelf);
    }

    [Fact]
    public void StoredGunTheRigLacks_HoldsTheFirstWithOneLineAndKeepsTheKey()
    {
        var rig = BeamRig(5);

        Assert.Equal([true, false, false], Active(rig));
        Assert.Single(rig.log, l => l.Contains("no owned weapon 5"));
        Assert.Equal(5, rig.runtime.Settings.GetInt(PrefKeys.AssaultWeapon));
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    public void FlamOn_OnlyWhileTheFlameGunLives(int guns, bool destroyFlameGun, bool shown)
    {
        var rig = BeamRig(0);
        // Cutting the array to two leaves the flame gun alive but unlisted, which must count as
        // not having it.
        rig.system!.weapons = rig.system.weapons[..guns];
        if (destroyFlameGun) Component.Destroy(rig.beams[2].sceneObject);
        var particle = new SceneObject(rig.runtime, "Flame");
        particle.SetActive(false);
        var flame = particle.AddComponent(new FlamThrower { FlamParticle = particle });
        // Lets the destruction take effect before the flame is asked for.
        rig.fixture.Frames(1);

        flame.FlamOn();
        Assert.Equal(shown, particle.activeSelf);
        flame.FlamOff();
        Assert.False(particle.activeSelf);
    }

    [Fact]
    public void CharacterScreens_FirstRunSwapsTwoSecondsAfterTheChoiceStoredAtOnce()
    {
        var fixture = new GameFixture();
        var (select, screens) = Screens(fixture);
        Assert.Equal([true, false, false], Array.ConvertAll(screens, s => s.activeSelf));

        select.SelectPlayer();
        // The choice is stored within the call, while the screens change between 1.9 and 2.1
        // seconds later.
        Assert.Equal("Select", fixture.store.GetString(PrefKeys.SelectPlayer));
        fixture.RunFor(1.9f);
        Assert.True(screens[0].activeSelf);
        fixture.RunFor(0.2f);
        Assert.Equal([false, true, true], Array.ConvertAll(screens, s => s.activeSelf));

        // Every later run shows the chosen screens at once.
        var (_, later) = Screens(fixture);
        // The second selector shares the first one's store and no frame is run, so the chosen
        // screens must show as soon as it is added.
        Assert.Equal([false, true, true], Array.ConvertAll(later, s => s.activeSelf));
    }

    static (PlayerSelect, SceneObject[]) Screens(GameFixture fixture)
    {
        var rt = fixture.runtime;
        SceneObject[] screens = [new(rt, "Select Screen"), new(rt, "Character"), new(rt, "Play")];
        return (new SceneObject(rt, "PlayerSelect").AddComponent(new PlayerSelect { Refernce = screens }), screens);
    }
}
