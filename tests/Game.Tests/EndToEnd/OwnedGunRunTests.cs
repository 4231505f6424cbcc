using Gravewatch.Content.Guns;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The game's loop from build index 0: earn in the first levels, buy a gun in the shop, take it into the next level.</summary>
public sealed class OwnedGunRunTests
{
    // From the level list: the level, the way in, the scripted player until the complete panel, then Next.
    static void Win(GameRun run, int level, bool fromList = true)
    {
        if (fromList)
        {
            run.Click("Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            run.Click("Confirm");
        }
        else run.StartMission(level);
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 2f), $"level {level} not loaded");
        run.Frames(1);
        run.Autoplay();
        var gm = run.gm;
        Assert.True(run.RunUntil(() => gm.Refrences[1].activeSelf, 240f), $"level {level} not won: {gm.x} kills, player dead: {run.player.dead}");
        run.Click("Next");
        run.Frames(2);
        Assert.True(UIManager.instance!.Refrences[2].activeSelf, "the level list is not shown after Next");
    }

    static string Held(KitWeaponInventory inventory) => inventory.CurrentGunComponent!.sceneObject.name;

    static void Press(GameRun run, string button)
    {
        run.rt.Input.SetVirtualButton(button, true);
        run.Frames(1);
        run.rt.Input.SetVirtualButton(button, false);
        run.Frames(1);
    }

    [Fact]
    public void CashEarnedInTheFirstLevels_BuysTheAk47_AndLevelFourStartsWithIt_SwitchingOnlyAmongOwnedGuns()
    {
        var run = new GameRun();
        var ak47 = GunTable.ByName("AK47")!;
        Win(run, 1, fromList: false);
        Win(run, 2);
        Win(run, 3);
        var earned = LevelTable.Get(1)!.coins + LevelTable.Get(2)!.coins + LevelTable.Get(3)!.coins;
        Assert.Equal(earned, run.store.GetInt(PrefKeys.TotalCash));

        // Three levels pay less than the AK-47: the shop says so and takes nothing.
        Assert.True(earned < ak47.Price, "the AK-47 costs more than the first three levels pay");
        run.Click("Shop");
        run.Click("AK47Lock");
        run.Click("BuyAK47");
        run.Click("ConfirmYes");
        Assert.Equal(earned, run.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(0, run.store.GetInt(ak47.OwnershipKey!));
        Assert.True(run.rt.Scenes.Find("NotEnoughCash")?.activeInHierarchy, "no not-enough notice");

        // Playing the last two levels again makes up the rest.
        run.Click("Back");
        Assert.True(UIManager.instance!.Refrences[2].activeSelf, "the shop did not go back to the level list");
        Win(run, 3);
        Win(run, 2);
        var cash = run.store.GetInt(PrefKeys.TotalCash);
        Assert.Equal(earned + LevelTable.Get(3)!.coins + LevelTable.Get(2)!.coins, cash);
        Assert.True(cash >= ak47.Price);

        // Bought in the shop, the AK-47 is the next level's gun.
        run.Click("Shop");
        run.Click("AK47Lock");
        run.Click("BuyAK47");
        run.Click("ConfirmYes");
        Assert.Equal(cash - ak47.Price, run.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal((5, "Assault"), (run.store.GetInt(PrefKeys.Weapon), run.store.GetString(PrefKeys.Weapons)));
        Assert.True(UIManager.instance.Refrences[2].activeSelf, "the level list is not shown after the training's last purchase");

        run.Click("Level4");
        run.Click("Confirm");
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 2f), "level 4 not loaded");
        run.Frames(2);
        Assert.Equal(4, run.store.GetInt(PrefKeys.level));
        var inventory = Component.FindFirst<KitWeaponInventory>()!;
        Assert.Same(run.player, run.gm.MainPlayer);
        Assert.Equal("AK47", Held(inventory));
        Assert.Equal(["MP5", "AK47"], Array.ConvertAll(inventory.weapons, g => g.sceneObject.name));

        // The keys and the wheel go round the two owned guns only.
        Press(run, "Weapon 3");
        Assert.Equal("AK47", Held(inventory));
        Press(run, "Weapon 1");
        Assert.Equal("MP5", Held(inventory));
        run.rt.Input.SetVirtualAxis("Mouse ScrollWheel", 1f);
        run.Frames(1);
        run.rt.Input.SetVirtualAxis("Mouse ScrollWheel", 0f);
        run.Frames(1);
        Assert.Equal("AK47", Held(inventory));
        Press(run, "NextWeapon");
        Assert.Equal("MP5", Held(inventory));
        Press(run, "Weapon 2");
        Assert.Equal(ak47.Damage, inventory.CurrentGunComponent!.damage);
        run.NoExceptions();
    }
}
