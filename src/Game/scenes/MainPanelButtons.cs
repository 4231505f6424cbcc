using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;
using Gravewatch.Services;

namespace Gravewatch.Scenes;

/// <summary>The main panel's left column (rewards, profile, sharing and links) and the reset in its bottom-left corner.</summary>
internal static class MainPanelButtons
{
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Size = new(230f, 54f);
    const float X = 140f, Top = 70f, Step = 68f;

    public static void Build(Transform panel, UIManager ui, SceneObject resetQuestion)
    {
        var rewards = Column(panel, 0, "Rewards", "REWARDS", () => Open(ui, 5));
        RewardMark(rewards);
        Column(panel, 1, "Profile", "PROFILE", () => Open(ui, 6));
        // On an object of its own that stays active, so the notice goes away even if the panel is left meanwhile.
        var share = new SceneObject(panel.sceneObject.runtime, "ShareGameLink").AddComponent<ShareGameLink>();
        share.CopiedNotice = CopiedNotice(panel);
        Column(panel, 2, "Share", "SHARE", () =>
        {
            ui.OnClick();
            share.Share();
        });
        Column(panel, 3, "Rate", "RATE", () =>
        {
            ui.OnClick();
            share.RateUs();
        });
        Column(panel, 4, "More", "MORE GAMES", () =>
        {
            ui.OnClick();
            share.More();
        });
        UiPieces.Button(panel, "ResetProgress", "RESET PROGRESS", new Vector2(0f, 0f), new Vector2(150f, 44f), new Vector2(260f, 48f), () =>
        {
            ui.OnClick2();
            resetQuestion.SetActive(true);
        }, fontSize: 20);
    }

    /// <summary>Every button of these panels sends its analytics event when pressed.</summary>
    public static void Analytics(Runtime runtime, params SceneObject[] panels)
    {
        var buttons = new List<Button>();
        foreach (var p in panels) buttons.AddRange(p.GetComponentsInChildren<Button>(includeInactive: true));
        new SceneObject(runtime, "AnalyticsManager").AddComponent(new AnalyticsManager { Buttons = [.. buttons] });
    }

    static SceneObject CopiedNotice(Transform panel)
    {
        // Beside SHARE, in the gap between the column and PLAY.
        var notice = UiPieces.Panel(panel, "LinkCopied", Left, new Vector2(X + 228f, Top - 2 * Step), new Vector2(200f, 44f), UiPieces.Night);
        notice.raycastTarget = false;
        UiPieces.Label(notice.transform, "Text", "Link copied", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 44f), 22, bold: true,
            color: UiPieces.Gold);
        notice.sceneObject.SetActive(false);
        return notice.sceneObject;
    }

    static Button Column(Transform panel, int row, string name, string caption, Action onClick) =>
        UiPieces.Button(panel, name, caption, Left, new Vector2(X, Top - row * Step), Size, onClick, fontSize: 24);

    /// <summary>One level down the menu's stack, as PLAY goes, but with no advert in the way of a prize or a profile.</summary>
    static void Open(UIManager ui, int panel)
    {
        ui.OnClick();
        ui.SetManualpanelActive(ui.CurrentActivePanel + 1);
        ui.EnablePanels(panel);
    }

    static void RewardMark(Button button)
    {
        var mark = UiPieces.Panel(button.transform, "Mark", new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(30f, 30f), UiPieces.Gold);
        mark.raycastTarget = false;
        UiPieces.Label(mark.transform, "Text", "!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), 24, bold: true,
            color: UiPieces.Blood);
        button.sceneObject.AddComponent(new RewardsMark { mark = mark.sceneObject });
    }
}
