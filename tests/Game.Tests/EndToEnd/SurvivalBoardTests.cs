/*
 * Plays a short Survival run from the menu, ends it by killing the player, and follows the result
 * to the leaderboard and then to the best-run line on the mode card.
 */
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Game.Tests.EndToEnd;

public sealed class SurvivalBoardTests
{
    [Fact]
    public void ASurvivalDeath_PostsTheRun_AndTheSurvivalCardShowsTheBest()
    {
        var run = new GameRun();
        GameServicesClient.Instance.Authenticate(_ => { });
        run.Click("Play");
        run.Click("SurvivalMode");
        Assert.True(run.RunUntil(() => run.scene == LevelTable.SurvivalScene, 1.2f), "the arena did not load");
        // Three kills are reported straight to the game manager, so the score does not depend on
        // any fighting.
        for (var i = 0; i < 3; i++) run.gm.CheckZombie();
        run.rt.RunFor(5f, GameRun.Frame);
        run.player.ApplyDamage(1e6f, null);
        run.Frames(2);

        var best = GameServicesClient.Instance.Board(GPGSIds.leaderboard_survival).Single();
        Assert.Equal(3, best.score);
        Assert.InRange(best.seconds, 5, 6);

        // The click is tried again each frame until the button accepts it, for up to three
        // seconds.
        Assert.True(run.RunUntil(() => EventSystem.current!.SimulateClick("Main"), 3f), "no way back to the menu");
        Assert.True(run.RunUntil(() => run.scene == 0, 3f));
        run.Frames(2);
        run.Click("Play");
        var card = Component.Find("SurvivalMode")!.transform.Find("SurvivalBest")!.sceneObject.GetComponent<Text>()!;
        // The "0:0" prefix fits because the seconds were just checked to be 5 or 6, giving "0:05"
        // or "0:06".
        Assert.Equal("BEST RUN  3 KILLS  0:0" + best.seconds, card.text);
        run.NoExceptions();
    }
}
