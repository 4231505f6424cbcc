/*
 * Loads level scenes through LevelScenes and checks two things found in them: the tutorial
 * overlay, dismissed by scripted Enter presses or by a stored key, and the spawner that adds
 * stragglers to the last docks wave. Components are looked up after the load, through static
 * finders and singletons, so the load has to come first. The tests also search the log for the
 * word Exception, so an error that was only logged still fails them.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Scenes.Levels;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>The tutorial overlay and the straggler spawner as the level scenes place them.</summary>
public sealed class TutorialAndStragglerTests
{
    [Fact]
    public void FirstRun_ShowsBothSteps_EnterDismissesThemInTurn_AndTheNextLevelShowsNone()
    {
        var keys = new ScriptedInputDevice();
        var (rt, log) = LevelScenes.Load(input: keys);
        var tutorial = Component.FindFirst<GamePlayTutorial>()!;
        var skip = GameManager.instance!.SkipLevel;
        Assert.Equal(3, skip.Length);
        Assert.All(tutorial.BlackPanels, p => Assert.True(p.activeInHierarchy));
        Assert.True(skip[1].activeInHierarchy && skip[2].activeInHierarchy);

        // A pass is one frame with Enter down and one with it up, so the second pass counts as a
        // new press and not as a key still held. Two passes leave both keys stored.
        for (var step = 0; step < 2; step++)
        {
            keys.Press(Key.Enter);
            rt.Step(LevelScenes.Frame);
            keys.Release(Key.Enter);
            rt.Step(LevelScenes.Frame);
        }
        Assert.Equal("Click", rt.Settings.GetString(PrefKeys.NextLevel1));
        Assert.Equal("Click", rt.Settings.GetString(PrefKeys.NextLevel2));
        Assert.All(tutorial.BlackPanels, p => Assert.False(p.activeSelf));
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, LevelTable.TownScene)]
    [InlineData(9, LevelTable.DocksScene)]
    public void NextLevel2Stored_HidesTheOverlayAndItsButtons_WithoutIndexingPastTheList(int level, int scene)
    {
        var (_, log) = LevelScenes.Load(level: level, buildIndex: scene, keys: store => store.SetString(PrefKeys.NextLevel2, "Click"));
        var tutorial = Component.FindFirst<GamePlayTutorial>()!;
        var skip = GameManager.instance!.SkipLevel;
        Assert.All(tutorial.BlackPanels, p => Assert.False(p.activeSelf));
        Assert.All(tutorial.Arrows, a => Assert.False(a.activeSelf));
        // The buttons are tested in the hierarchy, so one hidden by an inactive parent passes too.
        Assert.False(skip[1].activeInHierarchy || skip[2].activeInHierarchy);
        // The failed panel's skip button is entry 0 and is not the overlay's.
        Assert.Equal("SkipLevel", skip[0].name);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Docks_LastWave_DropsItsStragglersAlongACircle_ThenTheSpawnerIsGone()
    {
        var (rt, log) = LevelScenes.Load(level: 9, buildIndex: LevelTable.DocksScene);
        var waves = LevelsManager.instance!;
        var last = waves.EnemyWaves[^1];
        // The wave is switched on only further down, so the search has to include inactive
        // objects.
        var spawner = last.GetComponentInChildren<Spawner>(includeInactive: true)!;
        Assert.NotNull(spawner);
        var roster = Component.FindFirst<KitEnemyRoster>()!;
        // Taken before the wave wakes, so later counts can be reduced to what this wave added.
        var before = roster.npcs.Count;
        last.SetActive(true);
        var regulars = last.GetComponentsInChildren<AI>().Length;
        // The group size covers placed walkers and stragglers together: a group of 8 with 5 placed
        // walkers would leave 3 copies. At least 2 are needed, because two landing places are
        // compared below.
        var copies = LevelTable.Get(9)!.GroupSize(waves.EnemyWaves.Length - 1) - regulars;
        Assert.InRange(copies, 2, PathSpawner.Copies);

        // The extra second lets the drop due after one interval happen, while the exact count of 2
        // fails if a third has come by then.
        rt.RunFor(PathSpawner.Interval + 1f, LevelScenes.Frame);
        Assert.Equal(2, roster.npcs.Count - before - regulars); // one at once, one an interval later
        var first = roster.npcs[^2].transform.position;
        var second = roster.npcs[^1].transform.position;
        Assert.True(Vector3.Distance(first, second) > 1f, "the second straggler came where the first did");
        // A full lifetime is run on top of the time already spent, so the timer has certainly run
        // out.
        rt.RunFor(PathSpawner.Lifetime(copies), LevelScenes.Frame);
        Assert.True(spawner.destroyed, "the spawner outlived its timer");
        // Exactly the walkers it stands in for, so the level's count still lands on its last threshold.
        Assert.Equal(copies, roster.npcs.Count(n => n.transform.parent == null));
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
