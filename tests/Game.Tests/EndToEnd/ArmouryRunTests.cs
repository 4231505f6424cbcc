/*
 * Buys and changes guns through the menu's own buttons and follows the result in the saved
 * preferences, the labels and the level that is started. One test uses the shop and the gun
 * changer on the level list, the other the carousel. Both set the cash first and then depend on
 * the order of clicks, since each purchase also moves the training forward and may switch the
 * panel on show.
 */
using Gravewatch.Content.Guns;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Shop;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The armoury from build index 0, through the menu a player clicks: the shop, the level list's gun changer and the carousel.</summary>
public sealed class ArmouryRunTests
{
    static string StartingGun(GameRun run) => run.rt.Scenes.Find("StartingGun")!.GetComponent<Text>()!.text;

    [Fact]
    public void BuyInTheShop_ChangeGunOnTheList_AndTheLevelStartsWithTheChoice()
    {
        var run = new GameRun();
        // As if the first levels had paid it.
        run.store.SetInt(PrefKeys.TotalCash, 400);

        run.Click("Shop");
        Assert.Equal("400", UIManager.instance!.RewardText!.text);
        run.Click("AK47Lock");
        run.Click("BuyAK47");
        run.Click("ConfirmYes");

        // The AK-47 costs 350, so 400 leaves 50; the label must follow the store.
        Assert.Equal(50, run.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal("50", UIManager.instance.RewardText.text);
        // Ownership is kept under two keys, a number under the gun's name and a text under its
        // slot, and a purchase has to write both.
        Assert.Equal((1, "UnLocked"), (run.store.GetInt("AK47"), run.store.GetString("WeaponIsUnlock5")));
        Assert.Equal((5, "Assault"), (run.store.GetInt(PrefKeys.Weapon), run.store.GetString(PrefKeys.Weapons)));
        // The AK-47 is the trainer's last gun: the training is done, and the trainer takes the player to the missions.
        Assert.Equal("Ok", run.store.GetString(PrefKeys.TrainingDone));
        Assert.True(UIManager.instance.Refrences[2].activeSelf);
        Assert.Contains("Mission", run.store.GetString(PrefKeys.Mode));
        Assert.Equal("GUN:  AK-47", StartingGun(run));

        run.Click("ChangeGun");
        run.Click("MP5");
        run.Click("Equip");
        run.Frames(1);
        Assert.Equal("GUN:  MP5", StartingGun(run));
        run.Click("ChangeGun");
        run.Click("AK47");
        // Closes without Equip: picking a gun in the changer is already enough to choose it.
        run.Click("Close");
        run.Frames(1);
        Assert.Equal("GUN:  AK-47", StartingGun(run));

        run.Click("Level1");
        run.Click("Confirm");
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 2f));
        run.Frames(2);
        // Loading the level must leave the choice as it was, and the gun in hand must agree with
        // it.
        Assert.Equal((5, "Assault"), (run.store.GetInt(PrefKeys.Weapon), run.store.GetString(PrefKeys.Weapons)));
        Assert.Equal("AK47", Component.FindFirst<KitWeaponInventory>()!.CurrentGunComponent!.sceneObject.name);
        Assert.Equal(50, run.store.GetInt(PrefKeys.TotalCash));
        run.NoExceptions();
    }

    /// <summary>
    /// Starts with 600: the M4 takes 200 and leaves 400, the AK-47 takes 350 and leaves 50.
    /// </summary>
    [Fact]
    public void TheCarouselsTwoPurchases_WalkThroughTheTraining_AndItStaysDone()
    {
        var run = new GameRun();
        run.store.SetInt(PrefKeys.TotalCash, 600);
        var trainer = TrainerMainMenu.Instance!;
        Assert.All(trainer.ObjectsToEnable_01, o => Assert.True(o.activeSelf));

        run.Click("Shop");
        run.Click("Guns");
        run.Click("PickM4");
        run.Click("Buy");
        Assert.Equal("Do You Want To Buy This Gun For 200", WeaponBehaviours.Instance!.BuyPopUpPriceText!.text);
        // Empties the log so that the unlock line found below can only come from this purchase.
        run.log.Clear();
        run.Click("Yes");

        Assert.Contains("m4 unlock", run.log.Lines);
        Assert.Equal(1, run.store.GetInt(PrefKeys.SecondTimeDone));
        // The carousel and the saved weapon number guns differently: the M4 is 4 in one and 6 in
        // the other, while the AK-47 happens to be 5 in both. Do not use one in place of the
        // other.
        Assert.Equal((4, 6), (run.store.GetInt(PrefKeys.CurrentSelectedGun), run.store.GetInt(PrefKeys.Weapon)));
        Assert.Equal(1, run.store.GetInt("M4"));
        Assert.Equal(400, run.store.GetInt(PrefKeys.TotalCash));
        // The trainer clicked Mission for the player: the level list, over the carousel's place.
        Assert.True(UIManager.instance!.Refrences[2].activeSelf);
        Assert.False(MenuManager.Instance!.Refrences[7].activeSelf);
        Assert.Equal("MissionMode", run.store.GetString(PrefKeys.Mode));

        run.Click("Shop");
        // A gun bought in the carousel must show as unlocked in the shop too.
        Assert.False(ShopMenu.instance!.WeaponLock[2].sceneObject.activeSelf);
        run.Click("Guns");
        run.Click("PickAK47");
        run.Click("Buy");
        run.Click("Yes");

        Assert.Equal("Ok", run.store.GetString(PrefKeys.TrainingDone));
        Assert.Equal((5, 5), (run.store.GetInt(PrefKeys.CurrentSelectedGun), run.store.GetInt(PrefKeys.Weapon)));
        Assert.Equal(50, run.store.GetInt(PrefKeys.TotalCash));
        Assert.DoesNotContain(trainer.ObjectsToEnable_01, o => o.activeSelf);

        // Loads the menu again, so the trainer and the carousel have to rebuild their state from
        // the store. Instance is read afresh below because the earlier trainer belongs to the
        // scene that was left.
        run.rt.Scenes.LoadScene(0);
        run.Frames(2);
        Assert.DoesNotContain(TrainerMainMenu.Instance!.ObjectsToEnable_01, o => o.activeSelf);
        Assert.Equal(5, WeaponBehaviours.Instance!.CurrentIndex);
        Assert.True(GunOwnership.IsOwned(run.store, GunTable.ByName("AK47")!));
        run.NoExceptions();
    }
}
