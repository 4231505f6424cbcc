/*
 * Builds the menu from code whenever the scene loads: lighting and graveyard, ad objects, panels,
 * then the two managers that switch between panels. UIManager and MenuManager each take an array
 * in which a panel's position is its number, and button callbacks pass those numbers to
 * EnablePanels or EnablePanel. Panels must therefore exist before the arrays are filled, and both
 * managers are attached to their objects only after that. A level is entered by storing its scene
 * with SetSceneLoad, showing the loading panel and calling SceneLoad_. Several steps find buttons
 * by object name, so the names given in the panel methods are part of the wiring.
 */
using System.Globalization;
using System.Numerics;
using Gravewatch.Ads;
using Gravewatch.Content.Economy;
using Gravewatch.Content.Levels;
using Gravewatch.Content.Music;
using Gravewatch.Content.Zombies;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.AdSdk;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The menu: a dusk graveyard behind the panels. UIManager's panels by number: 0 main, 1 modes, 2 the level list,
/// 3 loading, 4 the shop, 5 rewards, 6 game services, 7 the leave question. MenuManager's own stack wraps
/// them: 0 all of UIManager's panels, 1 and 2 the trainer's challenge and missions, 3 a picked level, 5 that level
/// loading, 7 the gun carousel.
/// </summary>
internal sealed class MenuScene : SceneDefinition
{
    /// <summary>
    /// Forwards CashBonus.RewardedCash, so the sum UIManager is given and the sum printed on the
    /// bonus button come from one constant.
    /// </summary>
    public const int RewardedCash = CashBonus.RewardedCash;

    // Grid of level tiles in the scroll view, in canvas pixels.
    const int Columns = 5;
    /// <summary>
    /// Five tiles, four gaps and the padding on both sides take 5 * 140 + 4 * 14 + 2 * 12 = 780
    /// pixels, which fits the 790 of ViewWidth. Changing the column count or a tile size means
    /// checking that sum again.
    /// </summary>
    const float TileWidth = 140f, TileHeight = 112f, Gap = 14f, Pad = 12f;
    const float ViewWidth = 790f, ViewHeight = 440f;

    static readonly Color Strip = new(0.08f, 0.06f, 0.08f);

    /// <summary>
    /// The sounds are synthesised on first use and kept in static fields, so later loads of the
    /// menu reuse the same clips.
    /// </summary>
    static readonly Lazy<AudioClip> Ambience = new(MakeAmbience);
    static readonly Lazy<AudioClip> Click = new(() => AudioSynth.Click(3));
    static readonly Lazy<AudioClip> Click2 = new(MakeSoftClick);

    public override string name => "Menu";

    public override int buildIndex => 0;

    public override void Build(Runtime runtime, Scene scene)
    {
        // A level left from its pause or end panel leaves time stopped and the cursor captured.
        runtime.Clock.timeScale = 1f;
        // Undoes the captured cursor of a level; without these two lines the menu could not be
        // clicked after leaving one.
        runtime.Application.cursorLock = CursorLockMode.None;
        runtime.Application.cursorVisible = true;

        // One colour serves the sky, the fog and the camera's background, so distant ground fades
        // into the backdrop instead of ending at a visible edge.
        var dusk = new Color(0.32f, 0.22f, 0.26f);
        scene.lighting.ambient = new Color(0.22f, 0.2f, 0.26f);
        scene.lighting.sky = dusk;
        scene.lighting.fogColor = dusk;
        scene.lighting.fogStart = 12f;
        scene.lighting.fogEnd = 70f;
        ScenePieces.Sun(runtime, new Vector3(25f, -40f, 0f), new Color(1f, 0.7f, 0.5f), 0.9f);
        ScenePieces.MainCamera(runtime, new Vector3(0f, 1.7f, -6f), new Vector3(0f, 1.2f, 4f), dusk);
        Graveyard(runtime);
        AdObjects(runtime);

        new SceneObject(runtime, "MenuAmbience").AddComponent(new AudioSource { clip = Ambience.Value, loop = true, volume = 0.6f });
        MusicTracks.Play(runtime, MusicTracks.Menu);

        var menuObj = new SceneObject(runtime, "MainMenu");
        var menu = menuObj.AddComponent<MainMenu>();
        var sound = menuObj.AddComponent<Sound>();

        var canvas = UiPieces.Canvas(runtime).transform;
        var root = UiPieces.Rect(canvas, "MenuPanels", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));

