/*
 * Builds the question that stands between the player and a full reset, and hands it back hidden
 * for the caller to open with SetActive(true). Opening it selects NO through SelectOnEnable. NO
 * only hides the panel again, while YES passes the work to RewardSystem and does nothing more than
 * the click call when there is no instance.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;
using Gravewatch.Shop;

namespace Gravewatch.Scenes;

/// <summary>The question before a full reset, over every panel: NO is selected when it opens, so Enter keeps everything.</summary>
internal static class ResetPanel
{
    public const string Question = "Erase all progress?";

    public static SceneObject Build(Transform canvas, UIManager ui)
    {
        // The name is also a key: MenuTransitions.Collect looks for "ResetQuestion" to give the
        // panel its pop-up growth, so renaming it here alone would lose that.
        var panel = UiPieces.Backdrop(canvas, "ResetQuestion", UiPieces.Night);
        panel.raycastTarget = true; // nothing behind it can be clicked while it asks
        var p = panel.transform;
        UiPieces.Label(p, "Question", Question, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 80f), 52, bold: true);
        UiPieces.Label(p, "Detail", "cash, coins, levels, guns and rewards go; your settings and game-services profile stay",
            new Vector2(0.5f, 0.62f), new Vector2(0f, -60f), new Vector2(1100f, 36f), 22, color: UiPieces.Dim);
        var size = new Vector2(240f, 66f);
        var no = UiPieces.Button(p, "ResetNo", "NO", new Vector2(0.5f, 0.4f), new Vector2(-140f, 0f), size, () =>
        {
            ui.OnClick2();
            panel.sceneObject.SetActive(false);
        });
        UiPieces.Button(p, "ResetYes", "YES, ERASE", new Vector2(0.5f, 0.4f), new Vector2(140f, 0f), size, () =>
        {
            ui.OnClick();
            RewardSystem.Instance?.ResetGame();
        });
        panel.sceneObject.AddComponent(new SelectOnEnable { target = no });
        panel.sceneObject.SetActive(false);
        return panel.sceneObject;
    }
}
