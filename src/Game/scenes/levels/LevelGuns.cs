using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Settings;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// What the level's rigs hold and fire with: the shooter rig holds the MP5 and the "Assault" guns the player owns,
/// in the shop's order; every gun of both rigs fires with the armoury table's figures, so the shop's bars tell the truth.
/// </summary>
internal static class LevelGuns
{
    /// <summary>Weapon numbers of the owned "Assault" guns in the shop's order; an ownership key holding neither 0 nor 1 is told once.</summary>
    public static int[] OwnedAssault(SettingsStore store, Engine.Logging.Log log)
    {
        var owned = new List<int>(GunTable.Count);
        foreach (var gun in GunTable.All)
        {
            if (gun.OwnershipKey != null && store.HasKey(gun.OwnershipKey) && store.GetInt(gun.OwnershipKey) is not (0 or 1) and var value)
                log.Write($"guns: \"{gun.OwnershipKey}\" holds {value}, neither 0 nor 1; {gun.Name} counts as not bought");
            if (gun.Family == GunData.Assault && GunOwnership.IsOwned(store, gun)) owned.Add(gun.Slot);
        }
        return owned.ToArray();
    }

    public static void Arm(KitWeaponInventory inventory)
    {
        for (var i = 0; i < inventory.weapons.Length; i++)
        {
            var data = GunTable.BySlot(GunData.Assault, inventory.weaponNumbers[i]);
            if (data != null) Arm(inventory.weapons[i], data);
        }
    }

    public static void Arm(WeaponSystem system)
    {
        for (var i = 0; i < system.weapons.Length; i++)
        {
            var data = GunTable.BySlot(GunData.Exective, i);
            var gun = system.weapons[i].GetComponent<BeamKitWeapon>();
            if (data != null && gun != null) Arm(gun, data);
        }
    }

    static void Arm(KitGun gun, GunData data)
    {
        gun.damage = data.Damage;
        gun.pellets = data.Pellets;
        gun.fireRate = data.FireRate;
        gun.baseSpread = data.Spread;
        gun.bulletsPerClip = gun.bulletsLeft = data.Magazine;
        gun.reloadTime = data.ReloadTime;
        gun.range = data.Range;
    }

    // A beam gun's magazine is its full-energy uses and its reload the time to refill from empty.
    static void Arm(BeamKitWeapon gun, GunData data)
    {
        gun.damage = data.Damage;
        gun.range = data.Range;
        if (data.FireRate > 0f) gun.fireRate = data.FireRate;
        if (gun.kind == BeamKind.Flame) gun.coneAngle = data.Spread;
        gun.energyCost = gun.maxEnergy / Math.Max(1, data.Magazine);
        gun.recharge = gun.maxEnergy / MathF.Max(data.ReloadTime, 0.01f);
    }
}
