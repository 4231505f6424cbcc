using System.Numerics;
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// The two-step hint overlay of a first run: dark cards with arrows at the HUD, the first step at the ammunition and
/// health, the second at the zombie count and the grenades. Each step's button is an entry of the manager's
/// <see cref="GameManager.SkipLevel"/> list (1 and 2), so a finished tutorial hides it with the rest.
/// </summary>
internal static class TutorialOverlay
{
    public const string SurvivalCount = "ZOMBIES DOWN SO FAR\nEVERY 15 KILLS HEAL YOU";

    static readonly Color Card = new(0.02f, 0.02f, 0.03f, 0.8f);
    static readonly Color Arrow = new(0.95f, 0.76f, 0.22f);

    public static GamePlayTutorial Build(Runtime rt, GameManager gm)
    {
        // Under the HUD's canvas, so the pause and end panels cover it.
        var canvas = new SceneObject(rt, "Tutorial Canvas");
        canvas.AddComponent(new Canvas { sortingOrder = -1 });
        var c = canvas.transform;

        var tutorial = canvas.AddComponent(new GamePlayTutorial());
        var keys = rt.Input.bindings;
        var ammo = Hint(c, "AmmoHint", new Vector2(1f, 0f), new Vector2(-200f, 300f), AmmoText(keys), out var ammoArrow, new Vector2(70f, -80f));
        var health = Hint(c, "HealthHint", new Vector2(0f, 0f), new Vector2(200f, 200f), "YOUR HEALTH\nKEEP THEM AT A DISTANCE", out var healthArrow, new Vector2(-40f, -80f));
        // In Survival the counter counts kills and nothing is left to clear.
        var countText = FailedPanelButtons.InSurvival(rt) ? SurvivalCount : "ZOMBIES LEFT TO KILL\nTHEY COME IN WAVES";
        var count = Hint(c, "CountHint", new Vector2(0f, 1f), new Vector2(230f, -220f), countText, out var countArrow, new Vector2(-60f, 80f));
        var grenade = Hint(c, "GrenadeHint", new Vector2(1f, 0f), new Vector2(-470f, 110f), GrenadeText(keys), out var grenadeArrow, new Vector2(200f, -40f));
        tutorial.BlackPanels = [ammo, health, count, grenade];
        tutorial.Arrows = [ammoArrow, healthArrow, countArrow, grenadeArrow];

        var next1 = Next(ammo.transform, "next1", tutorial, keys);
        var next2 = Next(count.transform, "next2", tutorial, keys);
        canvas.AddComponent(new TutorialKeys { tutorial = tutorial, first = next1, second = next2 });
        gm.SkipLevel = [.. gm.SkipLevel, next1, next2];
        return tutorial;
    }

    static SceneObject Hint(Transform canvas, string name, Vector2 anchor, Vector2 offset, string text, out SceneObject arrow, Vector2 arrowAt)
    {
        var card = UiPieces.Panel(canvas, name, anchor, offset, new Vector2(340f, 120f), Card).sceneObject;
        UiPieces.Label(card.transform, "Text", text, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(320f, 70f), 20, bold: true);
        arrow = UiPieces.Panel(canvas, name + "Arrow", anchor, offset + arrowAt, new Vector2(22f, 22f), Arrow).sceneObject;
        arrow.transform.localRotation = MathUtil.Euler(0f, 0f, 45f);
        return card;
    }

    // The cards name the keys bound when the level starts.
    public static string AmmoText(InputBindings keys) => $"YOUR AMMUNITION\n{KeyNames.Of(keys, "Reload")} RELOADS";

    public static string GrenadeText(InputBindings keys) => $"{KeyNames.Of(keys, "ThrowGrenade")} THROWS A GRENADE\nAT A CROWD";

    static SceneObject Next(Transform card, string name, GamePlayTutorial tutorial, InputBindings keys) =>
        UiPieces.Button(card, name, $"GOT IT  ({KeyNames.Of(keys, "Submit")})", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(200f, 36f),
            () => tutorial.CheckButton(name), fontSize: 18).sceneObject;
}
