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

    /// <summary>"WeaponIsUnlock" + index, the index in plain decimal.</summary>
    public static string CarouselKey(int carouselIndex) =>
        CarouselPrefix + carouselIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