        var uiObj = new SceneObject(runtime, "UIManager");
        uiObj.AddComponent(new AudioSource { playOnAwake = false });
        // Only constructed here. It joins uiObj further down, once the panel methods have filled
        // its labels, scrollbar and level arrays and Refrences is set, so it never runs on its
        // object with those still empty.
        var ui = new UIManager { RewardedCash = RewardedCash, ClickSound = Click.Value, ClickSound2 = Click2.Value };

        // Under the panels: the loading and leave panels cover it.
        UiPieces.Label(root.transform, "CashCaption", "CASH", new Vector2(1f, 1f), new Vector2(-210f, -40f), new Vector2(120f, 40f), 24,
            TextAnchor.MiddleRight, color: UiPieces.Dim);
        // Shows "0" only until UIManager writes the real total through RewardText.
        ui.RewardText = UiPieces.Label(root.transform, "TotalCash", "0", new Vector2(1f, 1f), new Vector2(-70f, -40f), new Vector2(120f, 40f),
            30, TextAnchor.MiddleLeft, bold: true, color: UiPieces.Gold);
        // Its own overlay over every panel, so UIManager's numbering stays as it is.
        var settings = SettingsPanel.Build(canvas);
        // These calls run in drawing order: a panel made later lies over what was made earlier
        // under the same parent, which is how the loading and leave panels come to cover the cash
        // label.
        var main = MainPanel(root.transform, ui, sound, settings);
        var modes = ModePanel(root.transform, ui, menu);
        ServicesPanels.SurvivalBest(modes.transform.Find("SurvivalMode")!);
        var list = LevelPanel(root.transform, ui, menu);
        var loading = LoadingPanel(root.transform, "LoadingPanel");
        // Starts as an empty object to hold number 4; ShopPanels.Shop receives it below and fills
        // it, since it needs the carousel, which is built later.
        var shop = Reserved(root.transform, "ShopPanel");
        var rewards = RewardsPanels.Panel(root.transform, ui);
        var services = ServicesPanels.Panel(root.transform, ui);
        var leave = LeavePanel(root.transform, ui, menu);
        // The position in this array is the number passed to ui.EnablePanels: 1 from PLAY, 2 from
        // MISSION, 3 before a load, 0 from STAY. Inserting a panel anywhere but at the end shifts
        // those numbers and the ones used in MainPanelButtons.
        ui.Refrences = [main, modes, list, loading, shop, rewards, services, leave];
        // Found by the name ModePanel gives the card. The "!" only quiets the compiler: if the
        // name changes in one place alone, building the menu fails here with a null reference. The
        // other Find calls in this method carry the same condition.
        var mission = modes.transform.Find("MissionMode")!.sceneObject.GetComponent<Button>()!;
        var carousel = CarouselPanel.Build(runtime, canvas, ui, mission);
        // The callback opens the gun carousel, entry 7 of MenuManager's array, one step down that
        // manager's stack, then refreshes its status. MenuManager.Instance is read when the
        // callback runs, because the manager does not exist yet at this point.
        var openShop = ShopPanels.Shop(runtime, shop, ui, () =>
        {
            var mm = MenuManager.Instance!;
            mm.PanelIncrement();
            mm.EnablePanel(7);
            carousel.carousel.UpdateStatus();
        });
        ShopPanels.ShopButton(main.transform, openShop);
        ShopPanels.LevelList(runtime, list, ui, openShop);

        uiObj.AddComponent(ui);
        RewardsPanels.Listeners(runtime);
        // Parented to the canvas, not to the main panel. It is built before MainPanelButtons,
        // whose reset button activates it, and before the PanelBack that lists its NO button.
        var resetQuestion = ResetPanel.Build(canvas, ui);
        MainPanelButtons.Build(main.transform, ui, resetQuestion);
        // The buttons are gathered during this call, inactive ones included, so it has to follow
        // whatever adds buttons meant to be reported, such as the shop button and the left column.
        MainPanelButtons.Analytics(runtime, main, modes, rewards, services);

