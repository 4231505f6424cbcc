using System.Globalization;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Shop;

/// <summary>
/// What the weapon shop and the level list's gun changer share: the eight gun buttons, the locks of the seven
/// buyable guns, the preview with its five bars, the price and purchase buttons, and buying with "TotalCash".
/// Prices and bar values default to the gun table. A purchase of a gun already owned charges nothing, so a double
/// click pays once; buying the trainer's two guns here runs the trainer's steps as the carousel does.
/// </summary>
public abstract class ArmouryShop : Component
{
    public Button? MP5, AK47, ShotGun, M4, ScarL, RailGun, BeamGun, FlamGun;
    /// <summary>Lock overlays of the seven buyable guns, entries 0 to 6.</summary>
    public Button[] WeaponLock = [];
    public int[] WeaponPrice = TablePrices();
    /// <summary>The preview picture per gun, in selection order.</summary>
    public SceneObject[] GunsImage = [];
    public Text? WeaponPriceText;
    /// <summary>Damage, fire rate, reload, spread, accuracy.</summary>
    public Slider[] PropertiesBar = [];
    public float[] Damage = TableBars(0);
    public float[] FireRate = TableBars(1);
    public float[] ReloadTime = TableBars(2);
    public float[] BuletSpread = TableBars(3);
    public float[] Accuracy = TableBars(4);
    /// <summary>Picture shown at creation.</summary>
    public int currentgun;
    /// <summary>One purchase button per buyable gun, entries 0 to 6.</summary>
    public Button[] Purchase = [];
    public SceneObject? NotEnoughCash;

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, bool[]> OddValuesLogged = new();

    protected override void Awake()
    {
        EnableGunsImage(currentgun);
        for (var i = 0; i < Purchase.Length; i++) Purchase[i].sceneObject.SetActive(false);
    }

    public void EnableGunsImage(int index)
    {
        for (var i = 0; i < GunsImage.Length; i++) GunsImage[i].SetActive(false);
        if ((uint)index >= (uint)GunsImage.Length) return;
        GunsImage[index].SetActive(true);
        PropertiesValue(index);
    }

    public void PropertiesValue(int index)
    {
        if (PropertiesBar.Length < 5 || (uint)index >= (uint)Damage.Length) return;
        PropertiesBar[0].value = Damage[index];
        PropertiesBar[1].value = FireRate[index];
        PropertiesBar[2].value = ReloadTime[index];
        PropertiesBar[3].value = BuletSpread[index];
        PropertiesBar[4].value = Accuracy[index];
    }

    /// <summary>Makes gun <paramref name="WeaponIndex"/> (1 to 8) the one the next level starts with.</summary>
    public void _WeaponSelection(int WeaponIndex)
    {
        var gun = GunTable.BySelection(WeaponIndex);
        if (gun != null && !GunOwnership.IsOwned(runtime.Settings, gun))
        {
            Debug.Log("Not owned, not selected: " + gun.Name);
            gun = null;
        }
        if (gun != null)
        {
            runtime.Settings.SetInt(gun.IsExective ? PrefKeys.AssaultWeapon : PrefKeys.Weapon, gun.Slot);
            runtime.Settings.SetString(PrefKeys.Weapons, gun.Family);
        }
        HidePrice();
        Selected(WeaponIndex, gun != null);
    }

    /// <summary>The class's own part of a selection; <paramref name="stored"/> when the keys were written.</summary>
    protected abstract void Selected(int weaponIndex, bool stored);

    public virtual void GunsPrice(int index)
    {
        if ((uint)index >= (uint)WeaponPrice.Length) return;
        WeaponPriceText!.text = "Price: " + WeaponPrice[index].ToString(CultureInfo.InvariantCulture);
        WeaponPriceText.sceneObject.SetActive(true);
        for (var i = 0; i < Purchase.Length; i++) Purchase[i].sceneObject.SetActive(false);
        if (index < Purchase.Length) Purchase[index].sceneObject.SetActive(true);
    }

    public virtual void DisableGunsPrice() => HidePrice();

    void HidePrice()
    {
        for (var i = 0; i < Purchase.Length; i++) Purchase[i].sceneObject.SetActive(false);
        WeaponPriceText?.sceneObject.SetActive(false);
    }

