using Gravewatch.Engine.Settings;

namespace Gravewatch.Content.Guns;

/// <summary>
/// Whether the player owns a gun. The shop keeps ownership under the gun's own key (1 = bought) and the carousel
/// under "WeaponIsUnlock" and its index; either counts, and a purchase at any counter writes both.
/// </summary>
public static class GunOwnership
{
    public const string CarouselPrefix = "WeaponIsUnlock";
    public const string CarouselValue = "UnLocked";

    public static bool IsOwned(SettingsStore store, GunData gun) =>
        gun.OwnershipKey == null || store.GetInt(gun.OwnershipKey, 0) == 1 || store.HasKey(CarouselKey(gun.CarouselIndex));

    /// <summary>Writes both ownership keys of the gun.</summary>
    public static void MarkOwned(SettingsStore store, GunData gun)
    {
        if (gun.OwnershipKey != null) store.SetInt(gun.OwnershipKey, 1);
        store.SetString(CarouselKey(gun.CarouselIndex), CarouselValue);
    }

    /// <summary>"WeaponIsUnlock" + index, the index in plain decimal; the eight guns' keys are made once.</summary>
    public static string CarouselKey(int carouselIndex) =>
        (uint)carouselIndex < (uint)CarouselKeys.Length ? CarouselKeys[carouselIndex] : MakeKey(carouselIndex);

    static readonly string[] CarouselKeys = [.. Enumerable.Range(0, GunTable.Count).Select(MakeKey)];

    static string MakeKey(int index) => CarouselPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The gun the next level starts with: the stored one ("Weapons" with "Weapon" or "AssaultWeapon") when the
    /// player owns it, else the first owned gun of that family in shop order, else the MP5. Nothing stored: the MP5.
    /// </summary>
    public static GunData StartingGun(SettingsStore store)
    {
        var family = store.GetString("Weapons");
        if (family != GunData.Assault && family != GunData.Exective) return GunTable.Starter;
        var slot = store.GetInt(family == GunData.Assault ? "Weapon" : "AssaultWeapon", 0);
        var stored = GunTable.BySlot(family, slot);
        if (stored != null && IsOwned(store, stored)) return stored;
        foreach (var gun in GunTable.All)
            if (gun.Family == family && IsOwned(store, gun)) return gun;
        return GunTable.Starter;
    }
}
