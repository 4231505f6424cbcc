namespace Gravewatch.Content.Guns;

/// <summary>
/// The eight guns the armoury sells, in the shop's selection order. The shop, the level list's gun changer and the
/// carousel price and describe them from here, and the guns in a level fire with these figures. Prices follow what
/// levels pay (about 210 coins for levels 1 to 3, 7,500 for the campaign): the two cheapest come within the first
/// few levels, which ends the first-run training, and buying all seven takes most of the campaign.
/// </summary>
public static class GunTable
{
    public const int Count = 8;

    /// <summary>Shop selection order: entry i has selection index i + 1.</summary>
    public static readonly GunData[] All =
    [
        new("MP5", "MP5", GunData.Assault, 1, 0, 4, null, 0,
            Damage: 18f, Pellets: 1, FireRate: 0.07f, Spread: 0.6f, Magazine: 30, ReloadTime: 1.4f, Range: 90f),
        new("AK47", "AK-47", GunData.Assault, 2, 5, 5, "AK47", 350,
            Damage: 30f, Pellets: 1, FireRate: 0.1f, Spread: 0.5f, Magazine: 30, ReloadTime: 1.8f, Range: 150f),
        new("ShotGun", "Shotgun", GunData.Assault, 3, 1, 3, "ShotGun", 600,
            Damage: 14f, Pellets: 9, FireRate: 0.8f, Spread: 3.5f, Magazine: 8, ReloadTime: 2.4f, Range: 40f),
        new("M4", "M4", GunData.Assault, 4, 4, 6, "M4", 200,
            Damage: 26f, Pellets: 1, FireRate: 0.085f, Spread: 0.3f, Magazine: 30, ReloadTime: 1.6f, Range: 170f),
        new("ScarL", "SCAR-L", GunData.Assault, 5, 2, 15, "ScarL", 900,
            Damage: 60f, Pellets: 1, FireRate: 0.25f, Spread: 0.15f, Magazine: 20, ReloadTime: 2.2f, Range: 250f),
        // The beam kit: a charged rail shot through every zombie on its line, a held beam and a flame cone.
        new("RailGun", "Rail gun", GunData.Exective, 6, 3, 0, "RailGun", 1300,
            Damage: 120f, Pellets: 1, FireRate: 0.8f, Spread: 0f, Magazine: 5, ReloadTime: 7f, Range: 200f),
        new("BeamGun", "Beam gun", GunData.Exective, 7, 6, 1, "BeamGun", 1700,
            Damage: 70f, Pellets: 1, FireRate: 0f, Spread: 0f, Magazine: 8, ReloadTime: 6.25f, Range: 45f),
        new("FlamGun", "Flame gun", GunData.Exective, 8, 7, 2, "FlameGun", 2200,
            Damage: 55f, Pellets: 1, FireRate: 0f, Spread: 22f, Magazine: 7, ReloadTime: 5.5f, Range: 7f),
    ];

    /// <summary>Carousel order: entry i has carousel index i.</summary>
    public static readonly GunData[] Carousel = ByCarouselIndex();

    /// <summary>The gun every player owns.</summary>
    public static GunData Starter => All[0];

    /// <summary>The gun with this shop selection index (1 to 8), or null.</summary>
    public static GunData? BySelection(int selectionIndex) =>
        selectionIndex >= 1 && selectionIndex <= Count ? All[selectionIndex - 1] : null;

    /// <summary>Buyable shop entry k (0 to 6), or null.</summary>
    public static GunData? ByShopEntry(int entry) => BySelection(entry + 2);

    /// <summary>The gun with this carousel index (0 to 7), or null.</summary>
    public static GunData? ByCarousel(int carouselIndex) =>
        carouselIndex >= 0 && carouselIndex < Count ? Carousel[carouselIndex] : null;

    /// <summary>The gun a family's slot holds ("Weapon" for "Assault", "AssaultWeapon" for "Exective"), or null.</summary>
    public static GunData? BySlot(string family, int slot)
    {
        foreach (var gun in All)
            if (gun.Family == family && gun.Slot == slot) return gun;
        return null;
    }

    /// <summary>The gun named so (the shop's button name), or null.</summary>
    public static GunData? ByName(string name)
    {
        foreach (var gun in All)
            if (gun.Name == name) return gun;
        return null;
    }

    static GunData[] ByCarouselIndex()
    {
        var order = new GunData[Count];
        foreach (var gun in All) order[gun.CarouselIndex] = gun;
        return order;
    }
}
