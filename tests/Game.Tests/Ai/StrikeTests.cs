using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Ai;

public sealed class StrikeTests
{
    // An NPC 1.5 m from the player; yaw 180 faces the player.
    [Theory]
    [InlineData(180f, 2, 1)]   // the player in front takes the blow
    [InlineData(0f, 2, 0)]     // behind it: out of reach
    [InlineData(180f, 1, 0)]   // a friendly NPC leaves the player alone
    public void Fire_HitsWhatIsInFrontWithinReach(float yaw, int faction, int hits)
    {
        var world = new AiWorld(roster: false);
        var npc = world.Npc(new Vector3(0f, 0f, 1.5f), new AI { standWatch = true, factionNum = faction }, yaw);
        world.Frames(2);

        Assert.Equal(hits, npc.StrikeComponent!.Fire());
    }

    [Fact]
    public void Fire_HasItsOwnRateLimitAndSparesItsOwnSide()
    {
        var world = new AiWorld(roster: false);
        var npc = world.Npc(new Vector3(0f, 0f, 1.5f), new AI { standWatch = true, factionNum = 2 }, 180f);
        var friend = world.Npc(new Vector3(0f, 0f, 0.4f), new AI { standWatch = true, factionNum = 2 });
        var foe = world.Npc(new Vector3(0.6f, 0f, 0.6f), new AI { standWatch = true, factionNum = 1 });
        world.Frames(2);
        world.player.transform.position = new Vector3(0f, 1f, -3f);
        friend.transform.position = new Vector3(0f, 0f, 0.4f);
        foe.transform.position = new Vector3(0.6f, 0f, 0.6f);
        world.Frames(1);

        var strike = npc.StrikeComponent!;
        Assert.Equal(1, strike.Fire());   // the foe only
        Assert.Equal(0, strike.Fire());   // too soon
        world.RunFor(strike.minInterval + 0.05f);
        Assert.Equal(1, strike.Fire());
    }
}
