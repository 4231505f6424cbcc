using Gravewatch.Engine.UI;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Shop;

/// <summary>
/// The level list's gun changer: the shop's guns and prices with an equip button instead of the selected-gun strip.
/// A bought gun is not selected until the player picks it.
/// </summary>
public sealed class WeaponSelection : ArmouryShop
{
    static WeaponSelection? GlobalRefrence;

    /// <summary>Shown by a selection, hidden with the price.</summary>
    public Button? Equip;

    public static WeaponSelection? Instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    protected override void Start() => CheckWeapon();

    protected override void Selected(int weaponIndex, bool stored) => Equip?.sceneObject.SetActive(true);

    public override void GunsPrice(int index)
    {
        base.GunsPrice(index);
        Equip?.sceneObject.SetActive(false);
    }

    public override void DisableGunsPrice()
    {
        base.DisableGunsPrice();
        Equip?.sceneObject.SetActive(false);
    }

    protected override void Bought(int k) { }

    protected override string? PurchaseAchievement(int k) => k switch
    {
        0 => GPGSIds.achievement_zombie_hunter_pro,
        1 => GPGSIds.achievement_zombie_killer,
        _ => null,
    };

    // The SCAR-L's counter closes whether or not it was bought.
    protected override void AfterPurchase(int k)
    {
        if (k == 3) DisableGunsPrice();
    }
}
