using System.Numerics;
using Gravewatch.Ai;

namespace Gravewatch.Game.Tests.Ai;

/// <summary>Loop passes take turns through the roster: a crowd that came in together spreads its passes.</summary>
public sealed class PassTurnTests
{
    // 60 on the roster at 60 frames a second and a 0.3 s pass: 8 + 60 x 1.1 / 18 = 11 turns a frame.
    const int Crowd = 60;
    const int TurnsPerFrame = 11;

    static (AiWorld world, List<AI> npcs) Crowded()
    {
        var world = new AiWorld();
        var npcs = new List<AI>();
        for (var i = 0; i < Crowd; i++)
            npcs.Add(world.Npc(new Vector3(-15f + 2.5f * (i % 12), 0f, 6f + 2.5f * (i / 12)), new AI { standWatch = true, huntPlayer = true }));
        return (world, npcs);
    }

    static long Passes(List<AI> npcs) => npcs.Sum(n => (long)n.loopPasses);

    [Fact]
    public void ACrowdSpawnedTogether_NeverPassesMoreThanItsShareOfAFrame_AndNoneIsLeftOut()
    {
        var (world, npcs) = Crowded();
        world.Settle();
        var before = npcs.Select(n => n.loopPasses).ToArray();
        var most = 0L;
        for (var f = 0; f < 120; f++)
        {
            var at = Passes(npcs);
            world.Frames(1);
            most = Math.Max(most, Passes(npcs) - at);
        }

        Assert.InRange(most, 1, TurnsPerFrame);
        // Two seconds hold a strike seen out (at most 1.45 s) and a pass interval: none was left waiting for a turn.
        for (var i = 0; i < npcs.Count; i++) Assert.True(npcs[i].loopPasses > before[i], $"npc {i} had no turn");
    }

    [Fact]
    public void TheSameCrowd_TakesItsTurnsTheSameWayEveryRun()
    {
        string Run()
        {
            var (world, npcs) = Crowded();
            world.RunFor(3f);
            return string.Join(",", npcs.Select(n => $"{n.loopPasses}:{n.sightCasts}:{n.transform.position.X:0.000}"));
        }

        Assert.Equal(Run(), Run());
    }
}
