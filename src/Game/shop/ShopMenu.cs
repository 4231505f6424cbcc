using System.Globalization;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Shop;

/// <summary>
/// The weapon shop: previews, locks and purchases, plus the strip that shows the gun the next level starts with.
/// A bought gun is selected at once. A player who never chose a gun gets the MP5.
/// </summary>
public sealed class ShopMenu : ArmouryShop
{
    static ShopMenu? GlobalRefrence;

    /// <summary>Pictures of the selected gun, in selection order.</summary>
    public SceneObject[] LevelsGuns = [];

    public static ShopMenu? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    protected override void Start()
    {
        CheckWeapon();
        if (!runtime.Settings.HasKey(PrefKeys.Weapons)) _WeaponSelection(1);
        Debug.Log("Selected Gun" + runtime.Settings.GetInt(PrefKeys.Weapon, 0).ToString(CultureInfo.InvariantCulture));
        CurrentSelectedGun();
    }

    protected override void Selected(int weaponIndex, bool stored)
    {
        if (!stored) return;
        EnableLevelsGuns(weaponIndex - 1);
        if (weaponIndex is 2 or 3) runtime.Settings.SetString(PrefKeys.FirstGun, "select");
    }

    protected override void Bought(int k) => _WeaponSelection(k + 2);

    protected override string? PurchaseAchievement(int k) => k switch
    {
        1 => GPGSIds.achievement_zombie_hunter_pro,
        4 => GPGSIds.achievement_zombie_killer,
        _ => null,
    };

    /// <summary>Shows the gun the next level starts with, of the family stored under "Weapons".</summary>
    public void CurrentSelectedGun() => EnableLevelsGuns(GunOwnership.StartingGun(runtime.Settings).SelectionIndex - 1);

    public void EnableLevelsGuns(int index)
    {
        for (var i = 0; i < LevelsGuns.Length; i++) LevelsGuns[i].SetActive(false);
        if ((uint)index < (uint)LevelsGuns.Length) LevelsGuns[index].SetActive(true);
    }

    public void RemainingCash()
    {
        var label = UIManager.instance?.RewardText;
        if (label != null) label.text = ShopCash.Text(runtime.Settings);
    }
}
