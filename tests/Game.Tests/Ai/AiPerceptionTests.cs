using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Game.Tests.Ai;

public sealed class AiPerceptionTests
{
    // A watching NPC 10 m in front of the player, facing the player, and no roster to pick targets for it.
    static (AiWorld world, AI npc) Watcher(Action<Runtime>? extra = null, float attackRange = 30f, int faction = 2, float yaw = 180f)
    {
        var world = new AiWorld(extra, roster: false);
        var npc = world.Npc(new Vector3(0f, 0f, 10f), new AI { standWatch = true, factionNum = faction, attackRange = attackRange }, yaw);
        world.Settle();
        return (world, npc);
    }

    /// <summary>
    /// 0.5 is the height added to the player's position to get the aim point. PlaceAtDot uses the
    /// same number, so change both together.
    /// </summary>
    static void AimAtPlayer(AiWorld world, AI npc)
    {
        npc.target = world.player.transform;
        npc.targetEyeHeight = 0.5f;
    }

    [Fact]
    public void FirstSecondOnTheMesh_ChangesNothing()
    {
        var world = new AiWorld(roster: false);
        var npc = world.Npc(new Vector3(0f, 0f, 10f), new AI { standWatch = true }, 180f);
        // Half a second is inside the NPC's first second on the mesh, when CanSeeTarget returns
        // before it casts or measures; hence the zero distance. Watcher cannot be used here, as it
        // settles the world first.
        world.RunFor(0.5f);
        AimAtPlayer(world, npc);
        npc.CanSeeTarget();
        Assert.False(npc.targetVisible);
        Assert.Equal(0, npc.sightCasts);
        Assert.Equal(0f, npc.targetDistance);
    }

    [Theory]
    [InlineData(false, 0, false, true)]    // the cast hits the player: visible
    [InlineData(false, 5, false, true)]    // the cast hits nothing at all: visible
    [InlineData(true, 5, false, true)]     // a wall on a layer sight does not test
    [InlineData(true, 0, false, false)]    // a wall on the level's layer blocks
    [InlineData(false, 0, true, true)]     // the NPC's own collider nearest its eye is looked through
    [InlineData(true, 0, true, false)]     // and the wall past it still blocks
    public void Sight_SeesUnlessSomethingElseIsHit(bool wall, int layer, bool ownBox, bool visible)
    {
        var (world, npc) = Watcher(rt =>
        {
            if (wall) AiWorld.Solid(rt, "Wall", new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.5f)).layer = layer;
        });
        if (!wall) world.player.sceneObject.layer = layer;
        if (ownBox)
        {
            // Outside its capsule, just in front of the eye.
            var box = new SceneObject(world.runtime, "Shield", npc.transform) { layer = 13 };
            box.transform.localPosition = new Vector3(0f, 0.5f, 0.8f);
            box.AddComponent(new BoxCollider { size = new Vector3(1f, 1f, 0.2f) });
        }
        AimAtPlayer(world, npc);

        npc.CanSeeTarget();

