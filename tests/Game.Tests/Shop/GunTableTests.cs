/*
 * Pins the gun table's order, prices, slots and bar figures, and the rules that turn stored
 * settings into owned guns and a starting gun. The table tests read fixed data, while the
 * ownership tests build a fresh in-memory store, write raw keys and ask GunOwnership for its
 * answer. A gun is found by name, selection index, carousel index or family slot, and these tests
 * tie those numberings together.
 */
using Gravewatch.Content.Guns;
using Gravewatch.Content.Levels;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Game.Tests.Shop;

public sealed class GunTableTests
{
    [Fact]
    public void Carousel_OrderIsTheTrainersOrder()
    {
        string[] expected = ["MP5", "ShotGun", "ScarL", "RailGun", "M4", "AK47", "BeamGun", "FlamGun"];
        Assert.Equal(expected, GunTable.Carousel.Select(g => g.Name));
        for (var i = 0; i < GunTable.Count; i++)
        {
            // Selection indices count from 1 in table order, carousel indices from 0 in the order
            // above. The round trip also fails if two guns share a carousel index.
            Assert.Equal(i + 1, GunTable.All[i].SelectionIndex);
            Assert.Same(GunTable.All[i], GunTable.ByCarousel(GunTable.All[i].CarouselIndex));
        }
    }

    [Fact]
    public void Prices_TrainersTwoGunsAreCheapest_SecondGunAfterAboutThreeLevels_LastNearTheEnd()
    {
        var buyable = GunTable.All.Where(g => g.Price > 0).OrderBy(g => g.Price).ToArray();
        Assert.Equal(["M4", "AK47"], buyable.Take(2).Select(g => g.Name));
        int Earned(int levels) => LevelTable.All.Take(levels).Sum(l => l.coins);
        // The cheapest gun must be out of reach after two levels, hence the + 1, and affordable
        // after three.
        Assert.InRange(buyable[0].Price, Earned(2) + 1, Earned(3));
        var all = buyable.Sum(g => g.Price);
        Assert.InRange(all, Earned(22), Earned(LevelTable.Count));
    }

    [Theory]
    [InlineData("Assault", 4, "MP5")]
    [InlineData("Assault", 15, "ScarL")]
    [InlineData("Exective", 2, "FlamGun")]
    [InlineData("Assault", 0, null)]
    [InlineData("Exective", 3, null)]
    public void BySlot_FindsTheGunOfThatFamilysSlot(string family, int slot, string? name) =>
        Assert.Equal(name, GunTable.BySlot(family, slot)?.Name);

    [Fact]
    public void Bars_FollowTheFiguresTheGunsFireWith()
    {
        var mp5 = GunTable.ByName("MP5")!;
        var scar = GunTable.ByName("ScarL")!;
        var shotgun = GunTable.ByName("ShotGun")!;
        Assert.True(scar.DamageBar > mp5.DamageBar);
        Assert.True(mp5.FireRateBar > scar.FireRateBar);
        Assert.True(shotgun.SpreadBar > mp5.SpreadBar);
        Assert.True(scar.AccuracyBar > shotgun.AccuracyBar);
        foreach (var gun in GunTable.All)
            for (var bar = 0; bar < 5; bar++) Assert.InRange(gun.BarValue(bar), 0.05f, 1f);
    }

    /// <summary>
    /// A 1 under the gun's own key counts as owned and a 2 does not, while the carousel key is
    /// enough even beside a 0. The 4 in WeaponIsUnlock4 is the M4's carousel index.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, true)]
    public void Ownership_EitherKeyCounts(int shopValue, bool carouselKey, bool owned)
    {
        var store = SettingsStore.InMemory();
        var m4 = GunTable.ByName("M4")!;
        store.SetInt("M4", shopValue);
        if (carouselKey) store.SetString("WeaponIsUnlock4", "UnLocked");
        Assert.Equal(owned, GunOwnership.IsOwned(store, m4));
        Assert.True(GunOwnership.IsOwned(store, GunTable.Starter));
    }

    [Fact]
    public void MarkOwned_WritesBothKeys()
    {
        var store = SettingsStore.InMemory();
        GunOwnership.MarkOwned(store, GunTable.ByName("AK47")!);
        Assert.Equal(1, store.GetInt("AK47"));
        Assert.Equal("UnLocked", store.GetString("WeaponIsUnlock5"));
    }

    [Theory]
    [InlineData(null, 0, "", "MP5")]
    [InlineData("Assault", 5, "AK47", "AK47")]
    [InlineData("Assault", 5, "", "MP5")]
    [InlineData("Assault", 0, "", "MP5")]
    [InlineData("Exective", 1, "BeamGun", "BeamGun")]
    [InlineData("Exective", 1, "RailGun", "RailGun")]
    [InlineData("Exective", 2, "", "MP5")]
    [InlineData("Exective", 9, "FlameGun", "FlamGun")]
    [InlineData("Sniper", 5, "AK47", "MP5")]
    public void StartingGun_IsTheStoredOwnedGun_ElseTheFamilysFirstOwned_ElseTheMp5(string? family, int slot, string owned, string expected)
    {
        var store = SettingsStore.InMemory();
        if (family != null) store.SetString("Weapons", family);
        // An Exective slot is kept under AssaultWeapon, not Weapon. With slot 1 stored and just
        // the RailGun owned, the result is the RailGun; the unknown family Sniper gives the MP5
        // although the AK47 is owned.
        store.SetInt(family == "Exective" ? "AssaultWeapon" : "Weapon", slot);
        if (owned != "") store.SetInt(owned, 1);
        Assert.Equal(expected, GunOwnership.StartingGun(store).Name);
    }
}