    /// <summary>Shows each buyable gun's lock; an ownership value other than 0 or 1 leaves that gun as it is.</summary>
    public void CheckWeapon()
    {
        var store = runtime.Settings;
        for (var k = 0; k < GunTable.Count - 1; k++)
        {
            var gun = GunTable.ByShopEntry(k)!;
            var button = GunButton(gun.SelectionIndex);
            var value = store.GetInt(gun.OwnershipKey!, 0);
            var owned = GunOwnership.IsOwned(store, gun);
            if (!owned && value != 0)
            {
                // Once a run for both counters: the value is the player's to keep.
                var logged = OddValuesLogged.GetValue(runtime, _ => new bool[GunTable.Count - 1]);
                if (!logged[k]) Debug.Log($"Shop: {gun.OwnershipKey} holds {value}, neither bought nor locked; left as it is");
                logged[k] = true;
                continue;
            }
            if (k < WeaponLock.Length) WeaponLock[k].sceneObject.SetActive(!owned);
            if (button != null) button.interactable = owned;
        }
    }

    public void LockAK47() => Buy(0);
    public void LockShotGun() => Buy(1);
    public void LockM4() => Buy(2);
    public void LockScarL() => Buy(3);
    public void LockRailGun() => Buy(4);
    public void LockBeamGun() => Buy(5);
    public void LockFlameGun() => Buy(6);

    /// <summary>Every gun owned, the cash untouched. Bound to no button a player sees.</summary>
    public void UnlockAllWeapon()
    {
        for (var k = 0; k < GunTable.Count - 1; k++) GunOwnership.MarkOwned(runtime.Settings, GunTable.ByShopEntry(k)!);
        CheckWeapon();
        DisableGunsPrice();
    }

    void Buy(int k)
    {
        var gun = GunTable.ByShopEntry(k)!;
        var store = runtime.Settings;
        if (GunOwnership.IsOwned(store, gun))
        {
            Debug.Log("Already owned: " + gun.Name);
            return;
        }
        var price = k < WeaponPrice.Length ? WeaponPrice[k] : gun.Price;
        if (ShopCash.Pay(store, price))
        {
            GunOwnership.MarkOwned(store, gun);
            if (k < WeaponLock.Length) WeaponLock[k].sceneObject.SetActive(false);
            HidePrice();
            Bought(k);
            var achievement = PurchaseAchievement(k);
            if (achievement != null) UnlockAchievement(achievement);
            WeaponBehaviours.Instance?.TrainerPurchase(gun.CarouselIndex);
        }
        else NotEnoughCash?.SetActive(true);
        CheckWeapon();
        var cash = UIManager.instance?.RewardText;
        if (cash != null) cash.text = ShopCash.Text(store);
        AfterPurchase(k);
    }

    /// <summary>The class's follow-up to a successful purchase of entry <paramref name="k"/>.</summary>
    protected abstract void Bought(int k);

    /// <summary>The achievement a purchase of entry <paramref name="k"/> unlocks, or null.</summary>
    protected abstract string? PurchaseAchievement(int k);

    /// <summary>Runs after every purchase call, paid or not.</summary>
    protected virtual void AfterPurchase(int k) { }

    protected Button? GunButton(int selectionIndex) => selectionIndex switch
    {
        1 => MP5,
        2 => AK47,
        3 => ShotGun,
        4 => M4,
        5 => ScarL,
        6 => RailGun,
        7 => BeamGun,
        8 => FlamGun,
        _ => null,
    };

    // Signed out, nothing is reported.
    static void UnlockAchievement(string id)
    {
        var client = GameServicesClient.Instance;
        if (client.localUserAuthenticated) client.ReportProgress(id, 100.0, _ => { });
    }

    static int[] TablePrices()
    {
        var prices = new int[GunTable.Count - 1];
        for (var k = 0; k < prices.Length; k++) prices[k] = GunTable.ByShopEntry(k)!.Price;
        return prices;
    }

    static float[] TableBars(int bar)
    {
        var values = new float[GunTable.Count];
        for (var i = 0; i < values.Length; i++) values[i] = GunTable.All[i].BarValue(bar);
        return values;
    }
}
