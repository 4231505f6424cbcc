/*
 * Loads the game's own reward table and checks that it logs nothing, holds seven daily prizes that
 * do not shrink from day to day, and gives each prize a picture.
 */
using Gravewatch.Content.Levels;
using Gravewatch.Engine.Logging;
using Gravewatch.Platform.Rewards;

namespace Gravewatch.Game.Tests.Rewards;

public sealed class RewardTableTests
{
    [Fact]
    public void ContentTable_AWeekOfDailyPrizes_PaysAboutTwoLevels()
    {
        var log = new MemoryLogSink();
        var l = new Log();
        l.AddSink(log);
        var table = RewardTable.Load(new Engine.Runtime(new Engine.RuntimeOptions { log = l }).Application.resources, l);

        Assert.Empty(log.Lines);
        Assert.Equal(7, table.daily.Length);
        Assert.NotEmpty(table.timed);
        var levels = LevelTable.All.Select(level => level.coins).Order().ToArray();
        // With an even number of levels this takes the upper of the two middle values. A median of
        // 100 coins would allow a week's total from 150 to 250.
        var median = levels[levels.Length / 2];
        var week = table.daily.Sum(r => r.amount);
        Assert.InRange(week, 1.5 * median, 2.5 * median);
        // Each day pays at least the one before it, so coming back keeps paying more.
        for (var d = 1; d < table.daily.Length; d++) Assert.True(table.daily[d].amount >= table.daily[d - 1].amount);
        Assert.All(table.daily.Concat(table.timed), r => Assert.NotNull(r.picture));
    }
}
