/*
 * Checks which rig and gun a level starts with for different stored loadouts, and how the shooter
 * rig's guns are switched afterwards. Most tests fill the settings through LoadoutRig, run a few
 * frames and read the active rigs, the held gun and the log; the last one loads a real level
 * instead. Settings must be written before the scene loads, which is why they are passed as a
 * callback.
 */
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Player;

/// <summary>
/// The Weapons key names the family. The gun's number then comes from Weapon for "Assault" and from
/// AssaultWeapon for "Exective".
/// </summary>
public sealed class LoadoutTests
{
    [Theory]
    [InlineData(4, "MP5")]
    [InlineData(5, "AK47")]
    [InlineData(3, "ShotGun")]
    [InlineData(6, "M4")]
    [InlineData(15, "ScarL")]
    public void Assault_SwitchesOnTheShooterRigWithTheStoredGun(int weapon, string gun)
    {
        var rig = new LoadoutRig(s =>
        {
            s.SetString(PrefKeys.Weapons, "Assault");
            s.SetInt(PrefKeys.Weapon, weapon);
        }, withBeamRig: true);
        rig.fixture.Frames(2);

        // The order is shooter rig, its controls, beam rig, its controls.
        Assert.Equal((true, true, false, false), rig.rigs);
        Assert.Equal(gun, rig.held);
        Assert.Equal(weapon, rig.inventory.firstWeapon);
        // Comparing names with active states proves both that the expected gun is out and that the
        // others are put away.
        for (var i = 0; i < rig.inventory.weapons.Length; i++)
            Assert.Equal(rig.inventory.weapons[i].sceneObject.name == gun, rig.inventory.weapons[i].sceneObject.activeSelf);
        // The log text is matched whole, in the spelling the game writes, and must occur exactly
        // once.
        Assert.Single(rig.log, "AssualtWeapon");
        Assert.DoesNotContain("ExectiveWeapon", rig.log);
    }

    [Fact]
    public void AbsentFamily_StartsTheShooterRigWithTheMp5_LogsNothingAndIgnoresTheStoredGun()
    {
        // A player who never opened the shop.
        var rig = new LoadoutRig(s => s.SetInt(PrefKeys.Weapon, 15), withBeamRig: true);
        rig.fixture.Frames(20);

        Assert.Equal((true, true, false, false), rig.rigs);
        // Number 15 is the ScarL, so holding the MP5 shows that the stored gun was not used.
        Assert.Equal("MP5", rig.held);
        Assert.DoesNotContain("AssualtWeapon", rig.log);
        Assert.DoesNotContain("ExectiveWeapon", rig.log);
        Assert.DoesNotContain(rig.log, l => l.Contains("PlayerControl"));
    }

    [Theory]
    [InlineData(0)] // the old service rifle, which no counter sells
    [InlineData(7)]
    [InlineData(99)]
    [InlineData(-1)]
    public void StoredGunTheRigLacks_HoldsTheFirstGunWithOneLineAndKeepsTheKey(int weapon)
    {
        var rig = new LoadoutRig(s =>
        {
            s.SetString(PrefKeys.Weapons, "Assault");
            s.SetInt(PrefKeys.Weapon, weapon);
        });
        rig.fixture.Frames(3);

        Assert.Equal("MP5", rig.held);
        Assert.Single(rig.log, l => l.Contains($"no weapon number {weapon}"));
        // The unusable number stays stored; falling back to the first gun must not overwrite it.
        Assert.Equal(weapon, rig.runtime.Settings.GetInt(PrefKeys.Weapon));
    }

