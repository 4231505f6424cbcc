/*
 * Builds the gun carousel's widgets and wires them to a WeaponBehaviours that holds the state and
 * does the browsing, selecting and buying. Build creates that component first, fills its fields as
 * each widget is made, and adds it to a scene object only at the end. Button handlers play a click
 * through the UIManager, then call the component, so they hold no shop logic themselves. Figure
 * lays out the rows of numbers, and Voice supplies the two purchase sounds. The caller gets the
 * pieces back in a Built.
 */
using System.Numerics;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;
using Gravewatch.Shop;

namespace Gravewatch.Scenes;

/// <summary>
/// The gun carousel on MenuManager's panel 7: one gun turning in the middle with arrows either side and a row of
/// the eight guns to jump to, its figures and price on the right, Select or Buy under them, the cash at the top,
/// and the purchase pop-up. Its <see cref="WeaponBehaviours"/> sits on an object of its own so it wakes with the menu.
/// </summary>
internal static class CarouselPanel
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    public sealed class Built
    {
        /// <summary>
        /// The backdrop, which Build leaves active; showing and hiding it is up to the holder.
        /// </summary>
        public SceneObject panel = null!;
        public WeaponBehaviours carousel = null!;
        /// <summary>The jump buttons, in carousel order.</summary>
        public Button[] picks = [];
        /// <summary>
        /// The backdrop's transform, not the WeaponParent rect below it, so children added here
        /// stay visible when WeaponParent is hidden.
        /// </summary>
        public Transform parent = null!;
    }

    public static Built Build(Runtime rt, Transform canvas, UIManager ui, Button mission)
    {
        var backdrop = UiPieces.Backdrop(canvas, "GunCarousel", UiPieces.Night);
        // The backdrop lies over other menu pieces, so it has to catch clicks that miss its own
        // buttons.
        backdrop.raycastTarget = true;
        var p = backdrop.transform;
        var wb = new WeaponBehaviours { Mission = mission, Solid = Voice.Solid.Value, ThatsBeauty = Voice.Beauty.Value };
        UiPieces.Label(p, "Heading", "GUN RACK", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(700f, 70f), 52, bold: true);
        UiPieces.Label(p, "CashCaption", "CASH", new Vector2(1f, 1f), new Vector2(-210f, -40f), new Vector2(120f, 40f), 24, TextAnchor.MiddleRight,
            color: UiPieces.Dim);
        wb.Coin_Texts = [UiPieces.Label(p, "Cash", "0", new Vector2(1f, 1f), new Vector2(-70f, -40f), new Vector2(120f, 40f), 30, TextAnchor.MiddleLeft,
            bold: true, color: UiPieces.Gold)];

        var parent = UiPieces.Rect(p, "WeaponParent", Middle, Vector2.Zero, new Vector2(1280f, 720f));
        var at = parent.transform;
        // The gun stage, arrows, jump buttons, figures and Select or Buy all hang under this
        // object, so switching it off hides them together. Heading, cash, warning, pop-up and Back
        // hang on the backdrop and stay.
        wb.WeaponParent = parent;
        wb.WeaponArray = GunPreview.Stage(at, GunTable.Carousel, new Vector2(-170f, 60f), new Vector2(640f, 330f), 32);
        UiPieces.Button(at, "Previous", "<", Middle, new Vector2(-540f, 60f), new Vector2(70f, 110f), () =>
        {
            ui.OnClick();
            // NotEnough is assigned further down; the null-forgiving mark holds because this runs
            // on a click, after Build has finished.
            wb.NotEnough!.SetActive(false);
            wb.Previous();
        }, fontSize: 48);
        UiPieces.Button(at, "Next", ">", Middle, new Vector2(200f, 60f), new Vector2(70f, 110f), () =>
        {
            ui.OnClick();
            wb.NotEnough!.SetActive(false);
            wb.Next();
        }, fontSize: 48);

        // Sized by GunTable.Count but filled from GunTable.Carousel, so Carousel needs at least
        // that many entries or the loop throws.
        var picks = new Button[GunTable.Count];
        for (var i = 0; i < picks.Length; i++)
        {
            // The handlers would share the loop's single i, and after the loop each would pass
            // picks.Length, one past the last gun. The copy gives each button its own index, in
            // the same order as WeaponArray.
            var index = i;
            // Steps of 150 with a width of 140 leave gaps of 10. Eight guns run from -525 to 525,
            // centred; a ninth would sit at 675, outside the 1280-wide parent.
            picks[i] = UiPieces.Button(at, "Pick" + GunTable.Carousel[i].Name, GunTable.Carousel[i].Label, Middle,
                new Vector2(-525f + i * 150f, -222f), new Vector2(140f, 50f), () =>
                {
                    ui.OnClick();
                    wb.NotEnough!.SetActive(false);
                    wb.CustomGunSelect(index);
                }, fontSize: 18);
        }

        // The figures of the gun on show.
        var side = UiPieces.Panel(at, "Figures", Middle, new Vector2(430f, 60f), new Vector2(340f, 330f), UiPieces.Shade).transform;
        UiPieces.Label(side, "PowerCaption", "FIREPOWER", new Vector2(0.5f, 1f), new Vector2(-70f, -36f), new Vector2(160f, 30f), 20, TextAnchor.MiddleLeft,
            color: UiPieces.Dim);
        var track = UiPieces.Panel(side, "PowerTrack", new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(300f, 16f), new Color(0.2f, 0.18f, 0.2f));
        track.raycastTarget = false;
        // Made the same size as its track, so the bar reads full until its size or fill is
        // changed.
        wb.Power = UiPieces.Panel(track.transform, "PowerFill", Middle, Vector2.Zero, new Vector2(300f, 16f), UiPieces.Gold);
        wb.Power.raycastTarget = false;
        wb._Power = Figure(side, "POWER", 0);
        wb._Range = Figure(side, "RANGE", 1);
        wb._Magazine = Figure(side, "MAGAZINE", 2);
        wb._Reload = Figure(side, "RELOAD", 3);
        wb.GunPrice = UiPieces.Label(side, "GunPrice", "", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 40f), 28, bold: true,
            color: UiPieces.Gold);

        wb.SelectButton = UiPieces.Button(at, "Select", "SELECT", Middle, new Vector2(430f, -137f), new Vector2(240f, 56f), () =>
        {
            ui.OnClick();
            wb.Select();
        }).sceneObject;
        // Shares Select's exact place and size, so one of the two must be hidden at a time. Build
        // leaves both active and hands them over through the component's fields.
        wb.BuyButton = UiPieces.Button(at, "Buy", "BUY", Middle, new Vector2(430f, -137f), new Vector2(240f, 56f), () =>
        {
            ui.OnClick();
            wb.BuyPopUp();
        }).sceneObject;
        wb.BuyNotAvailableYet = UiPieces.Label(at, "BuyNotAvailableYet", "NOT FOR SALE YET", Middle, new Vector2(430f, -180f), new Vector2(300f, 30f), 20,
            color: UiPieces.Dim).sceneObject;
        // Takes the same spot as BuyNotAvailableYet, touching the button's lower edge at -165, so
        // the two would overlap if shown together.
        wb.NotEnough = UiPieces.Label(p, "NotEnough", "NOT ENOUGH CASH", Middle, new Vector2(430f, -180f), new Vector2(300f, 30f), 24, bold: true,
            color: new Color(0.95f, 0.35f, 0.3f)).sceneObject;
        wb.NotEnough.SetActive(false);

        // The purchase pop-up, shown instead of the carousel.
        var popUp = UiPieces.Panel(p, "PopUp", Middle, Vector2.Zero, new Vector2(700f, 260f), UiPieces.Shade);
        wb.BuyPopUpPriceText = UiPieces.Label(popUp.transform, "Question", "", Middle, new Vector2(0f, 50f), new Vector2(660f, 60f), 30, bold: true);
        UiPieces.Button(popUp.transform, "Yes", "YES", Middle, new Vector2(-130f, -60f), new Vector2(200f, 60f), () =>
        {
            ui.OnClick();
            wb.BuyGun();
        });
        var no = UiPieces.Button(popUp.transform, "No", "NO", Middle, new Vector2(130f, -60f), new Vector2(200f, 60f), () =>
        {
            ui.OnClick2();
            wb.ClosePopUp();
        });
        wb.PopUp = popUp.sceneObject;
        popUp.sceneObject.SetActive(false);

        var back = UiPieces.Button(p, "Back", "BACK", Vector2.Zero, new Vector2(130f, 50f), new Vector2(200f, 56f), () =>
        {
            ui.OnClick2();
            // The pop-up and warning are cleared before leaving, so neither is still up when the
            // panel is next shown. This happens even when there is no MenuManager to go back with.
            wb.ClosePopUp();
            wb.NotEnough.SetActive(false);
            MenuManager.Instance?.Back();
        });
        backdrop.sceneObject.AddComponent(new PanelBack { buttons = [no, back] });

        // Created without a parent, so deactivating the panel does not deactivate the component.
        var obj = new SceneObject(rt, "WeaponBehaviours");
        obj.AddComponent(new AudioSource { playOnAwake = false });
        // Added last, once the widget fields are set, so the component never runs half filled.
        obj.AddComponent(wb);
        return new Built { panel = backdrop.sceneObject, carousel = wb, picks = picks, parent = p };
    }

    /// <summary>
    /// Adds a caption and an empty value label, and returns the value label for the caller to keep.
    /// Rows 0 to 3 sit at -110 to -230; a fifth, at -270, would run into the price line near -290.
    /// </summary>
    static Text Figure(Transform side, string caption, int row)
    {
        var y = -110f - row * 40f;
        UiPieces.Label(side, caption + "Caption", caption, new Vector2(0.5f, 1f), new Vector2(-70f, y), new Vector2(160f, 34f), 22, TextAnchor.MiddleLeft,
            color: UiPieces.Dim);
        return UiPieces.Label(side, caption, "", new Vector2(0.5f, 1f), new Vector2(90f, y), new Vector2(120f, 34f), 24, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>The two voice lines of the trainer's purchases, synthesised: a low "solid" thud and a bright chime.</summary>
    static class Voice
    {
        /// <summary>
        /// The clip is synthesised when Build first reads Value and then kept, so building the menu
        /// again reuses it.
        /// </summary>
        public static readonly Lazy<AudioClip> Solid = new(() => AudioSynth.Clip("synth/trainer-solid",
            AudioSynth.Envelope(AudioSynth.Tone(Waveform.Sine, 180f, 120f, 0.4f), 0.005f, 0.1f, 0.4f, 0.2f)));
        public static readonly Lazy<AudioClip> Beauty = new(() => AudioSynth.Clip("synth/trainer-beauty",
            AudioSynth.Envelope(AudioSynth.Tone(Waveform.Triangle, 660f, 990f, 0.5f), 0.005f, 0.1f, 0.5f, 0.25f)));
    }
}
