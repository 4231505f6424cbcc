using System.Globalization;
using System.Numerics;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;
using Gravewatch.Shop;

namespace Gravewatch.Scenes;

/// <summary>
/// The weapon shop (UIManager's panel 4) and the level list's gun changer: the eight guns down the left, each
/// locked gun under a lock with its price; the gun's turning model and its five bars in the middle; the price, the
/// purchase button and its confirmation on the right. The shop also shows the next level's gun and opens the
/// carousel; the changer equips.
/// </summary>
internal static class ShopPanels
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly string[] BarNames = ["DAMAGE", "FIRE RATE", "RELOAD", "SPREAD", "ACCURACY"];
    static readonly Color LockShade = new(0.07f, 0.06f, 0.07f);

    /// <summary>Where the shop goes back to: the panel and depth it was opened from.</summary>
    sealed class Door
    {
        public int panel, depth;
    }

    /// <summary>
    /// Fills the shop's panel; its <see cref="ShopMenu"/> sits on an object of its own so it starts with the menu.
    /// Returns the opening, given the UIManager panel it goes back to.
    /// </summary>
    public static Action<int> Shop(Runtime rt, SceneObject panel, UIManager ui, Action openCarousel)
    {
        panel.AddComponent(new RectTransform { sizeDelta = new Vector2(1280f, 720f) });
        var p = panel.transform;
        UiPieces.Label(p, "Heading", "ARMOURY", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(700f, 70f), 52, bold: true);
        var shop = new ShopMenu();
        var counter = Counter(p, shop, "Shop");

        var strip = p;
        UiPieces.Label(strip, "NextGunCaption", "NEXT LEVEL'S GUN", Middle, new Vector2(470f, 250f), new Vector2(300f, 30f), 20, color: UiPieces.Dim);
        var pictures = new SceneObject[GunTable.Count];
        for (var i = 0; i < pictures.Length; i++)
            pictures[i] = UiPieces.Label(strip, "LevelsGun" + GunTable.All[i].Name, GunTable.All[i].Label, Middle, new Vector2(470f, 215f),
                new Vector2(300f, 40f), 32, bold: true, color: UiPieces.Gold).sceneObject;
        shop.LevelsGuns = pictures;

        var door = new Door();
        UiPieces.Button(p, "Guns", "GUNS", Middle, new Vector2(470f, -190f), new Vector2(240f, 60f), () =>
        {
            ui.OnClick();
            counter.CloseConfirm();
            openCarousel();
        });
        var back = UiPieces.Button(p, "Back", "BACK", Vector2.Zero, new Vector2(130f, 50f), new Vector2(200f, 56f), () =>
        {
            ui.OnClick2();
            counter.CloseConfirm();
            ui.EnablePanels(door.panel);
            ui.SetManualpanelActive(door.depth);
        });
        panel.AddComponent(new PanelBack { buttons = [counter.no, back] });

        new SceneObject(rt, "ShopMenu").AddComponent(shop);
        return from =>
        {
            ui.OnClick();
            door.panel = from;
            door.depth = ui.CurrentActivePanel;
            ui.SetManualpanelActive(door.depth + 1);
            ui.EnablePanels(4);
            counter.Refresh();
            shop.RemainingCash();
            shop.CurrentSelectedGun();
        };
    }

    /// <summary>The gun changer over the level list; closing it (or equipping) shows the list again.</summary>
    public static (SceneObject overlay, Button close, Button no, Action open) Changer(Runtime rt, Transform levelPanel, UIManager ui)
    {
        var overlay = UiPieces.Backdrop(levelPanel, "WeaponSelection", UiPieces.Night);
        overlay.raycastTarget = true;
        var p = overlay.transform;
        UiPieces.Label(p, "Heading", "CHANGE GUN", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(700f, 70f), 52, bold: true);
        var selection = new WeaponSelection();
        var counter = Counter(p, selection, "Changer");
        var closeAction = () =>
        {
            ui.OnClick2();
            counter.CloseConfirm();
            UI_Transition.Close(overlay.sceneObject);
        };
        selection.Equip = UiPieces.Button(p, "Equip", "EQUIP", Middle, new Vector2(470f, -110f), new Vector2(240f, 60f), closeAction);
        var close = UiPieces.Button(p, "Close", "CLOSE", Vector2.Zero, new Vector2(130f, 50f), new Vector2(200f, 56f), closeAction);
        new SceneObject(rt, "WeaponSelection").AddComponent(selection);
        overlay.sceneObject.SetActive(false);
        return (overlay.sceneObject, close, counter.no, () =>
        {
            ui.OnClick();
            UI_Transition.Open(overlay.sceneObject);
            counter.Refresh();
            selection.Equip!.sceneObject.SetActive(false);
        });
    }

    /// <summary>The parts a counter's handlers share once it is built.</summary>
    sealed class Parts(ArmouryShop shop, SceneObject confirm, SceneObject notEnough, Button no)
    {
        public readonly Button no = no;

        public void CloseConfirm() => confirm.SetActive(false);

        /// <summary>On opening: locks from the stored keys, the next level's gun in the preview, no price up.</summary>
        public void Refresh()
        {
            CloseConfirm();
            notEnough.SetActive(false);
            shop.CheckWeapon();
            shop.DisableGunsPrice();
            shop.EnableGunsImage(GunOwnership.StartingGun(shop.runtime.Settings).SelectionIndex - 1);
        }
    }

    static Parts Counter(Transform p, ArmouryShop shop, string prefix)
    {
        Action[] buys = [shop.LockAK47, shop.LockShotGun, shop.LockM4, shop.LockScarL, shop.LockRailGun, shop.LockBeamGun, shop.LockFlameGun];

        // The preview with its bars.
        shop.GunsImage = GunPreview.Stage(p, GunTable.All, new Vector2(20f, 110f), new Vector2(560f, 270f), 28);
        var bars = new Slider[BarNames.Length];
        for (var b = 0; b < bars.Length; b++) bars[b] = Bar(p, BarNames[b], new Vector2(20f, -60f - b * 38f));
        shop.PropertiesBar = bars;

        // The right-hand side: price, purchase and the not-enough notice.
        shop.WeaponPriceText = UiPieces.Label(p, "Price", "", Middle, new Vector2(470f, 110f), new Vector2(300f, 40f), 28, bold: true, color: UiPieces.Gold);
        var notEnough = UiPieces.Label(p, "NotEnoughCash", "NOT ENOUGH CASH", Middle, new Vector2(470f, -30f), new Vector2(300f, 40f), 26, bold: true,
            color: new Color(0.95f, 0.35f, 0.3f)).sceneObject;
        notEnough.SetActive(false);
        shop.NotEnoughCash = notEnough;

        SceneObject? confirm = null;
        // The guns down the left, a lock over each one not yet bought.
        var locks = new Button[GunTable.Count - 1];
        for (var i = 0; i < GunTable.Count; i++)
        {
            var gun = GunTable.All[i];
            var picture = i;
            var button = UiPieces.Button(p, gun.Name, gun.Label, Middle, new Vector2(-480f, 220f - i * 62f), new Vector2(260f, 54f), () =>
            {
                notEnough.SetActive(false);
                confirm?.SetActive(false);
                shop.EnableGunsImage(picture);
                shop.DisableGunsPrice();
                shop._WeaponSelection(gun.SelectionIndex);
            }, fontSize: 24);
            SetGunButton(shop, gun.SelectionIndex, button);
            if (gun.ShopEntry < 0) continue;
            var entry = gun.ShopEntry;
            var lockButton = UiPieces.Button(button.transform, gun.Name + "Lock", gun.Label, Middle, Vector2.Zero, new Vector2(260f, 54f), () =>
                {
                    notEnough.SetActive(false);
                    confirm?.SetActive(false);
                    shop.EnableGunsImage(picture);
                    shop.GunsPrice(entry);
                }, fontSize: 22);
            lockButton.GetComponent<Image>()!.color = LockShade;
            var name = lockButton.transform.Find("Text")!.sceneObject.GetComponent<Text>()!;
            name.alignment = TextAnchor.MiddleLeft;
            name.fontSize = 20;
            name.color = UiPieces.Dim;
            name.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(16f, 0f);
            UiPieces.Label(lockButton.transform, "Price", "LOCKED " + gun.Price.ToString(CultureInfo.InvariantCulture), Middle, new Vector2(-12f, 0f),
                new Vector2(236f, 54f), 16, TextAnchor.MiddleRight, bold: true, color: UiPieces.Gold);
            locks[entry] = lockButton;
        }
        shop.WeaponLock = locks;

        var (box, question, yes, no) = Confirm(p, prefix);
        confirm = box;
        var purchases = new Button[GunTable.Count - 1];
        var pending = -1;
        yes.onClick.AddListener(() =>
        {
            UI_Transition.Close(box);
            if (pending >= 0) buys[pending]();
            pending = -1;
        });
        for (var k = 0; k < purchases.Length; k++)
        {
            var entry = k;
            var gun = GunTable.ByShopEntry(k)!;
            var ask = "BUY THE " + gun.Label.ToUpperInvariant() + " FOR " + shop.WeaponPrice[k].ToString(CultureInfo.InvariantCulture) + "?";
            purchases[k] = UiPieces.Button(p, "Buy" + gun.Name, "BUY", Middle, new Vector2(470f, 50f), new Vector2(240f, 60f), () =>
            {
                pending = entry;
                question.text = ask;
                notEnough.SetActive(false);
                UI_Transition.Open(box);
            });
        }
        shop.Purchase = purchases;

        return new Parts(shop, box, notEnough, no);
    }

    static void SetGunButton(ArmouryShop shop, int selectionIndex, Button button)
    {
        switch (selectionIndex)
        {
            case 1: shop.MP5 = button; break;
            case 2: shop.AK47 = button; break;
            case 3: shop.ShotGun = button; break;
            case 4: shop.M4 = button; break;
            case 5: shop.ScarL = button; break;
            case 6: shop.RailGun = button; break;
            case 7: shop.BeamGun = button; break;
            case 8: shop.FlamGun = button; break;
        }
    }

    /// <summary>A property bar: caption and a track the player cannot drag.</summary>
    static Slider Bar(Transform p, string caption, Vector2 at)
    {
        UiPieces.Label(p, caption + "Caption", caption, Middle, at + new Vector2(-190f, 0f), new Vector2(180f, 30f), 20, TextAnchor.MiddleRight,
            color: UiPieces.Dim);
        var track = UiPieces.Panel(p, caption, Middle, at + new Vector2(90f, 0f), new Vector2(340f, 16f), new Color(0.2f, 0.18f, 0.2f));
        track.raycastTarget = false;
        var fill = UiPieces.Panel(track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiPieces.Gold);
        fill.raycastTarget = false;
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.anchorMax = new Vector2(0f, 1f);
        return track.sceneObject.AddComponent(new Slider { interactable = false, fillRect = fillRect });
    }

    /// <summary>The purchase question over the counter: it names the gun and its price.</summary>
    static (SceneObject box, Text question, Button yes, Button no) Confirm(Transform p, string prefix)
    {
        var box = UiPieces.Panel(p, prefix + "Confirm", Middle, new Vector2(20f, 0f), new Vector2(620f, 240f), UiPieces.Night);
        var question = UiPieces.Label(box.transform, "Question", "", Middle, new Vector2(0f, 45f), new Vector2(580f, 60f), 30, bold: true);
        var yes = UiPieces.Button(box.transform, "ConfirmYes", "YES", Middle, new Vector2(-130f, -55f), new Vector2(200f, 60f), () => { });
        var no = UiPieces.Button(box.transform, "ConfirmNo", "NO", Middle, new Vector2(130f, -55f), new Vector2(200f, 60f), () => UI_Transition.Close(box.sceneObject));
        box.sceneObject.SetActive(false);
        return (box.sceneObject, question, yes, no);
    }

    /// <summary>The main panel's SHOP button, in the right-hand column.</summary>
    public static void ShopButton(Transform main, Action<int> openShop) =>
        UiPieces.Button(main, "Shop", "SHOP", new Vector2(1f, 0.5f), new Vector2(-140f, 70f), new Vector2(230f, 54f), () => openShop(0), fontSize: 24);

    /// <summary>
    /// The level list's armoury pieces: the gun the level starts with and CHANGE GUN in the side box, SHOP in the
    /// bottom-right corner, the changer over the list; Escape closes the changer before it leaves the list.
    /// </summary>
    public static void LevelList(Runtime rt, SceneObject list, UIManager ui, Action<int> openShop)
    {
        var side = list.transform.Find("LevelInfo")!;
        var label = UiPieces.Label(side, "StartingGun", "", new Vector2(0.5f, 1f), new Vector2(0f, -252f), new Vector2(280f, 36f), 24, bold: true);
        list.AddComponent(new StartingGunLabel { label = label });
        UiPieces.Button(list.transform, "Shop", "SHOP", new Vector2(1f, 0f), new Vector2(-130f, 50f), new Vector2(200f, 56f), () => openShop(2));
        // Over everything else on the list.
        var (_, close, no, openChanger) = Changer(rt, list.transform, ui);
        UiPieces.Button(side, "ChangeGun", "CHANGE GUN", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(240f, 46f), openChanger, fontSize: 22);
        var back = list.transform.Find("Back")!.sceneObject.GetComponent<Button>()!;
        list.AddComponent(new PanelBack { buttons = [no, close, back] });
    }
}
