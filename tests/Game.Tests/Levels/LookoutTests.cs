using System.Numerics;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Navigation;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>Every environment's ladder climbed by the shooter rig, and its deck reachable on foot by the dead.</summary>
public sealed class LookoutTests
{
    public static TheoryData<int, int> Environments() => new()
    {
        { LevelTable.TownScene, 1 },
        { LevelTable.DocksScene, 9 },
        { LevelTable.CemeteryScene, 17 },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Ladder_TakesThePlayerOntoTheDeck_AndTheDeadCanWalkUpToo(int scene, int level)
    {
        var keys = new ScriptedInputDevice();
        var (rt, log) = LevelScenes.Load(level: level, buildIndex: scene, input: keys);
        var ladder = Component.FindFirst<Ladders>()!;
        var bottom = ladder.ladderBottom!.position;
        var top = ladder.ladderTop!.position;
        var player = Component.FindFirst<KitPlayer>()!;
        var look = player.GetComponentInChildren<KitMouseLook>()!;
        var start = player.transform.position;
        // A step out from the foot, facing the rungs.
        var into = -ladder.transform.forward;
        player.transform.position = bottom - into * 1.2f + new Vector3(0f, 0.05f, 0f);
        look.rotationX = MathF.Atan2(into.X, into.Z) * 180f / MathF.PI;
        rt.RunFor(0.2f, LevelScenes.Frame);

        keys.Press(Key.W);
        var climbed = rt.RunUntil(() => player.GetComponent<KitWalker>()!.climbing, 2f, LevelScenes.Frame);
        Assert.True(climbed, "the walker never took hold of the ladder");
        var walker = player.GetComponent<KitWalker>()!;
        // Up the rungs, then on along the deck until the feet are on it.
        rt.RunUntil(() => !walker.climbing && walker.grounded && Vector3.Dot(player.transform.position - top, into) > 0.6f, 5f, LevelScenes.Frame);
        keys.Release(Key.W);
        rt.RunFor(0.5f, LevelScenes.Frame);

        var at = player.transform.position;
        Assert.False(player.GetComponent<KitWalker>()!.climbing);
        Assert.InRange(at.Y, top.Y - 0.2f, top.Y + 0.3f);
        Assert.True(Vector3.Dot(at - top, into) > 0.3f, $"the player stands at {at}, not on the deck behind the ladder top {top}");

        // A zombie where the player started finds a path that ends up on the deck.
        var path = new NavPath(64);
        Assert.True(rt.Navigation.FindPath(start, at, path), "no path from the ground up to the deck");
        Assert.InRange(path[path.cornerCount - 1].Y, top.Y - 0.4f, top.Y + 0.4f);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
