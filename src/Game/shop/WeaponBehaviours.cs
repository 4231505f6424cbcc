using System.Globalization;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;

namespace Gravewatch.Shop;

/// <summary>
/// The gun carousel: one gun at a time with its figures, Select for an owned gun and Buy for a locked one, and a
/// confirmation pop-up. It pays from "TotalCash", as the shop does, and a purchase writes both ownership keys.
/// Buying gun 4 completes the trainer's gun step and buying gun 5 ends the training, here or in the shop.
/// </summary>
public sealed class WeaponBehaviours : Component
{
    public const int TrainerGunStep = 4;
    public const int TrainerLastStep = 5;

    static WeaponBehaviours? GlobalRefrence;

    /// <summary>The carousel, hidden while the pop-up is open.</summary>
    public SceneObject? WeaponParent;
    public int[] Prices = TablePrices();
    /// <summary>The gun models; its length is the number of guns.</summary>
    public SceneObject[] WeaponArray = [];
    public SceneObject? SelectButton;
    public SceneObject? BuyButton;
    public SceneObject? BuyNotAvailableYet;
    /// <summary>The shown gun's price, or that it is owned.</summary>
    public Text? GunPrice, GunPrice2;
    public Text? BuyPopUpPriceText;
    public SceneObject? NotEnough;
    public SceneObject? PopUp;
    public int CurrentIndex;
    public Text[] Coin_Texts = [];
    /// <summary>Clicked by code after each of the trainer's purchases.</summary>
    public Button? Mission;
    public GunStats[] Stats = TableStats();
    public Image? Power;
    public Text? _Power, _Range, _Magazine, _Reload;
    public AudioClip? Solid, ThatsBeauty;

    AudioSource? _audio;
    // Per gun: its four figures and its price line, written once.
    string[] _figures = [];
    string[] _priceLines = [];

