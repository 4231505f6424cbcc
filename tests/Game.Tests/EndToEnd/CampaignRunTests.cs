using Gravewatch.Autoplay;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>--autoplay --campaign from build index 0: the first levels played in order through the real menu.</summary>
public sealed class CampaignRunTests
{
    [Fact]
    public void Campaign_WinsLevelsOneToThreeInOrder_ReportingEach()
    {
        var run = new GameRun(seed: 7, autoplay: true, campaign: true);
        var done = run.RunUntil(() => Component.FindFirst<CampaignRun>() is { nextLevel: > 3 }, 600f);

        Assert.True(done, "three levels not won: " + string.Join(" | ", run.log.Lines.Where(l => l.StartsWith(CampaignRun.Prefix, StringComparison.Ordinal))));
        var cash = 0;
        for (var n = 1; n <= 3; n++)
        {
            var level = LevelTable.Get(n)!;
            cash += level.coins;
            var line = Assert.Single(run.log.Lines, l => l.StartsWith($"{CampaignRun.Prefix} level {n,2} ", StringComparison.Ordinal));
            Assert.Contains($"kills {level.zombiesToKill,3}", line);
            Assert.Contains($"cash after {cash,6}", line);
        }
        Assert.Equal(3, run.store.GetInt(PrefKeys.UnlockLevels));
        // Every wave of every level came out and the last one was finished.
        Assert.Equal(3, run.log.Lines.Count(l => l == "WaveComplete"));
        Assert.DoesNotContain(run.log.Lines, l => l.Contains("was loaded where", StringComparison.Ordinal));
        run.NoExceptions();
    }
}
