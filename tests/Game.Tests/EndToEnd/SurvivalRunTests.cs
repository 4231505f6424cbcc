/*
 * Enters Survival through the menu, checks the tutorial's counter hint, then lets the scripted
 * player fight until the log reports a heal, which must come at fifteen kills.
 */
using Gravewatch.Content.Levels;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.EndToEnd;

public sealed class SurvivalRunTests
{
    [Fact]
    public void MenuToSurvival_TheFirstHealComesAfterFifteenKills()
    {
        var run = new GameRun();
        run.Click("Play");
        run.Click("SurvivalMode");
        Assert.True(run.RunUntil(() => run.scene == LevelTable.SurvivalScene, 1.2f), "the arena did not load");
        run.Frames(1);
        Assert.Contains("Survival", run.store.GetString(PrefKeys.Mode), StringComparison.Ordinal);
        // A first run's tutorial points at the counter as Survival counts: kills, with none left to clear.
        var countHint = run.rt.Scenes.Find("CountHint")!;
        Assert.True(countHint.activeInHierarchy);
        Assert.Equal(Gravewatch.Scenes.Levels.TutorialOverlay.SurvivalCount, countHint.GetComponentInChildren<Gravewatch.Engine.UI.Text>()!.text);
        run.Autoplay();
        var gm = run.gm;

        // RunUntil stops on the frame the line appears, so the kill count read afterwards is the
        // one at the heal. The 300 s limit ends a run in which the player dies first.
        var healed = run.RunUntil(() => run.log.Lines.Contains("HealPlayer Health"), 300f);

        Assert.True(healed, $"no heal: {gm.currentZombie} kills, player dead: {run.player.dead}");
        Assert.Equal(15, gm.currentZombie);
        Assert.False(gm.Refrences[1].activeSelf, "Survival never ends in a win");
        run.NoExceptions();
    }
}