        // Escape presses these: at the main panel the reset question's NO while it asks, else the leave question; over it staying.
        main.AddComponent(new PanelBack
        {
            buttons = [resetQuestion.transform.Find("ResetNo")!.sceneObject.GetComponent<Button>()!, main.transform.Find("Quit")!.sceneObject.GetComponent<Button>()!],
        });
        leave.AddComponent(new PanelBack { buttons = [leave.transform.Find("Stay")!.sceneObject.GetComponent<Button>()!] });
        settings.sceneObject.AddComponent(new PanelBack { buttons = [settings.transform.Find("Box/Close")!.sceneObject.GetComponent<Button>()!] });

        // Needs the finished panels, the carousel and the mission button. The first two results
        // become entries 1 and 2 of MenuManager's array, and highlight becomes its Weapons.
        var (challenge, missions, highlight) = TrainerHints.Build(runtime, new TrainerHints.Places
        {
            main = main.transform, modes = modes.transform, shop = shop.transform, carousel = carousel.parent, canvas = canvas,
            mission = mission, picks = carousel.picks, background = main.transform.Find("TitleRule")!.sceneObject.GetComponent<Image>()!,
        }, ui);
        // Entry 0 is root, the parent of all UIManager's panels, so switching it hides or shows
        // that whole set at once. The reserved entries 4 and 6 keep the level's loading panel at 5
        // and the carousel at 7, the number the shop callback uses.
        var menuManager = new MenuManager
        {
            Weapons = highlight,
            Settings = settings.sceneObject,
            Refrences =
            [
                root, challenge, missions, LevelInfoPanel(canvas),
                Reserved(canvas, "MenuManager4"), LoadingPanel(canvas, "LevelLoading"), Reserved(canvas, "MenuManager6"), carousel.panel,
            ],
        };
        new SceneObject(runtime, "MenuManager").AddComponent(menuManager);
        MenuTransitions.ForMenu(canvas, ui, menuManager, settings);

