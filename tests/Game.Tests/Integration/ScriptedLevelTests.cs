/*
 * Runs a mission level and the survival arena with autoplay on, stepping until the goal is reached
 * or the time limit passes. Each test then compares the manager's counters, the stored keys and
 * the log with what the level should produce. A death does not end the wait early; it shows in the
 * failure message.
 */
using Gravewatch.Autoplay;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Game.Tests.Levels;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Integration;

/// <summary>The scripted player at the controls of real levels, headless.</summary>
public sealed class ScriptedLevelTests
{
    [Fact]
    public void ScriptedPlayer_WinsLevelOne_AndTheCompletePanelShows()
    {
        // What the menu leaves behind for Mission, level 1.
        var (rt, log) = LevelScenes.Load("Mission", 1, LevelTable.TownScene, autoplay: true);
        var gm = GameManager.instance!;
        var player = Component.FindFirst<KitPlayer>()!;
        Assert.NotNull(player.GetComponent<ScriptedPlayer>());

        // Refrences[1] is the complete panel, and its appearance is taken as the win.
        var won = rt.RunUntil(() => gm.Refrences[1].activeSelf, 240f, LevelScenes.Frame);

        // Level 1 is entry 0 of ZombieInLevels, while LevelTable.Get takes the level number
        // itself.
        Assert.True(won, $"level 1 not won: {gm.x} of {gm.ZombieInLevels[0]} kills, player dead: {player.dead}");
        Assert.Equal(LevelTable.Get(1)!.zombiesToKill, gm.x);
        Assert.False(player.dead);
        // Winning stops game time.
        Assert.Equal(0f, rt.Clock.timeScale);
        // One unlocked level is enough to open level 2.
        Assert.Equal(1, rt.Settings.GetInt(PrefKeys.UnlockLevels));
        // The complete panel shows every coin of the level, the winning kill's included.
        Assert.Equal(LevelTable.Get(1)!.coins.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.RewardText[0].text);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void ScriptedPlayer_HoldsOutInSurvival_PastTheFirstHeal()
    {
        var (rt, log) = LevelScenes.Load("Survival", 1, LevelTable.SurvivalScene, autoplay: true);
        var gm = GameManager.instance!;
        var player = Component.FindFirst<KitPlayer>()!;

        // At least 15 rather than exactly 15, so the wait also ends if one step counts several
        // kills.
        var healed = rt.RunUntil(() => gm.currentZombie >= 15, 300f, LevelScenes.Frame);

        Assert.True(healed, $"only {gm.currentZombie} kills, player dead: {player.dead}");
        Assert.Contains("HealPlayer Health", log.Lines);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