    [Fact]
    public void Exective_HandsOverToTheBeamRigAfterATenthWithTheStoredGunAloneActive()
    {
        // Weapon is set to 15 as a decoy: if it were read for this family, the shooter rig would
        // hold the ScarL and not the MP5.
        var rig = new LoadoutRig(s =>
        {
            s.SetString(PrefKeys.Weapons, "Exective");
            s.SetInt(PrefKeys.AssaultWeapon, 2);
            s.SetInt(PrefKeys.Weapon, 15);
            s.SetInt(PrefKeys.FlameGun, 1);
        }, withBeamRig: true, kitRigOn: false);

        // A step of zero length adds nothing to the tenth of a second being timed.
        rig.runtime.Step(0f);
        rig.fixture.Frames(1);
        // The first frame only starts the hand-over.
        Assert.Equal((false, true, true, true), rig.rigs);
        rig.fixture.Frames(1);
        Assert.Equal((true, true, false, false), rig.rigs);
        rig.fixture.Frames(1);
        // The shooter rig's inventory ran its start-up meanwhile; "Weapon" counts only for "Assault".
        Assert.Equal("MP5", rig.held);

        // Just over a tenth, enough for the hand-over to finish.
        rig.fixture.RunFor(0.12f);
        Assert.Equal((false, false, true, true), rig.rigs);
        Assert.Equal([false, false, true], Array.ConvertAll(rig.beams, b => b.sceneObject.activeSelf));
        Assert.Equal(2, rig.system!.weaponIndex);
        Assert.Equal(2, rig.log.Count(l => l == "ExectiveWeapon"));
    }

    [Fact]
    public void ExectiveWithoutABeamRig_KeepsTheShooterRigWithOneLine()
    {
        var rig = new LoadoutRig(s =>
        {
            s.SetString(PrefKeys.Weapons, "Exective");
            s.SetInt(PrefKeys.RailGun, 1);
        });
        // Well past the tenth at which a beam rig would have taken over, so a late switch would
        // show.
        rig.fixture.RunFor(0.5f);

        Assert.True(rig.player.sceneObject.activeSelf);
        Assert.True(rig.kitUI.activeSelf);
        Assert.Single(rig.log, l => l.Contains("no beam rig"));
        Assert.Equal(2, rig.log.Count(l => l == "ExectiveWeapon"));
    }

    [Fact]
    public void ShooterRig_SlotKeysPickTheNthGunAndTheWheelWraps()
    {
        var rig = new LoadoutRig(s => { });
        rig.fixture.Frames(2);

        // Slot keys count positions, not weapon numbers: the third position holds the ShotGun.
        // With five guns, slot 9 changes nothing.
        rig.Press("Weapon 3");
        Assert.Equal("ShotGun", rig.held);
        rig.Press("Weapon 9");
        Assert.Equal("ShotGun", rig.held);
        rig.Press("Weapon 1");
        // Stepping back from the first gun wraps to the fifth, the ScarL, and the next step
        // forward wraps to the MP5 again.
        rig.Scroll(-1f);
        Assert.Equal("ScarL", rig.held);
        rig.Scroll(1f);
        Assert.Equal("MP5", rig.held);
        // The gamepad's D-pad steps the same way.
        rig.Press("NextWeapon");
        Assert.Equal("AK47", rig.held);
        // The first press returns from the AK47 to the MP5, and the second wraps to the ScarL.
        rig.Press("PreviousWeapon");
        rig.Press("PreviousWeapon");
        Assert.Equal("ScarL", rig.held);
        Assert.Equal(1, rig.inventory.weapons.Count(g => g.sceneObject.activeSelf));
    }

    [Fact]
    public void ShooterRig_EachShopGunIsItsOwnModelOnTheWeaponLayer()
    {
        var rig = new LoadoutRig(s => { });
        rig.runtime.Step(0f);
        var guns = rig.inventory.weapons;
        // This order is what the slot keys and the wheel follow, so changing it changes which gun
        // a key picks.
        Assert.Equal([4, 5, 3, 6, 15], rig.inventory.weaponNumbers);
        // Two guns sharing a mesh would leave four distinct ones among five guns and fail here.
        Assert.Equal(guns.Length, guns.Select(g => g.sceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!.mesh).Distinct().Count());
        Assert.All(guns, g => Assert.Equal(KitPlayerRig.WeaponLayer, g.sceneObject.layer));
    }

    [Fact]
    public void Level_StartsWithTheStoredGun()
    {
        var (rt, log) = LoadoutRig.Level(s =>
        {
            // The family, the number and the ownership key are all stored, as for a gun bought and
            // chosen.
            s.SetString(PrefKeys.Weapons, "Assault");
            s.SetInt(PrefKeys.Weapon, 15);
            s.SetInt(PrefKeys.ScarL, 1);
        });
        var inventory = Component.FindFirst<KitWeaponInventory>()!;

        Assert.Equal("ScarL", inventory.CurrentGunComponent!.sceneObject.name);
        Assert.Contains("AssualtWeapon", log.Lines);
    }
}
