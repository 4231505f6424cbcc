using Gravewatch.Ai;
using Gravewatch.Content.Levels;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Scenes.Levels;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>Each Mission scene builds the stored level of its own and plays it with the table's waves.</summary>
public sealed class LevelSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(25)]
    public void StoredLevel_ActivatesItsRoot_WithItsWavesAndTargets(int number)
    {
        var data = LevelTable.Get(number)!;
        var (rt, log) = LevelScenes.Load("Mission", number, data.sceneIndex);
        var gm = GameManager.instance!;

        Assert.Equal(LevelTable.Count, gm.levels.Length);
        Assert.Equal(LevelTable.Count, gm.ZombieInLevels.Length);
        Assert.Equal(LevelTable.Count, gm.Grenade.Length);
        Assert.Equal(7, gm.Refrences.Length);
        for (var i = 0; i < LevelTable.Count; i++)
        {
            // Only the level played is built; the scene is loaded again for the next.
            Assert.Equal(i + 1 == number, gm.levels[i].GetComponent<LevelsManager>() != null);
            Assert.Equal(i + 1 == number, gm.levels[i].activeSelf);
        }
        Assert.Equal(data.zombiesToKill, gm.ZombieInLevels[number - 1]);
        Assert.Equal(data.grenades, gm.GrenadeBehaviour!.ammo);

        var waves = LevelsManager.instance!;
        Assert.Same(gm.levels[number - 1], waves.sceneObject);
        Assert.Equal(data.firstWave, waves.ZombieInWave);
        Assert.Equal(data.waveIncrement, waves.ZombieWavesPlus);
        Assert.Equal(data.zombiesToKill, waves._TotalZombie);
        Assert.Equal(data.waveCount, waves.EnemyWaves.Length);
        Assert.True(waves.EnemyWaves[0].activeSelf);
        for (var w = 1; w < waves.EnemyWaves.Length; w++) Assert.False(waves.EnemyWaves[w].activeSelf);

        var zombies = gm.levels[number - 1].GetComponentsInChildren<AI>(includeInactive: true);
        // The docks' last wave has some of its walkers dropped by the straggler spawner.
        var spawners = gm.levels[number - 1].GetComponentsInChildren<Spawner>(includeInactive: true);
        Assert.Equal(data.sceneIndex == LevelTable.DocksScene ? 1 : 0, spawners.Length);
        // One walker at once and one an interval later for as long as its timer lets it.
        var stragglers = spawners.Sum(s => (int)MathF.Round((s.sceneObject.GetComponent<TimedObjectDestroyer>()!.lifeTime - 1f) / PathSpawner.Interval) + 1);
        Assert.Equal(data.zombies, zombies.Length + stragglers);
        Assert.Equal(data.runners, zombies.Count(z => z.sceneObject.name.Contains("Runner", StringComparison.Ordinal)));
        Assert.Equal(data.brutes, zombies.Count(z => z.sceneObject.name.Contains("Brute", StringComparison.Ordinal)));
        // The first wave brings hunters, patrollers and watchers.
        var first = waves.EnemyWaves[0].GetComponentsInChildren<AI>();
        Assert.Contains(first, z => z.huntPlayer);
        Assert.Contains(first, z => z.walkOnPatrol && z.patrolRoute != null);
        Assert.Contains(first, z => z.standWatch);

        rt.RunFor(1f, LevelScenes.Frame);
        Assert.Equal(data.GroupSize(0), Component.FindFirst<KitEnemyRoster>()!.npcs.Count);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Survival_KeepsHuntersComing_PastAnyCount()
    {
        var (rt, log) = LevelScenes.Load("Survival", 1, LevelTable.SurvivalScene);
        var spawners = Component.FindFirst<GameManager>()!.Level!.GetComponentsInChildren<KitEnemySpawner>();

        Assert.NotEmpty(spawners);
        Assert.All(spawners, s => Assert.True(s.totalToSpawn <= 0 && s.huntPlayer));
        rt.RunFor(12f, LevelScenes.Frame);
        var roster = Component.FindFirst<KitEnemyRoster>()!;
        // The yard is open: hunters that have seen the player are no longer merely hunting, so count the arrivals.
        Assert.True(roster.npcs.Count(n => !n.walkOnPatrol && !n.standWatch) >= 3, "hunters came through the gates");
        Assert.Contains(roster.npcs, n => n.walkOnPatrol);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