        Assert.Equal(visible, npc.targetVisible);
        Assert.Equal(!visible, npc.sightBlocked);
        if (!wall && layer == 5) Assert.Equal(0, npc.hitCount);
    }

    [Fact]
    public void BeyondTheEngagementRange_IsBlockedWithoutACast()
    {
        var (world, npc) = Watcher(attackRange: 5f);
        AimAtPlayer(world, npc);
        // Settling may already have cast, so the count is compared with this value and not with
        // zero. The target is 10 m away against a range of 5.
        var casts = npc.sightCasts;

        npc.CanSeeTarget();

        Assert.False(npc.targetVisible);
        Assert.True(npc.sightBlocked);
        Assert.Equal(casts, npc.sightCasts);
    }

    /// <summary>
    /// A shot is heard for 2 seconds, so 1.9 passes and 2.1 fails. Letting go of an object deafens
    /// the NPC to the player for about 2.5 seconds: 2.4 fails and 2.6 passes.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false, 10f, true)]
    [InlineData(2.1f, false, 10f, false)]   // the shot is over
    [InlineData(0.5f, true, 10f, false)]    // a silent gun is never heard
    [InlineData(0.5f, false, 2.4f, false)]  // just let go of a carried object
    [InlineData(0.5f, false, 2.6f, true)]
    public void Hearing_OnlyLoudShotsOfTheLastTwoSeconds(float shotAge, bool silent, float dropAge, bool heard)
    {
        // The NPC faces away and gets no target, so the target asserted below must come from
        // hearing the shot.
        var (world, npc) = Watcher(yaw: 0f);
        world.gun.silentShots = silent;
        world.gun.shootStartTime = world.now - shotAge;
        world.walker.dropTime = world.now - dropAge;

        npc.CanSeeTarget();

        Assert.Equal(heard, npc.heardPlayer);
        if (heard)
        {
            Assert.Same(world.player.transform, npc.target);
            // Hearing sets the search to end 6 seconds from now, compared to three decimals
            // because of float rounding.
            Assert.Equal(world.now + 6f, npc.timeout, 3);
        }
    }

    [Theory]
    [InlineData(1, false, false)] // a friendly NPC ignores a player who never hurt it
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    public void Faction1_IgnoresTheUnprovokingPlayer(int faction, bool attacked, bool heard)
    {
        var (world, npc) = Watcher(faction: faction);
        npc.playerAttacked = attacked;
        world.gun.shootStartTime = world.now - 0.5f;

        npc.CanSeeTarget();

        Assert.Equal(heard, npc.heardPlayer);
    }

    [Theory]
    [InlineData("exact", false)]       // a dot of exactly -0.45 is not behind
    [InlineData("none", true)]
    [InlineData("hunting", false)]
    [InlineData("hurt", false)]
    [InlineData("searching", false)]
    [InlineData("heard", false)]
    [InlineData("sprinting", false)]
    public void BehindTest_AppliesOnlyToAnUnawareNpc(string condition, bool behind)
    {
        // Facing away from the player: the player is behind it.
        var (world, npc) = Watcher(yaw: 0f);
        // The player must be in place before CanSeeTarget measures the direction.
        if (condition == "exact") PlaceAtDot(world, npc, -0.45f);
        var now = world.now;
        switch (condition)
        {
            case "hunting": npc.huntPlayer = true; break;
            // A hit taken 5 seconds ago still counts as recent enough to keep the NPC aware.
            case "hurt": npc.attackedTime = now - 5f; break;
            case "searching": npc.timeout = now + 1f; break;
            case "heard": npc.heardPlayer = true; break;
            case "sprinting": world.walker.sprintActive = true; break;
        }
        AimAtPlayer(world, npc);

        npc.CanSeeTarget();

        Assert.Equal(behind, npc.playerIsBehind);
        // This confirms that the NPC's own dot was exactly on the limit; one rounding step to
        // either side would test a different case.
        if (condition == "exact") Assert.Equal(-0.45f, Vector3.Dot(npc.targetDirection, npc.transform.forward));
    }

    // Moves the player, a float step at a time, to where the NPC's own sums give exactly this dot.
    static void PlaceAtDot(AiWorld world, AI npc, float dot)
    {
        var eye = npc.transform.position + Vector3.UnitY * npc.eyeHeight;
        var forward = npc.transform.forward;
        var player = world.player.transform;
        var baseY = player.position.Y;
        // With forward along Z, the dot is -4.5 divided by the distance to the aim point, so -0.45
        // needs a distance of 10. That puts x a little below 9, depending on the height
        // difference. Floats here are about 0.00000095 apart, so 200,000 steps search from 8.8 to
        // about 8.99.
        var x = 8.8f;
        for (var i = 0; i < 200_000; i++, x = MathF.BitIncrement(x))
        {
            var at = new Vector3(npc.transform.position.X + x, baseY, npc.transform.position.Z - 4.5f);
            var toAim = at + Vector3.UnitY * 0.5f - eye;
            var direction = toAim / toAim.Length();
            // Exact float equality is intended, and it holds just as long as these sums follow the
            // same order of operations as the NPC's.
            if (Vector3.Dot(direction, forward) == dot)
            {
                player.position = at;
                return;
            }
        }
        Assert.Fail("no position gives the exact dot");
    }

    [Fact]
    public void SearchTarget_OnADisabledNpcTarget_ClearsTheSearchAndStaysPut()
    {
        var (world, npc) = Watcher();
        var other = world.Npc(new Vector3(6f, 0f, 12f), new AI { standWatch = true, factionNum = 1 });
        world.Frames(2);
        other.enabled = false;
        npc.target = other.transform;
        npc.TargetAIComponent = other;
        // The search is made to look active, so that the asserts can tell clearing it from never
        // having started. The saved destination shows whether the NPC was sent anywhere.
        npc.damaged = true;
        npc.timeout = world.now + 5f;
        var destination = npc.agent!.destination;

        npc.SearchTarget(Vector3.Zero);

        Assert.False(npc.damaged);
        Assert.Equal(0f, npc.timeout);
        Assert.Equal(destination, npc.agent.destination);
    }
}
