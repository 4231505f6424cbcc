using Gravewatch.Level;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The menu of a first run: the character screen over it, and the promotion card in its corner.</summary>
public sealed class FirstRunMenuTests
{
    [Fact]
    public void FirstRun_ChoosesACharacter_ThenTheMenuShowsTheSurvivor_AndOnePromotionComesUp()
    {
        var run = new GameRun();
        var select = Gravewatch.Engine.Component.FindFirst<Gravewatch.Player.PlayerSelect>()!;
        var (screen, badge) = (select.Refernce[0], select.Refernce[1]);
        Assert.True(screen.activeInHierarchy);
        Assert.False(badge.activeSelf);

        run.Click("SelectPlayer");
        Assert.Equal("Select", run.store.GetString(PrefKeys.SelectPlayer));
        run.rt.RunFor(1.8f, GameRun.Frame);
        Assert.True(screen.activeSelf, "the screens changed before the loading line had its two seconds");
        run.rt.RunFor(0.4f, GameRun.Frame);
        Assert.False(screen.activeSelf);
        Assert.True(badge.activeInHierarchy);

        // The card came 1.5 s after the menu opened, with one of its three promotions.
        var promotions = Gravewatch.Engine.Component.FindFirst<Gravewatch.Ads.Ads>()!;
        var card = promotions.Ads_Panel!;
        Assert.True(card.activeInHierarchy);
        Assert.Equal(1, promotions.Obj.Count(o => o.activeSelf));
        // Its cross follows 1.5 s after the card itself.
        var cross = card.GetComponent<Gravewatch.Frontend.CloseButton>()!.Ref!;
        Assert.False(cross.activeSelf);
        run.rt.RunFor(1f, GameRun.Frame);
        Assert.True(cross.activeInHierarchy);
        run.Click("ClosePromotions");
        Assert.False(card.activeSelf);

        // The trainer's gold note by SHOP reads like a button, and opens the shop as SHOP does.
        run.Click("HintFirstShop");
        Assert.True(Gravewatch.Frontend.UIManager.instance!.Refrences[4].activeInHierarchy, "the note did not open the shop");
        run.Click("Back");

        // A later menu starts on the survivor, not the screen.
        run.Click("Play");
        run.Click("MissionMode");
        run.Click("Level1");
        run.Click("Confirm");
        Assert.True(run.RunUntil(() => run.scene != 0, 3f));
        run.gm.buttons("Main");
        run.Frames(3);
        select = Gravewatch.Engine.Component.FindFirst<Gravewatch.Player.PlayerSelect>()!;
        Assert.False(select.Refernce[0].activeSelf);
        Assert.True(select.Refernce[1].activeInHierarchy);
        run.NoExceptions();
    }
}
