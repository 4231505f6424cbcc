using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Ai;

public sealed class RosterTests
{
    // The asking NPC at z = 10 with range 25; the player at the origin, 10 m away; one other NPC beside the asker.
    [Theory]
    [InlineData(2, 2, "", 12f, "player")]        // a friend is no target
    [InlineData(2, 1, "", 6f, "npc")]            // a hostile NPC nearer than the player
    [InlineData(2, 1, "", 10f, "npc")]           // equal distances: the player must be nearer
    [InlineData(2, 1, "", 12f, "player")]
    [InlineData(2, 2, "crouched", 12f, "none")]  // 25 x 0.4 = 10 m: the player at 10 m is not below it
    [InlineData(1, 2, "", 12f, "npc")]           // faction 1 never picks the player
    [InlineData(3, 3, "", 12f, "player")]
    [InlineData(4, 1, "", 5f, "player")]         // an unknown faction fights no NPC, only the player
    public void FindClosestTarget_PicksTheNearestHostile(int faction, int otherFaction, string stance, float otherDistance, string expected)
    {
        var world = new AiWorld();
        var npc = world.Npc(new Vector3(0f, 0f, 10f), new AI { standWatch = true, factionNum = faction, attackRange = 25f });
        var other = world.Npc(new Vector3(otherDistance, 0f, 10f), new AI { standWatch = true, factionNum = otherFaction });
        world.Frames(2);
        world.player.transform.position = Vector3.Zero;
        other.transform.position = new Vector3(otherDistance, 0f, 10f);
        if (stance == "crouched") world.walker.crouched = true;
        npc.target = null;

        world.roster.FindClosestTarget(npc.sceneObject, npc, new Vector3(0f, 0f, 10f), 25f, faction);

        var got = npc.target == null ? "none" : npc.target == world.player.transform ? "player" : npc.target == other.transform ? "npc" : "?";
        Assert.Equal(expected, got);
        Assert.Equal(expected == "npc" ? other : null, npc.TargetAIComponent);
    }

    [Theory]
    [InlineData("", false, true)]
    [InlineData("crouched", false, false)]  // 25 x 0.4 = 10 m: 10.5 m is beyond
    [InlineData("crouched", true, true)]    // heard: the full range
    [InlineData("prone", false, false)]
    public void DetectionRange_ShrinksWhenCrouchingOrProne(string stance, bool heard, bool noticed)
    {
        var world = new AiWorld();
        var npc = world.Npc(new Vector3(0f, 0f, 10.5f), new AI { standWatch = true, factionNum = 2 });
        world.Frames(2);
        world.player.transform.position = Vector3.Zero;
        world.walker.crouched = stance == "crouched";
        world.walker.prone = stance == "prone";
        npc.heardPlayer = heard;
        npc.target = null;

        world.roster.FindClosestTarget(npc.sceneObject, npc, new Vector3(0f, 0f, 10.5f), 25f, 2);

        Assert.Equal(noticed, npc.target == world.player.transform);
    }

    [Fact]
    public void EqualDistances_GoToTheEarlierEntry()
    {
        var world = new AiWorld();
        var npc = world.Npc(new Vector3(0f, 0f, 10f), new AI { standWatch = true, factionNum = 1 });
        var first = world.Npc(new Vector3(4f, 0f, 10f), new AI { standWatch = true, factionNum = 2 });
        var second = world.Npc(new Vector3(-4f, 0f, 10f), new AI { standWatch = true, factionNum = 3 });
        world.Frames(2);
        first.transform.position = new Vector3(4f, 0f, 10f);
        second.transform.position = new Vector3(-4f, 0f, 10f);

        world.roster.FindClosestTarget(npc.sceneObject, npc, new Vector3(0f, 0f, 10f), 25f, 1);

        Assert.Same(first, npc.TargetAIComponent);
        Assert.Equal(first.eyeHeight, npc.targetEyeHeight);
    }
}
