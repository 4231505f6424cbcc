/*
 * Tests the NPC's attack pass, its turning and its footstep sounds in a small world without a
 * roster. Each test places an NPC, lets the world settle or run, then starts a routine or a walk.
 * The results are read from the NPC's own state fields and from the sounds recorded by the effects
 * audio.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;

namespace Gravewatch.Game.Tests.Ai;

public sealed class AiAttackTests
{
    [Theory]
    [InlineData(15f, 0f, false)]   // exactly at shootRange: turns and stops, no strike
    [InlineData(14.9f, 0f, true)]
    [InlineData(10f, 60f, false)]  // in range but off its facing: turns, no strike
    public void AttackPass_StrikesOnlyWithinRangeAndFacing(float distance, float yawOff, bool strikes)
    {
        var world = new AiWorld(roster: false);
        // Off the axis lines (a turn along one ends at once), facing the player, turned away by yawOff.
        var at = new Vector3(0.6f * distance, 0f, 0.8f * distance);
        var facing = MathF.Atan2(-0.6f, -0.8f) * MathUtil.Rad2Deg;
        var npc = world.Npc(at, new AI { standWatch = true, factionNum = 1 }, facing + yawOff);
        world.Settle();
        // Settling may shift the NPC, so both are put back at equal height, which makes the flat
        // distance the full distance. The 15 m row needs this to sit exactly on shootRange.
        npc.transform.position = at with { Y = npc.transform.position.Y };
        world.player.transform.position = new Vector3(0f, npc.transform.position.Y, 0f);
        Assert.Equal(distance, Vector3.Distance(npc.transform.position, world.player.transform.position), 4);
        if (distance == 15f) Assert.Equal(npc.shootRange, Vector3.Distance(npc.transform.position, world.player.transform.position));
        // The NPC settles as faction 1 so that it leaves the player alone, and turns hostile just
        // before the attack.
        npc.factionNum = 2;
        npc.target = world.player.transform;
        npc.targetEyeHeight = 0.5f;

        // No frame runs before the asserts, so they see the routine's first pass alone.
        npc.StartRoutine(npc.AttackTarget());

        Assert.True(npc.targetVisible);
        Assert.Equal(!strikes, npc.attackFinished);
        if (!strikes)
        {
            Assert.True(npc.turning);
            Assert.Equal(0f, npc.agent!.speed);
            Assert.True(npc.agent.isStopped);
        }
    }

    [Fact]
    public void Turn_OnTheAxisLine_EndsAtOnce()
    {
        var world = new AiWorld(roster: false);
        var npc = world.Npc(new Vector3(3f, 0f, 10f), new AI { standWatch = true, factionNum = 1 });
        world.Settle();
        var rotation = npc.transform.rotation;

        // The point lies straight behind along Z with no X offset, the case in which a turn ends
        // before it moves.
        npc.StartRoutine(npc.RotateTowards(npc.transform.position + new Vector3(0f, 0f, -5f), 20f, 2f, false));

        Assert.False(npc.turning);
        world.Frames(3);
        Assert.Equal(rotation, npc.transform.rotation);
    }

    [Fact]
    public void Footsteps_SilentWhileStandingAndPacedWhileWalking()
    {
        var world = new AiWorld(roster: false);
        var step = new AudioClip("step", new float[441], 44100);
        var npc = world.Npc(new Vector3(5f, 0f, 10f), new AI { standWatch = true, factionNum = 1, footSteps = [step], walkSpeed = 2f });
        world.RunFor(3f);
        Assert.Equal(-1f, npc.stepInterval);
        Assert.Empty(world.fx.audio.plays);

        npc.GoToPosition(new Vector3(-12f, 0f, 10f), false);
        // At 2 m/s the NPC covers about 6 m of its 17 m path in this time, so it is still walking
        // when the steps are counted.
        world.RunFor(3.1f);
        Assert.Equal(npc.walkStepTime, npc.stepInterval);
        Assert.InRange(world.fx.audio.plays.Count, 2, 4);
    }
}