        MenuPromotions.Build(main.transform);
        menuManager.Covers = [CharacterScreens.Build(canvas, main.transform).sceneObject];
        if (runtime.Options.autoplay) new SceneObject(runtime, "Autoplay").AddComponent(new AutoplayMenu());
    }

    // The persistent ads objects: later menu loads bring copies that destroy themselves.
    static void AdObjects(Runtime rt)
    {
        // Account ids come from the ads configuration, never from code.
        var ids = AdSdkSetup.Accounts(rt);
        new SceneObject(rt, "AdsController").AddComponent(new AdsController { bannerLeftId = ids.admobBannerLeftId });
        new SceneObject(rt, "AdmobManagerInt").AddComponent(new AdmobManagerInt { fullId = ids.admobInterstitialId });
        new SceneObject(rt, "FacebookAdManagerInt").AddComponent(new FacebookAdManagerInt
        {
            interstitialId = ids.audienceInterstitialId,
            testDeviceId = ids.audienceTestDevice,
        });
        // This object and the next share one game id; the Facebook objects, by contrast, have
        // separate ids for interstitial and rewarded video.
        new SceneObject(rt, "OvraIntAds").AddComponent(new OvraIntAds { gameId = ids.engineAdsGameId });
        new SceneObject(rt, "OvraVideoAds").AddComponent(new OvraVideoAds { gameId = ids.engineAdsGameId });
        new SceneObject(rt, "FacebookadManagervideo").AddComponent(new FacebookadManagervideo { AdsId = ids.audienceRewardedVideoId });
        new SceneObject(rt, "AdCallBacks").AddComponent<AdCallBacks>();
        new SceneObject(rt, "InitializeAds").AddComponent<InitializeAds>();
    }

    static SceneObject MainPanel(Transform root, UIManager ui, Sound sound, SettingsPanel settings)
    {
        var panel = UiPieces.Rect(root, "MainPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        var p = panel.transform;
        UiPieces.Label(p, "Title", "GRAVEWATCH", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(900f, 120f), 96, bold: true);
        UiPieces.Label(p, "Tagline", "hold the line until the last of them falls", new Vector2(0.5f, 0.68f), Vector2.Zero,
            new Vector2(900f, 40f), 26, color: UiPieces.Dim);
        SaveNotice.Build(p);
        // Tinted while the trainer keeps the missions closed.
        UiPieces.Panel(p, "TitleRule", new Vector2(0.5f, 0.78f), new Vector2(0f, -46f), new Vector2(520f, 3f), Color.White).raycastTarget = false;
        var at = new Vector2(0.5f, 0.45f);
        var size = new Vector2(320f, 66f);
        // Goes one step down the menu's stack before showing the modes panel, so that Back has a
        // step to return from.
        UiPieces.Button(p, "Play", "PLAY", at, Vector2.Zero, size, () =>
        {
            ui.OnClick();
            ui.PanelIncreament();
            ui.EnablePanels(1);
        });
        // Shares its place with SOUND: OFF below; Sound receives both objects so that it can show
        // one at a time.
        sound.SoundOn = UiPieces.Button(p, "SoundOn", "SOUND: ON", at, new Vector2(0f, -84f), size, () =>
        {
            ui.OnClick();
            sound.AudioController(true);
        }).sceneObject;
        // Calls AudioController before the click, where the button above clicks first. The click
        // thus falls on the same side of the switch in both: before true and after false.
        sound.SoundOff = UiPieces.Button(p, "SoundOff", "SOUND: OFF", at, new Vector2(0f, -84f), size, () =>
        {
            sound.AudioController(false);
            ui.OnClick();
        }).sceneObject;
        UiPieces.Button(p, "Settings", "SETTINGS", at, new Vector2(0f, -168f), size, () =>
        {
            ui.OnClick();
            settings.Open();
        });
        // Does not open the leave question itself. Back raises it when the menu is at the main
        // panel, and Escape presses this same button, so both routes behave alike.
        UiPieces.Button(p, "Quit", "QUIT", at, new Vector2(0f, -252f), size, () =>
        {
            ui.OnClick2();
            ui.Back();
        });
        var offer = "+" + RewardedCash.ToString(CultureInfo.InvariantCulture) + " CASH  -  WATCH A VIDEO";
        var bonus = UiPieces.Button(p, "CashBonus", offer, new Vector2(1f, 0f), new Vector2(-230f, 50f), new Vector2(420f, 56f), () =>
            {
                ui.OnClick();
                ui.RewardedVideo();
            }, fontSize: 22);
        // The offer text is also handed over as readyText, so the component can put the caption
        // back to exactly what the button started with. The caption is the child named "Text" that
        // UiPieces.Button creates.
        bonus.sceneObject.AddComponent(new CashBonusButton
        {
            button = bonus, caption = bonus.transform.Find("Text")!.sceneObject.GetComponent<Text>(), readyText = offer,
        });
        return panel;
    }

    static SceneObject ModePanel(Transform root, UIManager ui, MainMenu menu)
    {
        var panel = UiPieces.Rect(root, "ModePanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        var p = panel.transform;
        UiPieces.Label(p, "Heading", "CHOOSE YOUR FIGHT", new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(900f, 80f), 56, bold: true);
        var size = new Vector2(400f, 230f);
        // SetManualpanelActive(2) sets the depth outright after the increment, so the level list
        // sits at step 2 whether the click came from this panel or from the trainer at another
        // depth.
        ModeCard(p, "MissionMode", "MISSION", "25 levels across town, docks\nand cemetery. Clear every wave.",
            new Vector2(-230f, 0f), size, () =>
            {
                ui.OnClick();
                menu.SelectMode();
                // The trainer clicks it from over the carousel, and from a list one step deep.
                TrainerHints.ToMenu();
                ui.PanelIncreament();
                ui.SetManualpanelActive(2);
                ui.EnablePanels(2);
            });
        // There is no level to pick, so the card loads directly. The scene must be stored before
        // SceneLoad_ reads it, and the loading panel is shown first so that it covers the menu
        // during the load.
        ModeCard(p, "SurvivalMode", "SURVIVAL", "They never stop coming.\nHealed after every 15 kills.",
            new Vector2(230f, 0f), size, () =>
            {
                ui.OnClick();
                menu.SelectMode();
                menu.SetSceneLoad(LevelTable.SurvivalScene);
                ui.EnablePanels(3);
                menu.SceneLoad_();
            });
        BackButton(p, ui);
        return panel;
    }

    static void ModeCard(Transform parent, string name, string caption, string blurb, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = UiPieces.Button(parent, name, caption, new Vector2(0.5f, 0.5f), offset, size, onClick, fontSize: 44,
            captionOffset: new Vector2(0f, 50f));
        UiPieces.Label(button.transform, "Blurb", blurb, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(size.X - 30f, 90f), 22,
            color: UiPieces.Dim);
    }

    static SceneObject LevelPanel(Transform root, UIManager ui, MainMenu menu)
    {
        var panel = UiPieces.Rect(root, "LevelPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        panel.AddComponent(new LevelsMenu());
        var p = panel.transform;
        UiPieces.Label(p, "Heading", "MISSION  -  CHOOSE A LEVEL", new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(900f, 70f), 44, bold: true);

        // Division rounded up, so a part-filled last row still gets its height: 25 levels give (25
        // + 4) / 5 = 5 rows, and 26 give 6.
        var rows = (LevelTable.Count + Columns - 1) / Columns;
        // Padding above and below, the rows, and one gap fewer than there are rows: 5 rows make 24
        // + 560 + 56 = 640 pixels.
        var contentHeight = 2f * Pad + rows * TileHeight + (rows - 1) * Gap;
        var view = UiPieces.ScrollView(p, "LevelList", new Vector2(0.5f, 0.5f), new Vector2(-200f, -20f), new Vector2(ViewWidth, ViewHeight),
            contentHeight);
        ui.scrolbar = view.verticalScrollbar;

        // The side box: what the picked level holds, and the way in.
        var side = UiPieces.Panel(p, "LevelInfo", new Vector2(0.5f, 0.5f), new Vector2(420f, -20f), new Vector2(300f, ViewHeight), UiPieces.Shade).transform;
        // This label, the detail below it and the confirm button are captured by the tiles'
        // callbacks, which rewrite them on each pick.
        var chosen = UiPieces.Label(side, "ChosenLevel", "PICK A LEVEL", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(280f, 60f), 30, bold: true);
        var detail = UiPieces.Label(side, "ChosenDetail", "", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(280f, 40f), 22,
            color: UiPieces.Dim);
        ui.Grenade = UiPieces.Label(side, "Grenade", "", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(280f, 40f), 26);
        ui.Cash = UiPieces.Label(side, "Cash", "", new Vector2(0.5f, 1f), new Vector2(0f, -205f), new Vector2(280f, 40f), 26, color: UiPieces.Gold);
        // Relies on a tile having stored the level and its scene already, which is why the button
        // stays disabled until the first pick.
        var confirm = UiPieces.Button(side, "Confirm", "FIGHT", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 70f), () =>
        {
            ui.OnClick();
            ui.EnablePanels(3);
            menu.SceneLoad_();
        });
        // Nothing to load until a level is picked.
        confirm.interactable = false;

        var scrollRange = MathF.Max(0f, contentHeight - ViewHeight);
        // These three arrays are indexed by level number, with entry 0 standing for no level
        // picked, hence the extra element. Level numbers must lie between 1 and LevelTable.Count,
        // or the writes in the loop go out of range.
        ui.levelsvalue = new float[LevelTable.Count + 1];
        ui.Grenadetext = new string[LevelTable.Count + 1];
        ui.Cashtext = new string[LevelTable.Count + 1];
        ui.levelsvalue[0] = 1f;
        ui.Grenadetext[0] = "";
        ui.Cashtext[0] = "";
        // These two arrays leave out the first level, so level 2 is at index 0. They are filled by
        // position in the table while the arrays above go by number; the two agree only if the
        // table is in number order. The table must hold at least one level, as a negative length
        // throws.
        var texts = new SceneObject[LevelTable.Count - 1];
        var locks = new SceneObject[LevelTable.Count - 1];
        var content = view.content!.transform;
        for (var i = 0; i < LevelTable.Count; i++)
        {
            var level = LevelTable.All[i];
            // Declared inside the loop, as are level and name, so each tile's callback keeps its
            // own values; capturing i would leave all tiles sharing its final value.
            var n = level.number;
            var row = i / Columns;
            var column = i % Columns;
            var rowTop = Pad + row * (TileHeight + Gap);
            // The scrollbar value that brings the level's row to the top: 1 is the top of the
            // list, 0 the bottom. With 640 pixels of content, 200 can scroll, so the second row,
            // 126 down, gives 1 - 126 / 200 = 0.37. From the third row on, the offset is capped at
            // 200 and gives 0. A list that fits its view always gives 1, avoiding a division by
            // zero.
            ui.levelsvalue[n] = scrollRange > 0f ? 1f - MathF.Min(rowTop - Pad, scrollRange) / scrollRange : 1f;
            ui.Grenadetext[n] = "GRENADES  " + level.grenades.ToString(CultureInfo.InvariantCulture);
            ui.Cashtext[n] = "REWARD  " + Cash(level).ToString(CultureInfo.InvariantCulture);
            // The tile's centre measured from the content's top-left corner, with y negative going
            // down: the first tile is at (82, -68), the one to its right at (236, -68).
            var place = new Vector2(Pad + column * (TileWidth + Gap) + TileWidth / 2f, -(rowTop + TileHeight / 2f));
            var where = EnvironmentOf(level.sceneIndex);
            var name = where + "  -  " + level.zombiesToKill.ToString(CultureInfo.InvariantCulture) + " ZOMBIES";
            var tile = LevelTile(content, level, place, where, () =>
            {
                ui.OnClick();
                menu.levels(n);
                menu.SetSceneLoad(level.sceneIndex);
                chosen.text = "LEVEL " + n.ToString(CultureInfo.InvariantCulture);
                detail.text = name;
                confirm.interactable = true;
            }, out var info);
            if (i == 0) continue; // the first level is never locked
            texts[i - 1] = info;
            locks[i - 1] = tile;
        }
        ui.LevelsText = texts;
        ui.LevelsLock = locks;
        BackButton(p, ui);
        return panel;
    }

    /// <summary>A level tile: its number, and an info strip that covers the "LOCKED" mark once the level opens.</summary>
    static SceneObject LevelTile(Transform content, LevelData level, Vector2 place, string environment, Action onClick, out SceneObject info)
    {
        var number = level.number.ToString(CultureInfo.InvariantCulture);
        var tile = UiPieces.Button(content, "Level" + number, number, new Vector2(0f, 1f), place, new Vector2(TileWidth, TileHeight), onClick,
            fontSize: 44, captionOffset: new Vector2(0f, 16f)).sceneObject;
        // 18 pixels above the tile's bottom edge, which is 38 below its centre. The lock label and
        // the info strip share this place, so one can hide the other.
        var strip = new Vector2(0f, -(TileHeight / 2f - 18f));
        if (level.number > 1)
            UiPieces.Label(tile.transform, "Lock", "LOCKED", new Vector2(0.5f, 0.5f), strip, new Vector2(TileWidth, 30f), 18, color: UiPieces.Dim);
        // Created after the lock label, so it is drawn over it; swapping the two would leave
        // LOCKED showing on open levels. The strip goes back to the caller as info, which ends up
        // in ui.LevelsText, while the tile itself goes into ui.LevelsLock.
        var image = UiPieces.Panel(tile.transform, "LevelsText", new Vector2(0.5f, 0.5f), strip, new Vector2(TileWidth - 8f, 28f), Strip);
        image.raycastTarget = false;
        UiPieces.Label(image.transform, "Text", environment, new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(TileWidth, 28f), 16, color: UiPieces.Dim);
        info = image.sceneObject;
        return tile;
    }

    /// <summary>
    /// Called twice, once for each manager, because a level can be started from UIManager's panels
    /// or from MenuManager's picked-level screen.
    /// </summary>
    static SceneObject LoadingPanel(Transform parent, string name)
    {
        var panel = WindowBackdrop(parent, name, UiPieces.Night);
        panel.raycastTarget = true; // nothing behind it can be clicked while the level loads
        UiPieces.Label(panel.transform, "Loading", "LOADING...", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(800f, 90f), 64, bold: true);
        UiPieces.Label(panel.transform, "Hint", "aim for the head: they fall faster and pay the same", new Vector2(0.5f, 0.5f),
            new Vector2(0f, -50f), new Vector2(900f, 40f), 24, color: UiPieces.Dim);
        return panel.sceneObject;
    }

    static SceneObject LeavePanel(Transform root, UIManager ui, MainMenu menu)
    {
        var panel = WindowBackdrop(root, "LeavePanel", UiPieces.Shade);
        panel.raycastTarget = true;
        var p = panel.transform;
        UiPieces.Label(p, "Question", "LEAVE THE GRAVEYARD?", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900f, 90f), 56, bold: true);
        var size = new Vector2(240f, 66f);
        UiPieces.Button(p, "QuitConfirm", "QUIT", new Vector2(0.5f, 0.42f), new Vector2(-140f, 0f), size, () =>
        {
            ui.OnClick2();
            menu.OnClickAction();
        });
        // Returns to the main panel by number and leaves the stack's depth alone, unlike the BACK
        // buttons, which go through ui.Back.
        UiPieces.Button(p, "Stay", "STAY", new Vector2(0.5f, 0.42f), new Vector2(140f, 0f), size, () =>
        {
            ui.OnClick();
            ui.EnablePanels(0);
        });
        return panel.sceneObject;
    }

    /// <summary>
    /// A backdrop over the whole window: the panels' 1280 x 720 box leaves bands above and below it in a squarer
    /// window (800 x 600), so its colour is a first child reaching past the box by more than any such band, while
    /// the panel itself, which places what it holds, stays the box.
    /// </summary>
    static Image WindowBackdrop(Transform parent, string name, Color color)
    {
        // The returned image is the transparent box, so a caller's raycastTarget applies to it and
        // not to the coloured child. A negative inset grows that child by 720 on each side; at 800
        // x 600 the 1280-wide canvas is 960 high, leaving bands of only 120.
        var backdrop = UiPieces.Backdrop(parent, name, Color.Clear);
        UiPieces.Backdrop(backdrop.transform, "Fill", color).GetComponent<RectTransform>()!.Stretch(-720f);
        return backdrop;
    }

    /// <summary>MenuManager's picked-level screen: START loads it behind MenuManager's loading panel.</summary>
    static SceneObject LevelInfoPanel(Transform canvas)
    {
        var panel = UiPieces.Backdrop(canvas, "SelectedLevel", UiPieces.Shade);
        panel.raycastTarget = true;
        UiPieces.Label(panel.transform, "Heading", "READY?", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900f, 90f), 56, bold: true);
        // The manager is looked up at the press, since this panel is built while the manager's own
        // array is being filled. With no instance the press does nothing.
        UiPieces.Button(panel.transform, "StartLevel", "START", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(240f, 66f),
            () => MenuManager.Instance?.SelectLevel());
        return panel.sceneObject;
    }

    static void BackButton(Transform panel, UIManager ui) =>
        UiPieces.Button(panel, "Back", "BACK", new Vector2(0f, 0f), new Vector2(130f, 50f), new Vector2(200f, 56f), () =>
        {
            ui.OnClick2();
            ui.Back();
        });

    /// <summary>An empty, hidden panel that keeps the numbers of the panels after it.</summary>
    static SceneObject Reserved(Transform parent, string name)
    {
        var obj = new SceneObject(parent.sceneObject.runtime, name, parent);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>What a level's zombies pay in all.</summary>
    static int Cash(LevelData level) =>
        level.walkers * ZombieKinds.Walker.coins + level.runners * ZombieKinds.Runner.coins + level.brutes * ZombieKinds.Brute.coins;

    /// <summary>
    /// Any scene other than town or docks reads as CEMETERY, so a new environment needs its own arm
    /// here to be labelled correctly on the tiles.
    /// </summary>
    static string EnvironmentOf(int sceneIndex) => sceneIndex switch
    {
        LevelTable.TownScene => "TOWN",
        LevelTable.DocksScene => "DOCKS",
        _ => "CEMETERY",
    };

    static void Graveyard(Runtime rt)
    {
        var ground = new Material("ground", new Color(0.18f, 0.22f, 0.15f));
        var stone = new Material("stone", new Color(0.45f, 0.45f, 0.48f));
        // Centred half its thickness below zero, which puts the walking surface at y = 0, the
        // level the gravestones are placed against.
        ScenePieces.Box(rt, "Ground", new Vector3(0f, -0.05f, 10f), new Vector3(60f, 0.1f, 60f), ground);
        for (var i = 0; i < 14; i++)
        {
            // Two rows of seven stones, 2.2 apart and centred on x = 0. Integer division makes i /
            // 7 the row, and the back row is shifted by 1.1, half a spacing, so its stones show
            // through the gaps: stone 0 is at x = -6.6, stone 7 at -5.5.
            var x = (i % 7 - 3) * 2.2f + (i / 7) * 1.1f;
            var z = 4f + (i / 7) * 3f;
            // Heights cycle through 1, 1.2 and 1.4 around a fixed centre of 0.5, so the taller
            // stones also reach below the ground, which hides their feet when they tilt.
            var stoneObj = ScenePieces.Box(rt, "Gravestone", new Vector3(x, 0.5f, z), new Vector3(0.8f, 1f + (i % 3) * 0.2f, 0.2f), stone);
            // The remainders scatter the angles without a random source, so the graveyard looks
            // the same on each load. Turns stay within -10 to 9 degrees and leans within -4 to 3;
            // stone 1 gets 7 and 1.
            stoneObj.transform.eulerAngles = new Vector3(0f, (i * 37 % 20) - 10f, (i * 13 % 8) - 4f);
        }
    }

    /// <summary>Wind over a low drone, in gusts that meet at the loop's seam.</summary>
    static AudioClip MakeAmbience()
    {
        const float seconds = 6f;
        var wind = AudioSynth.LowPass(AudioSynth.Noise(seconds, NoiseColor.Brown, 41), 500f);
        // Over 6 seconds, 55 Hz makes 330 whole cycles and 82.5 Hz makes 495, so both tones end
        // where they began and the loop does not jump. Keep the products whole if the length or a
        // pitch changes.
        var drone = AudioSynth.Mix(
            AudioSynth.Gain(AudioSynth.Tone(Waveform.Sine, 55f, 55f, seconds, 0.3f, 0.01f), 0.25f),
            AudioSynth.Gain(AudioSynth.Tone(Waveform.Sine, 82.5f, 82.5f, seconds, 0.2f, 0.01f), 0.12f));
        var mix = AudioSynth.Mix(AudioSynth.Gain(wind, 0.8f), drone);
        return AudioSynth.Clip("synth/menu-ambience", AudioSynth.Envelope(mix, 1.5f, 0f, 1f, 1.5f));
    }

    /// <summary>A lower, softer tick for going back.</summary>
    static AudioClip MakeSoftClick()
    {
        // The pitch drops from 900 to 650 Hz within a twentieth of a second; the low-pass on the
        // next line then dulls the square wave's sharp overtones above 3000 Hz, which makes the
        // tick soft.
        var tone = AudioSynth.Envelope(AudioSynth.Tone(Waveform.Square, 900f, 650f, 0.05f), 0.001f, 0.02f, 0f, 0.02f);
        return AudioSynth.Clip("synth/click-back", AudioSynth.Gain(AudioSynth.LowPass(tone, 3000f), 0.35f));
    }
}
