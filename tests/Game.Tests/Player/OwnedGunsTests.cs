/*
 * Starts a level from a short string of stored keys and checks which guns the player holds, which
 * one is in hand, what gets logged and which figures the guns fire with. A test's string goes
 * through Keys, which fills the settings store, to Level, which builds the rig and runs it for 0.3
 * seconds before anything is read. Inventory, Names and Held then read the Player object's weapon
 * inventory, and Press works the virtual buttons that switch guns. Beam guns are not in that
 * inventory, so they are looked up as BeamKitWeapon components.
 */
using System.Globalization;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Player;

/// <summary>A real level holds the guns the player owns, starts with the stored one, and fires with the armoury's figures.</summary>
public sealed class OwnedGunsTests
{
    // "Key=value;..." with integer values stored as integers, the rest as strings.
    static Action<SettingsStore> Keys(string keys) => store =>
    {
        foreach (var pair in keys.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=', so "Weapon=5" gives the key "Weapon" and the value "5". A
            // pair must contain an '=': without one IndexOf gives -1 and the range throws.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) store.SetInt(key, n);
            else store.SetString(key, value);
        }
    };

    static (Runtime rt, MemoryLogSink log) Level(string keys)
    {
        var level = LoadoutRig.Level(Keys(keys));
        level.rt.RunFor(0.3f, GameFixture.Frame); // past the hand-over to the beam rig
        return level;
    }

    static KitWeaponInventory Inventory(Runtime rt) => Component.Find("Player")!.GetComponentInChildren<KitWeaponInventory>(true)!;

    static string[] Names(KitWeaponInventory inventory) => Array.ConvertAll(inventory.weapons, g => g.sceneObject.name);

    /// <summary>
    /// Holds the button for one frame and leaves it up for the next, so two calls in a row reach
    /// the game as two presses and not as one long hold.
    /// </summary>
    static void Press(Runtime rt, string button)
    {
        rt.Input.SetVirtualButton(button, true);
        rt.Step(GameFixture.Frame);
        rt.Input.SetVirtualButton(button, false);
        rt.Step(GameFixture.Frame);
    }

    /// <summary>
    /// Each row gives the stored keys, the expected guns in inventory order and the gun in hand. In
    /// the last row M4 is owned through WeaponIsUnlock4 and picked by Weapon=6, while RailGun is
    /// owned but not listed because it is a beam gun.
    /// </summary>
    [Theory]
    [InlineData("", "MP5", "MP5")]
    [InlineData("Weapons=Assault;Weapon=5;AK47=1", "MP5 AK47", "AK47")]
    // A gun bought at the carousel counts as much as one bought in the shop.
    [InlineData("Weapons=Assault;Weapon=3;WeaponIsUnlock1=UnLocked", "MP5 ShotGun", "ShotGun")]
    [InlineData("Weapons=Assault;Weapon=6;ScarL=1;WeaponIsUnlock4=UnLocked;AK47=1;RailGun=1", "MP5 AK47 M4 ScarL", "M4")]
    public void Level_HoldsTheMp5AndTheOwnedGunsInShopOrder_AndSwitchesAmongThoseOnly(string keys, string owned, string held)
    {
        var (rt, _) = Level(keys);
        var inventory = Inventory(rt);
        var names = owned.Split(' ');

        Assert.Equal(names, Names(inventory));
        Assert.Equal(held, inventory.CurrentGunComponent!.sceneObject.name);
        // No other shop gun is anywhere on the rig.
        foreach (var gun in GunTable.All)
            if (!names.Contains(gun.Name)) Assert.Null(inventory.transform.Find(gun.Name));

        // Keys past the owned guns change nothing.
        for (var n = 1; n <= 9; n++)
        {
            var before = Held(inventory);
            Press(rt, "Weapon " + n);
            // The number keys count positions among the owned guns, not stored weapon numbers.
            // With "MP5 AK47", key 2 gives the AK47, though its stored number is 5, and keys 3 to
            // 9 leave it in hand.
            Assert.Equal(n <= names.Length ? names[n - 1] : before, Held(inventory));
        }
        // One press more than there are guns carries the selection past the end of the list, where
        // a step onto an unowned gun would show.
        for (var step = 0; step < names.Length + 1; step++)
        {
            Press(rt, "NextWeapon");
            Assert.Contains(Held(inventory), names);
        }
        Assert.Equal(1, inventory.weapons.Count(g => g.sceneObject.activeSelf));
        // The grenade stays in the off hand whatever is held.
        Assert.Equal("Grenade", inventory.offhandGrenade!.sceneObject.name);
    }

    static string Held(KitWeaponInventory inventory) => inventory.CurrentGunComponent!.sceneObject.name;

