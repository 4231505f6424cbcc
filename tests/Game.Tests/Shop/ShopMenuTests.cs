/*
 * Buys and selects guns at the shop and the changer, two ArmouryShop counters over one settings
 * store, and checks what is stored, shown and logged. Seeds go in through ShopWorld's constructor
 * because the counters read the store as they start; the tests then click buttons or call a
 * counter directly. The same gun has a different number in each list: the M4 is lock 2, picture 3
 * in LevelsGuns and slot 6 of its family. ShopWorld reaches the counters through static instances,
 * so a test should finish with one world before it builds another.
 */
using Gravewatch.Content.Guns;
using Gravewatch.Level;
using Gravewatch.Platform.GameServices;
using Gravewatch.Shop;

namespace Gravewatch.Game.Tests.Shop;

public sealed class ShopMenuTests
{
    static void SignIn() => GameServicesClient.Instance.Authenticate(_ => { });

    [Fact]
    public void FirstRun_EveryGunLocked_Mp5SelectedWithoutOpeningTheShop()
    {
        var w = new ShopWorld();

        // There are seven locks for eight guns, as the MP5 is owned from the start.
        foreach (ArmouryShop counter in new ArmouryShop[] { w.shop, w.changer })
            for (var k = 0; k < 7; k++)
            {
                Assert.True(w.Locked(counter, k));
                // The lock hangs under the gun's button, and that button must not respond while
                // its gun is locked.
                Assert.False(counter.WeaponLock[k].sceneObject.transform.parent!.sceneObject.GetComponent<Gravewatch.Engine.UI.Button>()!.interactable);
            }
        // Slot 4 of the Assault family is the MP5, whose picture is number 0. This selection is
        // made at start-up, so FirstGun must stay unset.
        Assert.Equal((4, "Assault"), (w.store.GetInt(PrefKeys.Weapon), w.store.GetString(PrefKeys.Weapons)));
        Assert.True(w.shop.LevelsGuns[0].activeSelf);
        Assert.Contains("Selected Gun4", w.log);
        Assert.False(w.store.HasKey(PrefKeys.FirstGun));
    }

    [Theory]
    [InlineData(6, 3)] // the M4
    [InlineData(15, 4)] // the SCAR-L
    public void Start_KeepsAChoiceOfGunsFourToEight_ThoughFirstGunIsAbsent(int weapon, int picture)
    {
        var w = new ShopWorld(s =>
        {
            s.SetString(PrefKeys.Weapons, "Assault");
            s.SetInt(PrefKeys.Weapon, weapon);
            // Ownership has to be stored along with the choice, because a stored gun that is not
            // owned gives way to another.
            s.SetInt(GunTable.BySlot("Assault", weapon)!.OwnershipKey!, 1);
        });

        Assert.Equal(weapon, w.store.GetInt(PrefKeys.Weapon));
        Assert.True(w.shop.LevelsGuns[picture].activeSelf);
        Assert.False(w.shop.LevelsGuns[0].activeSelf);
    }

    /// <summary>
    /// The M4 costs 200, so the rows sit on either side of the limit: 200 - 200 leaves 0, while 199
    /// is refused and stays 199.
    /// </summary>
    [Theory]
    [InlineData(200, true, 0)]
    [InlineData(199, false, 199)]
    public void Purchase_WithExactlyThePrice_LeavesNothing_OneShortStoresNothing(int cash, bool bought, int left)
    {
        var w = new ShopWorld(s => s.SetInt(PrefKeys.TotalCash, cash));

        w.BuyInShop("M4");

        Assert.Equal(left, w.store.GetInt(PrefKeys.TotalCash));
        // The shop and the carousel each have their own ownership key. A purchase must write both
        // and a refusal neither, or the two would disagree about the gun.
        Assert.Equal(bought, w.store.HasKey("M4"));
        Assert.Equal(bought, w.store.HasKey("WeaponIsUnlock4"));
        Assert.Equal(!bought, w.shop.NotEnoughCash!.activeSelf);
        Assert.Equal(!bought, w.Locked(w.shop, 2));
        Assert.Equal(left.ToString(), w.menu.ui.RewardText!.text);
        // The M4 is the trainer's gun step, here as in the carousel.
        Assert.Equal(bought, w.store.HasKey(PrefKeys.SecondTimeDone));
        Assert.Equal(bought, w.log.Contains("m4 unlock"));
    }

    [Fact]
    public void OwnershipValueOfTwo_LeavesTheLockAsBuilt_WithOneLogLine()
    {
        var w = new ShopWorld(s => s.SetInt("ScarL", 2));

        // A stored 2 means neither locked nor bought, so start-up changes nothing on this entry.
        // The button stays interactable under a visible lock, unlike that of a gun with no stored
        // value.
        Assert.True(w.shop.WeaponLock[3].sceneObject.activeSelf); // as the scene built it
        Assert.True(w.shop.ScarL!.interactable);
        // Checking again must not repeat the log line; one is allowed for the whole run.
        w.shop.CheckWeapon();
        Assert.Single(w.log, l => l.Contains("ScarL holds 2"));
        Assert.False(GunOwnership.IsOwned(w.store, GunTable.ByName("ScarL")!));
        Assert.Equal(2, w.store.GetInt("ScarL"));
    }

