using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>A zombie's sight in a level reached through the menu, where the level's colliders are not the first scene's.</summary>
public sealed class SightRunTests
{
    [Theory]
    [InlineData(-7f, false)]     // the south-west house stands between them
    [InlineData(-20.5f, true)]   // both in the alley behind it
    public void AZombieSeesThePlayerOnlyWhenNoHouseStandsBetween(float playerZ, bool visible)
    {
        var run = new GameRun();
        run.StartMission(1);
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 1.2f));
        Assert.True(run.RunUntil(() => Component.FindFirst<AI>() is { } found && Time.time > found.spawnTime + 1.5f, 30f),
            "no zombie settled on the mesh");
        var zombie = Component.FindFirst<AI>()!;

        // The house at x -18 to -9, z -17 to -9, five metres tall.
        zombie.transform.position = new Vector3(-13.5f, 0f, -19.5f);
        run.player.transform.position = new Vector3(-13.5f, 0.05f, playerZ);
        zombie.huntPlayer = true;
        zombie.CanSeeTarget();

        Assert.Equal(visible, zombie.targetVisible);
        Assert.Equal(!visible, zombie.sightBlocked);
        run.NoExceptions();
    }
}
