namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The main panel of a first run once everything has come up: the survivor, the trainer's note, the promotion card, SHARE's notice.</summary>
public sealed class MainPanelLayoutTests
{
    [Fact]
    public void FirstRun_TheMainPanelsButtonsNotesAndPromotionCard_CoverNoneOfEachOther()
    {
        var run = new GameRun();
        run.Click("SelectPlayer");
        run.rt.RunFor(2.5f, GameRun.Frame);
        var promotions = Gravewatch.Engine.Component.FindFirst<Gravewatch.Ads.Ads>()!;
        Assert.True(promotions.Ads_Panel!.activeInHierarchy);
        Assert.True(Gravewatch.Engine.Component.Find("HintFirstShop")!.activeInHierarchy);

        var main = Gravewatch.Engine.Component.Find("MainPanel")!;
        Assert.Empty(MenuLayout.Overlaps(main));

        // SHARE's notice comes up beside it for a moment.
        run.Click("Share");
        Assert.True(Gravewatch.Engine.Component.Find("LinkCopied")!.activeInHierarchy);
        Assert.Empty(MenuLayout.Overlaps(main, "LinkCopied"));
        run.NoExceptions();
    }
}
