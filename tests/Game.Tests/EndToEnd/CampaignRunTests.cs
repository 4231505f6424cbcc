using Gravewatch.Autoplay;
using Gravewatch.Content.Guns;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>--autoplay --campaign from build index 0: the first levels played in order through the real menu and the shop.</summary>
public sealed class CampaignRunTests
{
    [Fact]
    public void Campaign_WinsLevelsOneToThreeInOrder_ThenBuysAGunInTheShopForLevelFour()
    {
        var run = new GameRun(seed: 7, autoplay: true, campaign: true);
        var done = run.RunUntil(() => Component.FindFirst<CampaignRun>() is { nextLevel: > 4 }, 800f);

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
        // The three levels' 200 coins bought the M4 on the way into level 4, which was played with it.
        Assert.True(GunOwnership.IsOwned(run.store, GunTable.All.Single(g => g.Name == "M4")));
        var fourth = Assert.Single(run.log.Lines, l => l.StartsWith($"{CampaignRun.Prefix} level  4 ", StringComparison.Ordinal));
        Assert.EndsWith("gun M4", fourth);
        Assert.Equal(4, run.store.GetInt(PrefKeys.UnlockLevels));
        // Every wave of every level came out and the last one was finished.
        Assert.Equal(4, run.log.Lines.Count(l => l == "WaveComplete"));
        Assert.DoesNotContain(run.log.Lines, l => l.Contains("was loaded where", StringComparison.Ordinal));
        run.NoExceptions();
    }
}
