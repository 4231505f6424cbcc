/*
 * Plays one whole mission through the menu's own buttons and the scripted player: confirm, level
 * 1, victory, and back to the level list. The single test runs in that order because each stage
 * depends on the one before, and it ends by checking what the win left in the store and on the
 * menu.
 */
using System.Globalization;
using Gravewatch.Content.Levels;
using Gravewatch.Frontend;
using Gravewatch.Engine.UI;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>From the menu at build index 0 through a whole level and back, headless.</summary>
public sealed class MissionRunTests
{
    [Fact]
    public void MenuToLevelOne_Win_AndNextReturnsToAnUnlockedLevelList()
    {
        var run = new GameRun();
        Assert.Equal(0, run.scene);
        run.StartMission(1);

        // One second of game time after the confirm, and not before.
        run.rt.RunFor(0.9f, GameRun.Frame);
        Assert.Equal(0, run.scene);
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 0.3f), "level scene not loaded one second after confirm");
        run.Frames(1);

        var gm = run.gm;
        var hint = run.rt.Scenes.Find("ControlsHint")!.GetComponent<Text>()!;
        run.Autoplay();
        // A new GameRun has its own in-memory store, so the cash starts at 0 and the reward
        // checked at the end comes from this win alone.
        const int cashBefore = 0;
        Assert.Equal(cashBefore, run.store.GetInt(PrefKeys.TotalCash));
        // Refrences[1] is the complete panel. The wait ends as soon as it shows, and 240 seconds
        // is the most the scripted player gets.
        var won = run.RunUntil(() => gm.Refrences[1].activeSelf, 240f);

        Assert.True(won, $"level 1 not won: {gm.x} of {gm.ZombieInLevels[0]} kills, player dead: {run.player.dead}");
        // The count must match exactly, so a kill too many fails just as one too few does.
        Assert.Equal(LevelTable.Get(1)!.zombiesToKill, gm.x);
        Assert.Equal(0f, run.rt.Clock.timeScale);
        run.Frames(1);
        Assert.False(hint.isActiveAndEnabled, "the controls hint shows over the complete panel");

        run.Click("Next");
        run.Frames(2);
        Assert.Equal(0, run.scene);
        Assert.Equal(1f, run.rt.Clock.timeScale);
        Assert.True(UIManager.instance!.Refrences[2].activeSelf, "the level list is not shown on return");
        Assert.Equal(1, run.store.GetInt(PrefKeys.UnlockLevels));
        Assert.Equal(cashBefore + LevelTable.Get(1)!.coins, run.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal((cashBefore + LevelTable.Get(1)!.coins).ToString(CultureInfo.InvariantCulture), UIManager.instance.RewardText!.text);
        // Level 2 is open to click.
        run.Click("Level2");
        run.NoExceptions();
    }
}
