using Gravewatch.Engine.Settings;
using Gravewatch.Frontend;
using Gravewatch.Game.Tests.Frontend;
using Gravewatch.Shop;

namespace Gravewatch.Game.Tests.Shop;

/// <summary>The real menu with its shop, changer and carousel, and the few moves a player makes in them.</summary>
internal sealed class ShopWorld
{
    public readonly MenuWorld menu;

    public ShopWorld(Action<SettingsStore>? stored = null) => menu = new MenuWorld(stored);

    public SettingsStore store => menu.store;
    public ShopMenu shop => ShopMenu.instance!;
    public WeaponSelection changer => WeaponSelection.Instance!;
    public WeaponBehaviours carousel => WeaponBehaviours.Instance!;
    public TrainerMainMenu trainer => TrainerMainMenu.Instance!;
    public string[] log => [.. menu.f.log.Lines];

    public void Click(string button) => Assert.True(menu.Click(button), button);

    /// <summary>From the main panel: SHOP, the gun's lock, BUY, YES.</summary>
    public void BuyInShop(string gun)
    {
        Click("Shop");
        Click(gun + "Lock");
        Click("Buy" + gun);
        Click("ConfirmYes");
    }

    /// <summary>From the shop: GUNS, the gun, BUY, YES.</summary>
    public void BuyInCarousel(string gun)
    {
        Click("Guns");
        Click("Pick" + gun);
        Click("Buy");
        Click("Yes");
    }

    public bool Locked(ArmouryShop counter, int entry) => counter.WeaponLock[entry].sceneObject.activeSelf;
}
