/*
 * Build creates the canvas from back to front, since later children draw over earlier ones, and
 * stores the pieces in the manager and the player as it goes. The helpers each make one group:
 * BeamHud, HitMarker and HitFeedback for combat, Panel and CoinsLine for the menus. Some steps
 * lean on earlier ones: BeamHud copies references the shooter player must already hold, and the
 * fail panel's buttons are looked up by the names Panel gave them. The manager's arrays are filled
 * at the end, when their members exist.
 */
using System.Numerics;
using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;
using Gravewatch.Platform.Ui;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// The HUD and panels every level scene shares, wired into its game manager: counters top left, coins top right,
/// grenades bottom right, a crosshair, the play controls with the pause key, and the end, pause and fail panels
/// hidden until they are needed. Every panel button is named for what it passes to the manager.
/// </summary>
internal static class LevelHud
{
    static readonly Color Gold = new(0.95f, 0.76f, 0.22f);
    static readonly Color Muted = new(0.75f, 0.7f, 0.62f);
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) bottom left and (1, 1) top right. Offsets
    /// start from there, so pieces anchored on the right use negative X and those at the top
    /// negative Y.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The HUD over the shooter rig (the manager's player) and, when the level has one, the beam rig.</summary>
    public static void Build(Runtime rt, GameManager gm, KitPlayer? beam = null)
    {
        // The manager must already have its MainPlayer: the crosshair, the hit marker and the pain
        // overlay are attached to it further down.
        var canvas = UiPieces.Canvas(rt, "HUD Canvas").transform;

        // First on the canvas, so the counters and panels draw over it. It stays the same object
        // for the manager's list and the controls hint below.
        var backdrop = UiPieces.Backdrop(canvas, "Backdrop", UiPieces.Shade).sceneObject;
        // The counters stay out of the manager's panels: it hides every panel when the level starts.
        var hud = new SceneObject(rt, "Counters", canvas);
        // Stretched over the canvas, so the corner anchors used below mean the corners of the
        // screen.
        hud.AddComponent(new RectTransform()).Stretch();
        var c = hud.transform;

        UiPieces.Panel(c, "CountersBack", TopLeft, new Vector2(158f, -62f), new Vector2(284f, 100f), UiPieces.Shade);
        // Kept in a local because FailedPanelButtons rewrites this caption in Survival, where the
        // counter shows kills.
        var zombiesCaption = UiPieces.Label(c, "ZombiesCaption", "ZOMBIES LEFT", TopLeft, new Vector2(140f, -30f), new Vector2(130f, 24f), 18, TextAnchor.MiddleLeft, color: Muted);
        gm.TotalZombie = UiPieces.Label(c, "TotalZombie", "0", TopLeft, new Vector2(140f, -70f), new Vector2(130f, 52f), 46, TextAnchor.MiddleLeft, bold: true);
        UiPieces.Label(c, "KillsCaption", "KILLS", TopLeft, new Vector2(250f, -30f), new Vector2(80f, 24f), 18, TextAnchor.MiddleLeft, color: Muted);
        gm.TotalKill = UiPieces.Label(c, "TotalKill", "0", TopLeft, new Vector2(250f, -70f), new Vector2(80f, 52f), 46, TextAnchor.MiddleLeft, bold: true, color: UiPieces.Ink);
        UiPieces.Picture(c, "SkullMark", TopLeft, new Vector2(44f, -62f), new Vector2(48f, 48f), Icons.Skull);

        UiPieces.Panel(c, "CoinsBack", TopRight, new Vector2(-120f, -44f), new Vector2(208f, 64f), UiPieces.Shade);
        UiPieces.Picture(c, "CoinMark", TopRight, new Vector2(-190f, -44f), new Vector2(40f, 40f), Icons.Coin);
        var coins = UiPieces.Label(c, "Coins", "0", TopRight, new Vector2(-95f, -44f), new Vector2(130f, 50f), 40, TextAnchor.MiddleLeft, bold: true, color: Gold);
        coins.sceneObject.AddComponent(new ScoreScript { text = coins });
        gm.TotalCoins = UiPieces.Label(c, "TotalCoins", "", TopRight, new Vector2(-120f, -92f), new Vector2(208f, 24f), 18, TextAnchor.MiddleRight, color: Muted);
        gm.image = UiPieces.Panel(c, "CoinPopup", TopRight, new Vector2(-120f, -130f), new Vector2(120f, 40f), Gold);
        // A child of the popup, so switching the popup on or off takes its text along. The wave
        // banner and the alert sign work the same way.
        UiPieces.Label(gm.image.transform, "Text", "+ COINS", Centre, Vector2.Zero, new Vector2(120f, 40f), 22, bold: true, color: UiPieces.Shade);
        gm.image.sceneObject.SetActive(false);

        UiPieces.Panel(c, "AmmoBack", BottomRight, new Vector2(-120f, 150f), new Vector2(208f, 84f), UiPieces.Shade);
        UiPieces.Label(c, "AmmoCaption", "AMMO", BottomRight, new Vector2(-120f, 176f), new Vector2(190f, 24f), 18, color: Muted);
        var magazine = UiPieces.Label(c, "Magazine", "0", BottomRight, new Vector2(-126f, 138f), new Vector2(70f, 50f), 42, TextAnchor.MiddleRight, bold: true);
        UiPieces.Label(c, "AmmoOf", "/", BottomRight, new Vector2(-76f, 134f), new Vector2(20f, 36f), 26, color: Muted);
        var reserve = UiPieces.Label(c, "Reserve", "0", BottomRight, new Vector2(-40f, 134f), new Vector2(60f, 36f), 26, TextAnchor.MiddleLeft, color: Muted);
        c.sceneObject.AddComponent(new AmmoCounter { magazine = magazine, reserve = reserve });

        UiPieces.Panel(c, "GrenadeBack", BottomRight, new Vector2(-120f, 56f), new Vector2(208f, 84f), UiPieces.Shade);
        UiPieces.Label(c, "GrenadeCaption", "GRENADES", BottomRight, new Vector2(-120f, 82f), new Vector2(190f, 24f), 18, color: Muted);
        UiPieces.Picture(c, "GrenadeMark", BottomRight, new Vector2(-182f, 44f), new Vector2(44f, 44f), Icons.Grenade);
        gm._Grenade = UiPieces.Label(c, "_Grenade", "0", BottomRight, new Vector2(-126f, 44f), new Vector2(70f, 50f), 42, TextAnchor.MiddleRight, bold: true);
        UiPieces.Label(c, "GrenadeOf", "/", BottomRight, new Vector2(-76f, 40f), new Vector2(20f, 36f), 26, color: Muted);
        gm.TotalGrenade = UiPieces.Label(c, "TotalGrenade", "0", BottomRight, new Vector2(-40f, 40f), new Vector2(60f, 36f), 26, TextAnchor.MiddleLeft, color: Muted);

        var bottomLeft = new Vector2(0f, 0f);
        UiPieces.Panel(c, "HealthBack", bottomLeft, new Vector2(170f, 56f), new Vector2(308f, 84f), UiPieces.Shade);
        UiPieces.Label(c, "HealthCaption", "HEALTH", bottomLeft, new Vector2(100f, 82f), new Vector2(160f, 24f), 18, TextAnchor.MiddleLeft, color: Muted);
        UiPieces.Panel(c, "HealthTrack", bottomLeft, new Vector2(130f, 44f), new Vector2(200f, 18f), new Color(0.15f, 0.05f, 0.05f));
        // Same centre and size as the track and added after it, so a full bar hides the track. If
        // one is moved or resized, the other must follow.
        var healthFill = UiPieces.Panel(c, "HealthFill", bottomLeft, new Vector2(130f, 44f), new Vector2(200f, 18f), new Color(0.75f, 0.12f, 0.1f));
        var healthText = UiPieces.Label(c, "HealthValue", "100", bottomLeft, new Vector2(278f, 44f), new Vector2(80f, 44f), 34, TextAnchor.MiddleLeft, bold: true);
        c.sceneObject.AddComponent(new PlayerHealthBar { fill = healthFill, label = healthText });

        gm.WaveImg = UiPieces.Panel(c, "WaveImg", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(460f, 80f), UiPieces.Blood).sceneObject;
        UiPieces.Label(gm.WaveImg.transform, "Caption", "WAVE", Centre, new Vector2(-60f, 0f), new Vector2(160f, 60f), 40, bold: true);
        gm._WaveCounter = UiPieces.Label(gm.WaveImg.transform, "_WaveCounter", "1", Centre, new Vector2(70f, 0f), new Vector2(100f, 60f), 48, bold: true);
        gm.WaveImg.SetActive(false);
        gm._AlertSign = UiPieces.Panel(c, "_AlertSign", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(300f, 50f), new Color(0.8f, 0.55f, 0.1f));
        UiPieces.Label(gm._AlertSign.transform, "Text", "THEY ARE COMING", Centre, Vector2.Zero, new Vector2(300f, 50f), 26, bold: true, color: UiPieces.Shade);
        gm._AlertSign.sceneObject.SetActive(false);
        gm.HealthPlus = UiPieces.Label(c, "HealthPlus", "+ HEALTH", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(300f, 50f), 34, bold: true, color: new Color(0.4f, 0.9f, 0.45f)).sceneObject;
        gm.HealthPlus.SetActive(false);

        // The dot and the ticks hang under this one object, so the player can hide the whole
        // crosshair through a single reference.
        var cross = new SceneObject(rt, "Crosshair", c);
        cross.AddComponent(new RectTransform { sizeDelta = new Vector2(24f, 24f) });
        UiPieces.Panel(cross.transform, "Dot", Centre, Vector2.Zero, new Vector2(2f, 2f), UiPieces.Ink);
        // The ticks start on top of each other at the centre; spreading them is left to
        // CrosshairSpread. Keep their order of up, down, left, right, as the array carries no
        // other sign of which is which. Without a weapon object the inventory is null.
        cross.AddComponent(new CrosshairSpread
        {
            inventory = gm.MainPlayer!.weaponObj?.GetComponent<KitWeaponInventory>(),
            ticks =
            [
                UiPieces.Panel(cross.transform, "Up", Centre, Vector2.Zero, new Vector2(2f, 9f), UiPieces.Ink).GetComponent<RectTransform>()!,
                UiPieces.Panel(cross.transform, "Down", Centre, Vector2.Zero, new Vector2(2f, 9f), UiPieces.Ink).GetComponent<RectTransform>()!,
                UiPieces.Panel(cross.transform, "Left", Centre, Vector2.Zero, new Vector2(9f, 2f), UiPieces.Ink).GetComponent<RectTransform>()!,
                UiPieces.Panel(cross.transform, "Right", Centre, Vector2.Zero, new Vector2(9f, 2f), UiPieces.Ink).GetComponent<RectTransform>()!,
            ],
        });
        gm.MainPlayer.crosshairUiObj = cross;
        // Must be set before BeamHud runs, which hands the same marker to the beam player.
        gm.MainPlayer.hitMarkerObj = HitMarker(c);
        HitFeedback(rt, c, gm.MainPlayer);

        // On the canvas rather than among the counters, so it tints them too, yet added before the
        // panels, so those stay clear. The alpha of 0.35 lets the view show through.
        var pain = UiPieces.Backdrop(canvas, "PainFade", new Color(0.6f, 0.02f, 0.02f, 0.35f)).sceneObject;
        pain.SetActive(false);
        gm.MainPlayer.painFadeObj = pain;
        if (beam != null) BeamHud(c, beam, gm.MainPlayer);
        // Opaque black, but added before the panels, so a panel shown during the fade still draws
        // over it.
        gm.FadeImg = UiPieces.Backdrop(canvas, "FadeImg", Color.Black);
        gm.FadeImg.sceneObject.SetActive(false);

        // The names are both the keys passed to gm.buttons and the object names, and they run from
        // top to bottom. Renaming one here also means changing the manager's handling, Caption and
        // the Find calls below.
        var complete = Panel(canvas, "LevelComplete", "LEVEL CLEARED", gm, "Next", "Restart", "Main");
        var failed = Panel(canvas, "LevelFailed", "YOU DIED", gm, "Yes", "SkipLevel", "Main", "Restart");
        failed.AddComponent(new LevelInter());
        var pause = Panel(canvas, "Paused", "PAUSED", gm, "Resume", "Main", "Restart");
        var cleared = UiPieces.Panel(canvas, "ClearedBanner", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(640f, 100f), UiPieces.Blood).sceneObject;
        UiPieces.Label(cleared.transform, "Text", "ALL ZOMBIES DOWN", Centre, Vector2.Zero, new Vector2(640f, 100f), 52, bold: true);
        cleared.SetActive(false);
        var failHint = UiPieces.Label(canvas, "FailHint", "WATCH A VIDEO TO FIGHT ON, OR SKIP THE LEVEL", new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(800f, 40f), 24, color: Muted);
        var afterFail = failHint.sceneObject;
        afterFail.SetActive(false);
        // Sits on the canvas, not on the hidden fail panel, so it can run before that panel is
        // first shown. In Survival it moves the buttons that follow SkipLevel up by its ButtonStep
        // of 80, which must equal the button spacing in Panel.
        canvas.sceneObject.AddComponent(new FailedPanelButtons
        {
            panel = failed, revive = failed.transform.Find("Yes")!.sceneObject.GetComponent<Button>(), skip = failed.transform.Find("SkipLevel")!.sceneObject.GetComponent<Button>(),
            zombiesCaption = zombiesCaption, hint = failHint,
        });
        backdrop.SetActive(false);

        // What only makes sense while playing: hidden when the level is failed.
        var playControls = new SceneObject(rt, "PlayControls", canvas);
        // Parent of the pause button and the controls hint, so the manager can hide both through
        // one entry in its list.
        playControls.AddComponent(new RectTransform()).Stretch();
        // Made before the settings panel because the pause button needs its callback now; its
        // settings field is filled in once that panel exists. It has no canvas parent, so hiding
        // the play controls does not switch it off.
        var pauseKey = new SceneObject(rt, "Pause Key").AddComponent(new PauseKey { manager = gm });
        UiPieces.Button(playControls.transform, "pause", "II", TopRight, new Vector2(-250f, -44f), new Vector2(56f, 56f), pauseKey.Pause);
        var hint = UiPieces.Label(playControls.transform, "ControlsHint", ControlsHint.Compose(rt.Input.bindings),
            new Vector2(0.5f, 0.97f), Vector2.Zero, new Vector2(1000f, 30f), 16, color: Muted);
        hint.sceneObject.AddComponent(new ControlsHint { backdrop = backdrop });

        // Last, so it draws over everything else on the canvas.
        var settings = SettingsPanel.Build(canvas);
        pauseKey.settings = settings;
        // Panel sized this for three buttons, 200 + 3 * 80 = 440. The settings button is a fourth,
        // so the height becomes 520 and the button goes at -190 - 3 * 80 = -430.
        pause.GetComponent<RectTransform>()!.sizeDelta = new Vector2(520f, 520f);
        // Opens the settings directly instead of going through gm.buttons, which is why it is not
        // in the pause panel's list of names.
        UiPieces.Button(pause.transform, "Settings", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(340f, 64f), settings.Open);

        // Positions matter, since the array carries no names: 0 backdrop, 1 complete, 2 failed, 3
        // pause, 4 cleared, 5 play controls, 6 fail hint. Add new entries at the end.
        gm.Refrences = [backdrop, complete, failed, pause, cleared, playControls, afterFail];
        // CoinsLine also creates the labels, so each panel gets its coin line here, in the same
        // order as the panels above.
        gm.RewardText = [CoinsLine(complete), CoinsLine(failed), CoinsLine(pause)];
        // LevelSceneBuilder.Manager reads entries 1 and 2 of this list after TutorialOverlay.Build
        // has run, so the skip button must keep index 0 and be set before that.
        gm.SkipLevel = [failed.transform.Find("SkipLevel")!.sceneObject];
    }

    /// <summary>The beam rig shares the pain overlay and the hit marker, and has its own crosshair, off until it is live.</summary>
    static void BeamHud(Transform hud, KitPlayer beam, KitPlayer kit)
    {
        var cross = UiPieces.Rect(hud, "BeamCrosshair", Centre, Vector2.Zero, new Vector2(34f, 34f));
        var cyan = new Color(0.45f, 0.9f, 1f);
        UiPieces.Panel(cross.transform, "Dot", Centre, Vector2.Zero, new Vector2(3f, 3f), cyan);
        for (var i = 0; i < 4; i++)
        {
            // i runs top left, top right, bottom left, bottom right. Each corner is two bars: for
            // top right, the upright covers X 11 to 13 and Y 5 to 13, the flat one X 5 to 13 and Y
            // 11 to 13, so they meet in an L.
            var across = i % 2 == 0 ? -1f : 1f;
            var up = i < 2 ? 1f : -1f;
            UiPieces.Panel(cross.transform, "Bracket", Centre, new Vector2(across * 12f, up * 9f), new Vector2(2f, 8f), cyan);
            UiPieces.Panel(cross.transform, "Bracket", Centre, new Vector2(across * 9f, up * 12f), new Vector2(8f, 2f), cyan);
        }
        cross.SetActive(false);
        beam.crosshairUiObj = cross;
        // These are the shooter rig's own objects, not copies, so both must already be set on it;
        // otherwise the beam player is left with null.
        beam.painFadeObj = kit.painFadeObj;
        beam.hitMarkerObj = kit.hitMarkerObj;
        // The beam rig starts switched off, so a search without inactive objects would miss its
        // guns and leave them without a crosshair.
        var guns = beam.GetComponentsInChildren<BeamKitWeapon>(includeInactive: true);
        for (var i = 0; i < guns.Length; i++) guns[i].crosshair = cross;
    }

    /// <summary>Four red corners round the crosshair, flashed by the player on a hit.</summary>
    static SceneObject HitMarker(Transform hud)
    {
        var marker = UiPieces.Rect(hud, "HitMarker", Centre, Vector2.Zero, new Vector2(30f, 30f));
        var red = new Color(0.95f, 0.2f, 0.15f);
        for (var i = 0; i < 4; i++)
        {
            // Same corner order as the beam brackets: i = 0 gives (-10, 10), i = 3 gives (10,
            // -10).
            var at = new Vector2(i % 2 == 0 ? -10f : 10f, i < 2 ? 10f : -10f);
            UiPieces.Panel(marker.transform, "Corner", Centre, at, new Vector2(6f, 6f), red);
        }
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The damage arrow round the centre and the head-shot banner.</summary>
    static void HitFeedback(Runtime rt, Transform hud, KitPlayer player)
    {
        var arrow = UiPieces.Rect(hud, "DamageIndicator", Centre, Vector2.Zero, new Vector2(10f, 10f));
        var red = new Color(0.85f, 0.08f, 0.06f, 0.9f);
        // Three squares of 30, 20 and 10 taper towards the tip. They start stacked at the centre,
        // and IndicatorRing has to set them apart.
        arrow.AddComponent(new IndicatorRing
        {
            marks =
            [
                UiPieces.Panel(arrow.transform, "Base", Centre, Vector2.Zero, new Vector2(30f, 30f), red).GetComponent<RectTransform>()!,
                UiPieces.Panel(arrow.transform, "Mid", Centre, Vector2.Zero, new Vector2(20f, 20f), red).GetComponent<RectTransform>()!,
                UiPieces.Panel(arrow.transform, "Tip", Centre, Vector2.Zero, new Vector2(10f, 10f), red).GetComponent<RectTransform>()!,
            ],
        });
        arrow.SetActive(false);
        // On an object of its own, since the arrow starts inactive and a component on it would be
        // switched off with it. HeadShot is kept apart from its banner for the same reason.
        new SceneObject(rt, "Indicator", hud).AddComponent(new IndicatorDamage
        {
            indicator = arrow.GetComponent<RectTransform>(),
            player = player.transform,
        });

        var banner = UiPieces.Panel(hud, "HeadShotBanner", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(360f, 70f), UiPieces.Blood).sceneObject;
        UiPieces.Label(banner.transform, "Text", "HEADSHOT", Centre, Vector2.Zero, new Vector2(360f, 70f), 44, bold: true, color: Gold);
        banner.SetActive(false);
        new SceneObject(rt, "HeadShot", hud).AddComponent(new HeadShot { headshot = banner });
    }

    /// <summary>A centred panel with a title and a column of buttons, each calling the manager by its own name.</summary>
    static SceneObject Panel(Transform canvas, string name, string title, GameManager gm, params string[] buttons)
    {
        // 200 for the title, coin line and margins, plus 80 a button: three make 440, four make
        // 520. The last button then ends 58 above the lower edge whatever the count.
        var height = 200f + buttons.Length * 80f;
        var panel = UiPieces.Panel(canvas, name, Centre, Vector2.Zero, new Vector2(520f, height), new Color(0.08f, 0.07f, 0.08f)).sceneObject;
        var p = panel.transform;
        UiPieces.Label(p, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(480f, 70f), 54, bold: true);
        for (var i = 0; i < buttons.Length; i++)
        {
            // A copy for each pass, so each callback keeps its own name. Capturing i instead would
            // index past the end of the array once the loop is over.
            var button = buttons[i];
            UiPieces.Button(p, button, Caption(button), new Vector2(0.5f, 1f), new Vector2(0f, -190f - i * 80f), new Vector2(340f, 64f), () => gm.buttons(button));
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The coins of this level, under a caption.</summary>
    static Text CoinsLine(SceneObject panel)
    {
        // Fits the gap Panel leaves: the title ends 85 below the top edge and the first button
        // starts at 158, while these two lines cover 88 to 150.
        UiPieces.Label(panel.transform, "CoinsCaption", "COINS THIS LEVEL", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(480f, 24f), 18, color: Muted);
        return UiPieces.Label(panel.transform, "Coins", "0", new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(480f, 36f), 30, bold: true, color: Gold);
    }

    /// <summary>
    /// Changes the visible text alone; the manager still receives the raw name. Names without a
    /// case of their own are put in capitals, so "Next" shows as "NEXT".
    /// </summary>
    static string Caption(string button) => button switch
    {
        "Yes" => "REVIVE",
        "SkipLevel" => "SKIP LEVEL",
        "Main" => "MAIN MENU",
        _ => button.ToUpperInvariant(),
    };
}
