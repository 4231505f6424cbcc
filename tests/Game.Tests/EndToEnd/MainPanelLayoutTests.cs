namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>
/// The main panel of a first run once everything has come up: the survivor, the trainer's note, the promotion card,
/// SHARE's notice, and the line that says progress cannot be saved.
/// </summary>
public sealed class MainPanelLayoutTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("another copy of the game is using /home/player/.local/share/gravewatch")]
    public void FirstRun_TheMainPanelsButtonsNotesAndPromotionCard_CoverNoneOfEachOther(string? saveProblem)
    {
        var run = new GameRun(saveProblem: saveProblem);
        run.Click("SelectPlayer");
        run.rt.RunFor(2.5f, GameRun.Frame);
        var promotions = Gravewatch.Engine.Component.FindFirst<Gravewatch.Ads.Ads>()!;
        Assert.True(promotions.Ads_Panel!.activeInHierarchy);
        var note = Gravewatch.Engine.Component.Find("HintFirstShop")!;
        Assert.True(note.activeInHierarchy);
        // It drops in while its panel slides in, and comes to rest on the panel, not where the panel was.
        var noteRect = note.GetComponent<Gravewatch.Engine.UI.RectTransform>()!.canvasRect;
        Assert.True(note.GetComponentInParent<Gravewatch.Engine.UI.Canvas>()!.rect.Contains(noteRect), $"the shop note rests at {noteRect}");

        var main = Gravewatch.Engine.Component.Find("MainPanel")!;
        Assert.Equal(saveProblem != null, Gravewatch.Engine.Component.Find("SaveNotice") != null);
        Assert.Empty(MenuLayout.Overlaps(main, "SaveNotice"));

        // SHARE's notice comes up beside it for a moment.
        run.Click("Share");
        run.rt.RunFor(0.5f, GameRun.Frame); // it drops into place
        Assert.True(Gravewatch.Engine.Component.Find("LinkCopied")!.activeInHierarchy);
        Assert.Empty(MenuLayout.Overlaps(main, "SaveNotice", "LinkCopied"));
        run.NoExceptions();
    }

    [Theory]
    [InlineData("Quit", "LeavePanel")]
    [InlineData("Play,MissionMode,Level1,Confirm", "LoadingPanel")]
    public void InASquarerWindow_TheLeaveQuestionAndTheLoadingScreen_CoverTheWholeWindow(string clicks, string backdrop)
    {
        var run = new GameRun();
        run.Click("SelectPlayer");
        run.rt.RunFor(2.5f, GameRun.Frame);
        (run.rt.Application.screenWidth, run.rt.Application.screenHeight) = (800, 600);
        foreach (var click in clicks.Split(',')) run.Click(click);
        run.rt.RunFor(0.6f, GameRun.Frame); // it grows or drops into place

        var shown = Gravewatch.Engine.Component.Find(backdrop)!;
        Assert.True(shown.activeInHierarchy);
        var canvas = shown.GetComponentInParent<Gravewatch.Engine.UI.Canvas>()!;
        var covering = shown.GetComponentsInChildren<Gravewatch.Engine.UI.Image>()
            .Where(i => i.color.a > 0.5f && i.GetComponent<Gravewatch.Engine.UI.RectTransform>()!.canvasRect.Contains(canvas.rect));
        Assert.True(covering.Any(), $"{backdrop} leaves bands of the menu showing");
    }
}
