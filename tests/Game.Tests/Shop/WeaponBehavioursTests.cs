/*
 * Covers the gun carousel: stepping and wrapping, the figures and buttons it shows, and buying and
 * selecting. Wrapping is tested on a carousel built alone, because its gun count can then vary;
 * the other tests use the carousel of the real menu, whose indices 0 to 7 follow the gun table's
 * carousel order. Buying takes two calls, BuyPopUp and then BuyGun, and both the result and the
 * refusal are checked in the store, the labels and the shop's locks.
 */
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Shop;

namespace Gravewatch.Game.Tests.Shop;

public sealed class WeaponBehavioursTests
{
    /// <summary>A carousel alone over <paramref name="guns"/> models, with its buttons as plain objects.</summary>
    static WeaponBehaviours Alone(int guns, GameFixture? fixture = null)
    {
        // Assigned inside the builder callback, which the fixture has run by the time it is
        // returned.
        WeaponBehaviours wb = null!;
        var f = fixture ?? new GameFixture((rt, _) =>
        {
            var models = new SceneObject[guns];
            for (var i = 0; i < guns; i++) models[i] = new SceneObject(rt, "Gun" + i);
            // The three arrays are parallel, one entry per gun, so they must have equal lengths.
            // The prices are left at 0 because these tests buy nothing.
            wb = new SceneObject(rt, "Carousel").AddComponent(new WeaponBehaviours
            {
                WeaponArray = models, Prices = new int[guns], Stats = [.. Enumerable.Range(0, guns).Select(_ => new GunStats())],
                SelectButton = new SceneObject(rt, "Select"), BuyButton = new SceneObject(rt, "Buy"),
            });
        });
        return wb;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void WrapAround_GoesToTheLastGun_WhateverTheCount(int guns)
    {
        // Counts of 5, 7 and 9 avoid the real 8, so a wrap that relies on a fixed number of guns
        // fails here.
        var wb = Alone(guns);

        wb.Previous();
        Assert.Equal(guns - 1, wb.CurrentIndex);
        Assert.True(wb.WeaponArray[guns - 1].activeSelf);
        wb.Next();
        Assert.Equal(0, wb.CurrentIndex);
        // An index past the end, 8 for five guns, must not strand the carousel: one step back
        // still lands on the last gun.
        wb.CustomGunSelect(guns + 3);
        wb.Previous();
        Assert.Equal(guns - 1, wb.CurrentIndex);
    }

    [Fact]
    public void FirstRun_ShowsGunZero_OwnedWithSelect()
    {
        var w = new ShopWorld();
        var wb = w.carousel;

        Assert.Equal(0, wb.CurrentIndex);
        // The test stored nothing, so the carousel itself must have written the unlock key of its
        // first gun.
        Assert.Equal("UnLocked", w.store.GetString("WeaponIsUnlock0"));
        Assert.True(wb.WeaponArray[0].activeSelf);
        Assert.True(wb.SelectButton!.activeSelf);
        Assert.False(wb.BuyButton!.activeSelf);
        Assert.False(wb.BuyNotAvailableYet!.activeSelf);
        Assert.Equal("0", wb.Coin_Texts[0].text);
    }

    [Fact]
    public void Figures_AreTheTablesAndWrittenPlainly()
    {
        var w = new ShopWorld();
        var wb = w.carousel;
        var m4 = GunTable.ByName("M4")!;

        wb.CustomGunSelect(m4.CarouselIndex);

        // The invariant culture keeps the expected text the same on machines that write decimals
        // with a comma.
        Assert.Equal(m4.PowerFigure.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", wb._Power!.text);
        Assert.Equal(m4.DamageBar, wb.Power!.fillAmount);
        Assert.EndsWith("%", wb._Magazine!.text);
        Assert.DoesNotContain(".0", wb._Range!.text);
    }

    [Theory]
    [InlineData(200, true, "0")]
    [InlineData(199, false, "199")]
    public void Purchase_PaysFromTotalCash_AndTheLabelsShowTheBalanceAfter(int cash, bool bought, string label)
    {
        var w = new ShopWorld(s =>
        {
            s.SetInt(PrefKeys.TotalCash, cash);
            // A second, larger balance that the purchase must leave alone. If the carousel paid
            // from Coins, the 199 row would succeed and the 5000 below would change.
            s.SetInt(PrefKeys.Coins, 5000);
        });
        var wb = w.carousel;
        // Index 4 is the M4 at 200, so the rows test the exact price and one short of it.
        wb.CustomGunSelect(4);

        wb.BuyPopUp();
        wb.BuyGun();

        Assert.Equal(bought, w.store.HasKey("WeaponIsUnlock4"));
        Assert.Equal(bought ? 1 : 0, w.store.GetInt("M4"));
        Assert.Equal(5000, w.store.GetInt(PrefKeys.Coins));
        Assert.Equal(label, wb.Coin_Texts[0].text);
        Assert.Equal(!bought, wb.NotEnough!.activeSelf);
        // The same gun is lock 2 in the shop, which has to open after a purchase made in the
        // carousel.
        Assert.Equal(!bought, w.Locked(w.shop, 2));
    }

    [Fact]
    public void LockedGun_AlwaysOffersBuy_OwnedGunSelect_AfterTheGunStepToo()
    {
        var w = new ShopWorld(s =>
        {
            s.SetInt(PrefKeys.SecondTimeDone, 1);
            // Only the shop's key is stored, so the carousel has to accept it for index 3.
            s.SetInt("RailGun", 1);
        });
        var wb = w.carousel;

        // The order moves from owned to locked and back more than once, so each button must be
        // switched off as well as on. Index 3 comes twice to show that passing locked guns leaves
        // nothing behind.
        foreach (var index in new[] { 0, 1, 3, 2, 5, 3 })
        {
            wb.CustomGunSelect(index);
            var owned = index is 0 or 3;
            Assert.Equal(owned, wb.SelectButton!.activeSelf);
            Assert.Equal(!owned, wb.BuyButton!.activeSelf);
        }
    }

    [Fact]
    public void Select_MakesTheShownGunTheNextLevelsGun()
    {
        // Ownership comes from the carousel's key alone here, yet selecting must also store the
        // family and slot that the shop and the levels read.
        var w = new ShopWorld(s => s.SetString("WeaponIsUnlock7", "UnLocked"));

        w.Click("Shop");
        w.Click("Guns");
        w.Click("PickFlamGun");
        w.Click("Select");

        Assert.Equal(7, w.store.GetInt(PrefKeys.CurrentSelectedGun));
        Assert.Equal(("Exective", 2), (w.store.GetString(PrefKeys.Weapons), w.store.GetInt(PrefKeys.AssaultWeapon)));
        Assert.True(w.shop.LevelsGuns[7].activeSelf);
    }

    [Fact]
    public void Select_OfALockedGun_StoresNothing()
    {
        var w = new ShopWorld();
        var wb = w.carousel;

        // Index 6 is the BeamGun, which nobody has bought. The Assault checked below is the family
        // stored at start-up.
        wb.CustomGunSelect(6);
        wb.Select();

        Assert.False(w.store.HasKey(PrefKeys.CurrentSelectedGun));
        Assert.Equal("Assault", w.store.GetString(PrefKeys.Weapons));
    }

    /// <summary>
    /// Valid indices are 0 to 7, so 8 is the first one past the end. A bad value is logged once and
    /// left in the store rather than corrected.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void CurrentSelectedGunPastTheCarousel_ShowsGunZero_ChangingNothingStored(int stored)
    {
        var w = new ShopWorld(s => s.SetInt(PrefKeys.CurrentSelectedGun, stored));

        Assert.Equal(0, w.carousel.CurrentIndex);
        Assert.Equal(stored, w.store.GetInt(PrefKeys.CurrentSelectedGun));
        Assert.Single(w.log, l => l.StartsWith("CurrentSelectedGun "));
    }

    [Fact]
    public void BuyGun_Twice_PaysOnce()
    {
        var w = new ShopWorld(s => s.SetInt(PrefKeys.TotalCash, 5000));
        var wb = w.carousel;
        wb.CustomGunSelect(2);

        wb.BuyPopUp();
        wb.BuyGun();
        wb.BuyGun();

        // A second payment would take the price off twice. The price is read from the table, so
        // the test survives a new one.
        Assert.Equal(5000 - GunTable.ByName("ScarL")!.Price, w.store.GetInt(PrefKeys.TotalCash));
        Assert.False(wb.PopUp!.activeSelf);
    }
}
