/*
 * Measures how many hit points a still player loses to three walkers within six seconds, in level
 * 1 and again in level 4, and holds both losses against fixed ranges. HitPointsLost loads the
 * level, rings the player with walkers and steps time until the span ends or the player falls. The
 * strike scales in LevelTable are then checked directly.
 */
using System.Numerics;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>Three walkers round a player who stands still: the first levels' blows land softer, the later ones' in full.</summary>
public sealed class WalkerStrikeTests
{
    [Fact]
    public void ThreeWalkersTogether_HurtHalfAsFastInLevelOne_AsFromLevelFour()
    {
        var first = HitPointsLost(level: 1, seconds: 6f, out var firstDeadAt);
        var fourth = HitPointsLost(level: 4, seconds: 6f, out _);

        Assert.InRange(first, 10f, 35f);
        Assert.InRange(fourth, 40f, 100f);
        Assert.Null(firstDeadAt);
        // Skipping three entries leaves level 4 onwards only while the table lists its levels in
        // order from 1.
        Assert.All(LevelTable.All.Skip(3), level => Assert.Equal(1f, level.strikeScale));
        Assert.True(LevelTable.Get(1)!.strikeScale < LevelTable.Get(2)!.strikeScale && LevelTable.Get(2)!.strikeScale < LevelTable.Get(3)!.strikeScale);
    }

    static float HitPointsLost(int level, float seconds, out float? deadAt)
    {
        var (rt, _) = LevelScenes.Load(level: level, buildIndex: LevelTable.Get(level)!.sceneIndex);
        rt.RunFor(0.5f, LevelScenes.Frame);
        var player = Component.FindFirst<KitPlayer>()!;
        var around = player.transform.position;
        var walkers = Component.FindFirst<KitEnemyRoster>()!.npcs.Where(n => !n.destroyed && n.sceneObject.activeInHierarchy).Take(3).ToArray();
        Assert.Equal(3, walkers.Length);
        for (var i = 0; i < walkers.Length; i++)
        {
            // Three walkers stand at 0, 120 and 240 degrees, 1.3 units out; the second gets an
            // offset of about -0.65 in X and 1.13 in Z.
            var a = MathF.Tau * i / walkers.Length;
            walkers[i].transform.position = around + new Vector3(MathF.Cos(a) * 1.3f, 0f, MathF.Sin(a) * 1.3f);
            walkers[i].huntPlayer = true;
        }
        deadAt = null;
        for (var t = 0f; t < seconds && deadAt == null; t += 0.5f)
        {
            rt.RunFor(0.5f, LevelScenes.Frame);
            // Death is noticed once per half-second slice and recorded as the slice's start, so a
            // death in the first slice gives 0.
            if (player.hitPoints <= 0f) deadAt = t;
        }
        // Assumes a start at 100 hit points. The clamp keeps an overkill, such as -12, from
        // counting as more than 100 lost.
        return 100f - MathF.Max(0f, player.hitPoints);
    }
}
