using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The first-run trainer's pieces: its hint groups over the main panel, the shop, the mode list and the carousel
/// (gold notes that never take a click meant for what lies under them; the main panel's, over nothing, opens the shop
/// it points at), MenuManager's panels 1 (the challenge) and 2 (the general missions), and the
/// <see cref="TrainerMainMenu"/> that arranges them.
/// </summary>
internal static class TrainerHints
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color Note = new(0.95f, 0.78f, 0.35f, 0.94f);
    static readonly Color NoteInk = new(0.1f, 0.06f, 0.05f);

    public sealed class Places
    {
        public Transform main = null!, modes = null!, shop = null!, carousel = null!, canvas = null!;
        public Button mission = null!;
        /// <summary>The carousel's jump buttons, in carousel order.</summary>
        public Button[] picks = [];
        public Image background = null!;
    }

    /// <summary>The trainer and MenuManager's panels 1 and 2; returns the panels and the sniper step's highlight.</summary>
    public static (SceneObject challenge, SceneObject missions, SceneObject highlight) Build(Runtime rt, Places at, UIManager ui)
    {
        var trainer = new TrainerMainMenu
        {
            Show_01 = true,
            Show_02 = true,
            MissionButton = at.mission,
            BgImage = at.background,
            ObjectsToEnable_01 =
            [
                Opens(Hint(at.main, "FirstShop", "NEW HERE?  OPEN THE SHOP  >", new Vector2(1f, 0.5f), new Vector2(-470f, 70f), new Vector2(380f, 54f)),
                    at.main.Find("Shop")!.sceneObject.GetComponent<Button>()!),
                Hint(at.shop, "FirstGuns", "TRAINING:  OPEN GUNS", Middle, new Vector2(470f, -250f), new Vector2(300f, 44f)),
                Hint(at.carousel, "FirstBuys", "TRAINING:  BUY THE M4, THEN THE AK-47", Middle, new Vector2(-170f, 250f), new Vector2(640f, 44f)),
            ],
            ObjectsToEnable_02 = [Hint(at.carousel, "BuyAGun", "BUY THE M4 TO TAKE YOUR FIRST STEP", Middle, new Vector2(-170f, 250f), new Vector2(640f, 44f))],
            ObjectsToEnable_03 =
            [
                Hint(at.modes, "Challenge", "MISSIONS ARE CLOSED FOR NOW:  TAKE THE CHALLENGE IN SURVIVAL", Middle, new Vector2(0f, -200f),
                    new Vector2(820f, 48f)),
            ],
            ObjectsToEnable_04 = [Hint(at.carousel, "BuySniper", "BUY THE AK-47 TO FINISH THE TRAINING", Middle, new Vector2(-170f, 250f), new Vector2(640f, 44f))],
            // The sniper step presses entry 3 and the gun step entry 6: the AK-47 and the M4.
            Guns = [at.picks[0], at.picks[1], at.picks[2], at.picks[5], at.picks[3], at.picks[6], at.picks[4], at.picks[7]],
        };
        var highlight = UiPieces.Panel(at.carousel, "WeaponModels", Middle, new Vector2(-170f, 60f), new Vector2(660f, 350f), Note.WithAlpha(0.25f));
        highlight.raycastTarget = false;
        highlight.sceneObject.SetActive(false);
        trainer.WeaponModels = highlight.sceneObject;

        var challenge = Challenge(at.canvas, ui);
        var (missions, generic) = Missions(at.canvas, ui);
        trainer.Generic_Missions_05 = generic;
        new SceneObject(rt, "TrainerMainMenu").AddComponent(trainer);
        return (challenge, missions, highlight.sceneObject);
    }

    /// <summary>A gold note with an arrow in its words; it catches no click.</summary>
    static SceneObject Hint(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var note = UiPieces.Panel(parent, "Hint" + name, anchor, offset, size, Note);
        note.raycastTarget = false;
        UiPieces.Label(note.transform, "Text", text, Middle, Vector2.Zero, size, 22, bold: true, color: NoteInk);
        note.sceneObject.SetActive(false);
        return note.sceneObject;
    }

    /// <summary>A note that reads like a button and lies over nothing: a click on it presses <paramref name="target"/>.</summary>
    static SceneObject Opens(SceneObject note, Button target)
    {
        note.GetComponent<Image>()!.raycastTarget = true;
        note.AddComponent(new Button()).onClick.AddListener(() => target.onClick.Invoke());
        return note;
    }

    // MenuManager's panel 1: the challenge-mode step's page, with the way into Survival.
    static SceneObject Challenge(Transform canvas, UIManager ui)
    {
        var panel = UiPieces.Backdrop(canvas, "TrainerChallenge", UiPieces.Night);
        panel.raycastTarget = true;
        var p = panel.transform;
        UiPieces.Label(p, "Heading", "THE CHALLENGE", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900f, 90f), 56, bold: true);
        UiPieces.Label(p, "Blurb", "Survival: they never stop coming, and every 15 kills heal you.", new Vector2(0.5f, 0.58f), Vector2.Zero,
            new Vector2(900f, 40f), 26, color: UiPieces.Dim);
        UiPieces.Button(p, "TakeChallenge", "TAKE IT ON", new Vector2(0.5f, 0.42f), new Vector2(-140f, 0f), new Vector2(240f, 66f), () =>
        {
            ui.OnClick();
            ToMenu();
            ui.SetManualpanelActive(1);
            ui.EnablePanels(1);
        });
        BackToMenu(p, ui, new Vector2(140f, 0f));
        return panel.sceneObject;
    }

    // MenuManager's panel 2: the general missions.
    static (SceneObject panel, SceneObject[] missions) Missions(Transform canvas, UIManager ui)
    {
        var panel = UiPieces.Backdrop(canvas, "TrainerMissions", UiPieces.Night);
        panel.raycastTarget = true;
        var p = panel.transform;
        UiPieces.Label(p, "Heading", "MISSIONS", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(900f, 90f), 56, bold: true);
        string[] goals = ["CLEAR THE FIRST THREE LEVELS", "BUY A NEW GUN IN THE ARMOURY", "LAST 15 KILLS IN SURVIVAL"];
        var missions = new SceneObject[goals.Length];
        for (var i = 0; i < goals.Length; i++)
            missions[i] = UiPieces.Label(p, "Mission" + i, goals[i], new Vector2(0.5f, 0.62f), new Vector2(0f, -i * 50f), new Vector2(800f, 44f), 28,
                color: UiPieces.Gold).sceneObject;
        BackToMenu(p, ui, new Vector2(0f, -230f));
        return (panel.sceneObject, missions);
    }

    static void BackToMenu(Transform p, UIManager ui, Vector2 offset) =>
        UiPieces.Button(p, "Back", "BACK", new Vector2(0.5f, 0.42f), offset, new Vector2(240f, 66f), () =>
        {
            ui.OnClick2();
            ToMenu();
        });

    /// <summary>MenuManager back at its panel 0, UIManager's panels, at the top of its stack.</summary>
    public static void ToMenu()
    {
        var mm = MenuManager.Instance;
        if (mm == null) return;
        mm.SetManualActivePanel(0);
        mm.EnablePanel(0);
    }
}