    public static WeaponBehaviours? Instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        _figures = new string[Stats.Length * 4];
        for (var i = 0; i < Stats.Length; i++)
        {
            _figures[4 * i] = Figure(Stats[i].Power);
            _figures[4 * i + 1] = Figure(Stats[i].Range);
            _figures[4 * i + 2] = Figure(Stats[i].Magazine);
            _figures[4 * i + 3] = Figure(Stats[i].Reload);
        }
        _priceLines = [.. Prices.Select(p => "PRICE  " + p.ToString(CultureInfo.InvariantCulture))];
        var stored = runtime.Settings.GetInt(PrefKeys.CurrentSelectedGun, 0);
        if ((uint)stored >= (uint)WeaponArray.Length)
        {
            Debug.Log($"CurrentSelectedGun {stored.ToString(CultureInfo.InvariantCulture)} is past the carousel; showing gun 0");
            stored = 0;
        }
        CurrentIndex = stored;
        runtime.Settings.SetString(GunOwnership.CarouselKey(0), GunOwnership.CarouselValue);
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        for (var i = 0; i < WeaponArray.Length; i++) WeaponArray[i].SetActive(false);
        if ((uint)CurrentIndex >= (uint)WeaponArray.Length || CurrentIndex >= Stats.Length) return;
        WeaponArray[CurrentIndex].SetActive(true);
        var s = Stats[CurrentIndex];
        if (Power != null) Power.fillAmount = s.Fill;
        var at = 4 * CurrentIndex;
        SetText(_Power, _figures[at]);
        SetText(_Range, _figures[at + 1]);
        SetText(_Magazine, _figures[at + 2]);
        SetText(_Reload, _figures[at + 3]);
        UpdateCoins();
        var owned = Owned(CurrentIndex);
        SetText(GunPrice, owned ? "OWNED" : CurrentIndex < _priceLines.Length ? _priceLines[CurrentIndex] : "");
        if (owned)
        {
            SelectButton?.SetActive(true);
            BuyButton?.SetActive(false);
            BuyNotAvailableYet?.SetActive(false);
        }
        else CheckBuyAvailbility();
    }

    public void CustomGunSelect(int value)
    {
        CurrentIndex = value;
        UpdateStatus();
    }

    public void Next()
    {
        CurrentIndex = CurrentIndex >= 0 && CurrentIndex < WeaponArray.Length - 1 ? CurrentIndex + 1 : 0;
        UpdateStatus();
    }

    public void Previous()
    {
        CurrentIndex = CurrentIndex > 0 && CurrentIndex < WeaponArray.Length ? CurrentIndex - 1 : WeaponArray.Length - 1;
        UpdateStatus();
    }

    /// <summary>A locked gun always offers Buy and never Select, whatever gun was shown before it.</summary>
    public void CheckBuyAvailbility()
    {
        SelectButton?.SetActive(false);
        BuyButton?.SetActive(true);
        BuyNotAvailableYet?.SetActive(false);
    }

    public void SaveGun() => runtime.Settings.SetInt(PrefKeys.CurrentSelectedGun, CurrentIndex);

    /// <summary>Select: the shown gun, when owned, becomes the one the next level starts with.</summary>
    public void Select()
    {
        var gun = GunTable.ByCarousel(CurrentIndex);
        if (gun == null || !Owned(CurrentIndex)) return;
        SaveGun();
        ShopMenu.instance?._WeaponSelection(gun.SelectionIndex);
    }

    public void DisplayGunPrice()
    {
        if (BuyPopUpPriceText != null)
            BuyPopUpPriceText.text = "Do You Want To Buy This Gun For " + PriceOf(CurrentIndex).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCoins()
    {
        var text = ShopCash.Text(runtime.Settings);
        for (var i = 0; i < Coin_Texts.Length; i++) Coin_Texts[i].text = text;
    }

    /// <summary>Pays <paramref name="Price"/> from the cash when it covers it; the labels show the balance after.</summary>
    public bool CheckBuyAvailability(int Price)
    {
        var paid = ShopCash.Pay(runtime.Settings, Price);
        UpdateCoins();
        return paid;
    }

    public void BuyPopUp()
    {
        if (Owned(CurrentIndex)) return;
        if (ShopCash.Balance(runtime.Settings) < PriceOf(CurrentIndex))
        {
            // Shown again, so its appearing transition plays again.
            NotEnough?.SetActive(false);
            NotEnough?.SetActive(true);
            return;
        }
        DisplayGunPrice();
        if (PopUp != null) UI_Transition.Open(PopUp);
        WeaponParent?.SetActive(false);
    }

    /// <summary>Closes the pop-up without buying.</summary>
    public void ClosePopUp()
    {
        if (PopUp != null) UI_Transition.Close(PopUp);
        WeaponParent?.SetActive(true);
    }

    public void BuyGun()
    {
        var gun = GunTable.ByCarousel(CurrentIndex);
        if (gun == null) return;
        if (Owned(CurrentIndex))
        {
            // A second confirm of the same purchase: nothing more to pay.
            ClosePopUp();
            return;
        }
        if (!CheckBuyAvailability(PriceOf(CurrentIndex)))
        {
            NotEnough?.SetActive(true);
            return;
        }
        GunOwnership.MarkOwned(runtime.Settings, gun);
        UpdateStatus();
        ClosePopUp();
        var shop = ShopMenu.instance;
        shop?.CheckWeapon();
        shop?.RemainingCash();
        TrainerPurchase(CurrentIndex);
    }

    /// <summary>
    /// The trainer's steps after gun <paramref name="index"/> is bought, at any counter: gun 4 completes the gun step
    /// (while training), gun 5 ends the training. Either way the gun becomes the selection and the Mission button is
    /// clicked.
    /// </summary>
    public void TrainerPurchase(int index)
    {
        var trainer = TrainerMainMenu.Instance;
        // Once trained, a late M4 would bring the hints back.
        if (index == TrainerGunStep && !runtime.Settings.HasKey(PrefKeys.TrainingDone))
        {
            trainer?.GunBought();
            SaveAndSelect(index);
            Debug.Log("m4 unlock");
            Mission?.onClick.Invoke();
            _audio?.PlayOneShot(ThatsBeauty);
        }
        if (index == TrainerLastStep)
        {
            runtime.Settings.DeleteKey(PrefKeys.BuySniper);
            trainer?.CheckStatus();
            runtime.Settings.SetString(PrefKeys.TrainingDone, "Ok");
            _audio?.PlayOneShot(Solid);
            SaveAndSelect(index);
            Mission?.onClick.Invoke();
            // Trained now: the hints go at once, not at the next menu start.
            trainer?.Arrange();
        }
    }

    void SaveAndSelect(int index)
    {
        CurrentIndex = index;
        SaveGun();
        UpdateStatus();
        var gun = GunTable.ByCarousel(index);
        if (gun != null) ShopMenu.instance?._WeaponSelection(gun.SelectionIndex);
    }

    bool Owned(int index) => GunTable.ByCarousel(index) is { } gun && GunOwnership.IsOwned(runtime.Settings, gun);

    int PriceOf(int index) => (uint)index < (uint)Prices.Length ? Prices[index] : 0;

    // A general decimal of at most seven significant digits, no trailing zeros, and "%".
    static string Figure(float value) => value.ToString("G7", CultureInfo.InvariantCulture) + "%";

    static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    static int[] TablePrices()
    {
        var prices = new int[GunTable.Count];
        for (var i = 0; i < prices.Length; i++) prices[i] = GunTable.Carousel[i].Price;
        return prices;
    }

    static GunStats[] TableStats()
    {
        var stats = new GunStats[GunTable.Count];
        for (var i = 0; i < stats.Length; i++) stats[i] = GunStats.Of(GunTable.Carousel[i]);
        return stats;
    }
}