    [Fact]
    public void Shotgun_InTheShop_SelectsItAndUnlocksHunterPro_InTheChanger_KillerAndSelectsNothing()
    {
        var w = new ShopWorld(s => s.SetInt(PrefKeys.TotalCash, 2000));
        SignIn();

        w.BuyInShop("ShotGun");

        Assert.Equal(1, w.store.GetInt("ShotGun"));
        Assert.Equal((3, "Assault", "select"), (w.store.GetInt(PrefKeys.Weapon), w.store.GetString(PrefKeys.Weapons), w.store.GetString(PrefKeys.FirstGun)));
        Assert.True(w.shop.LevelsGuns[2].activeSelf);
        Assert.Equal(100.0, GameServicesClient.Instance.Progress(GPGSIds.achievement_zombie_hunter_pro));
        Assert.Equal(0.0, GameServicesClient.Instance.Progress(GPGSIds.achievement_zombie_killer));

        // The first world's results are all read before this line, since its shop property would
        // look up the static instance again. The achievement progress starts from zero in the new
        // world.
        var c = new ShopWorld(s => s.SetInt(PrefKeys.TotalCash, 2000));
        SignIn();
        c.changer.LockShotGun();
        Assert.Equal(1, c.store.GetInt("ShotGun"));
        // Still the MP5's slot: the changer sells the shotgun without selecting it, whereas the
        // shop stored slot 3 above.
        Assert.Equal(4, c.store.GetInt(PrefKeys.Weapon));
        Assert.Equal(100.0, GameServicesClient.Instance.Progress(GPGSIds.achievement_zombie_killer));
        Assert.Equal(0.0, GameServicesClient.Instance.Progress(GPGSIds.achievement_zombie_hunter_pro));
    }

    [Fact]
    public void RailGunAfterAk47_StoresTheExectiveChoice_AndTheStripFollowsIt()
    {
        var w = new ShopWorld(s =>
        {
            s.SetInt("AK47", 1);
            s.SetInt("RailGun", 1);
        });
        w.Click("Shop");
        w.Click("AK47");
        w.Click("RailGun");

        // Weapon still holds 5, the AK47's slot, because an Exective gun stores its slot under
        // AssaultWeapon, here 0 for the RailGun. Weapons says which of the two keys applies, so
        // the strip must show picture 5 and not the AK47's picture 1.
        Assert.Equal((0, "Exective", 5), (w.store.GetInt(PrefKeys.AssaultWeapon), w.store.GetString(PrefKeys.Weapons), w.store.GetInt(PrefKeys.Weapon)));
        w.shop.CurrentSelectedGun();
        Assert.True(w.shop.LevelsGuns[5].activeSelf);
        Assert.False(w.shop.LevelsGuns[1].activeSelf);
    }

    [Fact]
    public void UnlockAllWeapon_OpensEveryLock_CashUntouched()
    {
        var w = new ShopWorld(s => s.SetInt(PrefKeys.TotalCash, 70));

        w.shop.UnlockAllWeapon();

        for (var k = 0; k < 7; k++) Assert.False(w.Locked(w.shop, k));
        Assert.All(GunTable.All, g => Assert.True(GunOwnership.IsOwned(w.store, g)));
        Assert.Equal(70, w.store.GetInt(PrefKeys.TotalCash));
        Assert.False(w.shop.WeaponPriceText!.sceneObject.activeSelf);
    }

    [Fact]
    public void BuyingAnOwnedGun_ChargesNothing_TwoCallsInOneFrameChargeOnce()
    {
        var w = new ShopWorld(s => s.SetInt(PrefKeys.TotalCash, 1000));

        // Three calls fall within one frame, one of them at the other counter, and a fourth comes
        // a frame later. One payment in all leaves 1000 - 350 = 650.
        w.shop.LockAK47();
        w.changer.LockAK47();
        w.shop.LockAK47();
        w.menu.f.Frames(1);
        w.shop.LockAK47();

        Assert.Equal(650, w.store.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void UnownedGun_IsNeverSelected()
    {
        var w = new ShopWorld();

        // Selection indices count from 1, so 8 is the last gun, the FlamGun.
        w.shop._WeaponSelection(8);

        Assert.Equal("Assault", w.store.GetString(PrefKeys.Weapons));
        Assert.False(w.store.HasKey(PrefKeys.AssaultWeapon));
        Assert.Contains("Not owned, not selected: FlamGun", w.log);
    }

    [Theory]
    [InlineData(-500, false)]
    [InlineData(int.MaxValue, true)]
    public void EditedTotalCash_NeverCrashes_NegativeCountsAsNothing(int cash, bool bought)
    {
        var w = new ShopWorld(s => s.SetInt(PrefKeys.TotalCash, cash));
        // Drops the lines logged at start-up, so that the count below covers the purchase alone.
        w.menu.f.log.Clear();

        w.BuyInShop("AK47");

        Assert.Equal(bought, w.store.HasKey("AK47"));
        // A negative balance is refused and stays stored as it was, with one log line. The largest
        // int pays the 350 like any other sum, without wrapping round.
        Assert.Equal(bought ? int.MaxValue - 350 : cash, w.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(bought ? 0 : 1, w.log.Count(l => l.StartsWith("TotalCash ")));
    }
}
