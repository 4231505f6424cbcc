using Gravewatch.Content.Levels;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>Our own level table, checked: every level can be released and won the way the wave manager runs it.</summary>
public sealed class LevelTableTests
{
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= LevelTable.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void WaveThresholds_AgreeWithTheGroups_AndTheTargetIsReachable(int number)
    {
        var level = LevelTable.Get(number)!;
        var groups = new int[level.waveCount];
        for (var w = 0; w < groups.Length; w++) groups[w] = level.GroupSize(w);

        Assert.All(groups, size => Assert.True(size > 0, $"level {number}: an empty wave group"));
        Assert.Equal(level.zombies, groups.Sum());
        Assert.True(level.zombiesToKill <= level.zombies, $"level {number}: fewer zombies than the target");
        Assert.True(level.waveIncrement > 0, $"level {number}: a zero increment releases only the first wave");
        // The target is the last group's threshold itself, so the last kill finishes the waves ("WaveComplete").
        Assert.Equal(level.firstWave + (groups.Length - 1) * level.waveIncrement, level.zombiesToKill);

        // Kill one at a time as the manager counts them: a group comes out when the count lands on the threshold
        // in force, while the count is below the target.
        var released = groups[0];
        var threshold = level.firstWave;
        var wave = 0;
        for (var kills = 1; kills <= level.zombiesToKill; kills++)
        {
            Assert.True(kills <= released, $"level {number}: kill {kills} has no zombie left to kill");
            if (kills != threshold || kills >= level.zombiesToKill) continue;
            // All the zombies out so far are down, so no kill can pass the next threshold before it is raised.
            Assert.Equal(released, kills);
            wave++;
            Assert.True(wave < groups.Length, $"level {number}: wave {wave} has no group");
            released += groups[wave];
            threshold += level.waveIncrement;
        }
        Assert.Equal(groups.Length - 1, wave);
    }

    [Fact]
    public void Levels_CoverTheThreeEnvironments_AndGetHarderEveryLevel()
    {
        Assert.Equal(LevelTable.Count, LevelTable.All.Length);
        for (var i = 0; i < LevelTable.Count; i++)
        {
            var level = LevelTable.All[i];
            Assert.Equal(i + 1, level.number);
            var scene = level.number <= 8 ? LevelTable.TownScene : level.number <= 16 ? LevelTable.DocksScene : LevelTable.CemeteryScene;
            Assert.Equal(scene, level.sceneIndex);
            if (i == 0) continue;
            var before = LevelTable.All[i - 1];
            Assert.True(level.zombiesToKill > before.zombiesToKill, $"level {level.number} is no bigger than the one before");
            Assert.True(level.runners >= before.runners && level.brutes >= before.brutes);
        }
        Assert.Equal(0, LevelTable.All[0].runners + LevelTable.All[0].brutes);
        Assert.True(LevelTable.All[^1].brutes > 0 && LevelTable.All[^1].runners > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(26)]
    public void Get_OutsideTheTable_IsNull(int number) => Assert.Null(LevelTable.Get(number));
}
