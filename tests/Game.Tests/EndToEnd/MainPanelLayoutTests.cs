namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The main panel of a first run once everything has come up: the survivor, the trainer's note, the promotion card.</summary>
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

        Assert.Empty(MenuLayout.Overlaps(Gravewatch.Engine.Component.Find("MainPanel")!));
        run.NoExceptions();
    }
}