    /// <summary>
    /// Each row gives the keys, whether the beam rig is expected, the gun in hand and a piece of
    /// the log line. With AssaultWeapon=2 and only RailGun owned there is no second beam gun, so
    /// the level starts with RailGun.
    /// </summary>
    [Theory]
    [InlineData("Weapons=Assault;Weapon=5", false, "MP5", "no weapon number 5")]
    [InlineData("Weapons=Assault;Weapon=0", false, "MP5", "no weapon number 0")]
    [InlineData("Weapons=Assault;Weapon=5;AK47=2", false, "MP5", "\"AK47\" holds 2")]
    [InlineData("Weapons=Exective;AssaultWeapon=1", false, "MP5", "no beam gun owned")]
    [InlineData("Weapons=Exective;AssaultWeapon=2;RailGun=1", true, "RailGun", "no owned weapon 2")]
    [InlineData("Weapons=Exective;AssaultWeapon=1;BeamGun=2;FlameGun=1", true, "FlameGun", "\"BeamGun\" holds 2")]
    [InlineData("Weapons=Sniper;AK47=1", false, "MP5", "no weapon family \"Sniper\"")]
    public void UnownedOrOddChoice_StartsWithTheFirstOwnedGunOfItsFamilyOrTheMp5_WithOneLine_AndStoresNothing(
        string keys, bool beamRig, string held, string line)
    {
        var (rt, log) = Level(keys);

        var player = GameManager.instance!.MainPlayer!;
        Assert.Equal(beamRig ? "Beam Player" : "Player", player.sceneObject.name);
        // The beam rig has no current gun to ask for here, so the held one is found as the weapon
        // whose object is active in the scene.
        var name = beamRig
            ? Array.Find(player.GetComponentsInChildren<BeamKitWeapon>(), g => g.sceneObject.activeInHierarchy)!.sceneObject.name
            : Held(Inventory(rt));
        Assert.Equal(held, name);
        Assert.Single(log.Lines, l => l.Contains(line, StringComparison.Ordinal));
        // The keys stay as the player's file has them.
        var stored = SettingsStore.InMemory();
        // Filling a second store through Keys puts the expected values through the same integer or
        // string choice, so a difference can only come from the level's start.
        Keys(keys)(stored);
        foreach (var pair in keys.Split(';'))
        {
            var key = pair[..pair.IndexOf('=')];
            Assert.Equal(stored.GetString(key), rt.Settings.GetString(key));
            // No row stores -7, so a key the level had removed cannot pass for a stored number
            // such as the 0 in "Weapon=0".
            Assert.Equal(stored.GetInt(key, -7), rt.Settings.GetInt(key, -7));
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelGuns_FireWithTheArmourysFigures()
    {
        var (rt, _) = Level("AK47=1;ShotGun=1;M4=1;ScarL=1;RailGun=1;BeamGun=1;FlameGun=1");
        var inventory = Inventory(rt);
        // The MP5 needs no key and joins AK47, ShotGun, M4 and ScarL to make five; the other three
        // keys name beam guns.
        Assert.Equal(5, inventory.weapons.Length);
        for (var i = 0; i < inventory.weapons.Length; i++)
        {
            var gun = inventory.weapons[i];
            // A gun's index in the inventory depends on what is owned, so its armoury entry is
            // found through weaponNumbers, which runs parallel to weapons.
            var data = GunTable.BySlot(GunData.Assault, inventory.weaponNumbers[i])!;
            Assert.Equal((data.Damage, data.Pellets, data.FireRate, data.Spread, data.Magazine, data.ReloadTime, data.Range),
                (gun.damage, gun.pellets, gun.fireRate, gun.baseSpread, gun.bulletsPerClip, gun.reloadTime, gun.range));
        }
        var beams = Component.FindFirst<Gravewatch.Player.PlayerControl>()!.BeamKitControl!.GetComponentsInChildren<BeamKitWeapon>(true);
        Assert.Equal(3, beams.Length);
        for (var i = 0; i < beams.Length; i++)
        {
            // Beam guns are matched by position: the component at index i must be the one in
            // armoury slot i.
            var (gun, data) = (beams[i], GunTable.BySlot(GunData.Exective, i)!);
            Assert.Equal((data.Damage, data.Range), (gun.damage, gun.range));
            // A full charge lasts the magazine's uses and refills in the reload time.
            Assert.Equal(data.Magazine, gun.maxEnergy / gun.energyCost, 3);
            Assert.Equal(data.ReloadTime, gun.maxEnergy / gun.recharge, 3);
        }
        // The armoury spells this name "FlamGun", while the ownership key is "FlameGun".
        Assert.Equal(GunTable.ByName("FlamGun")!.Spread, beams[2].coneAngle);
    }
}
