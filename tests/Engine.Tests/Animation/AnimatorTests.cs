/*
 * Drives Animator components through parameters, triggers and direct cross-fades, then checks
 * which state is current and what yaw the head has. Controller builds the three-state graph most
 * tests use, and Make puts an Animator for it on a fresh RigFixture. A controller can serve
 * several animators, so some tests pass one on to show that parameter values and warnings stay
 * with each animator. Parameter changes take effect when the runtime steps, so a Run comes between
 * setting a value and checking the state.
 */
using Gravewatch.Engine.Animation;

namespace Gravewatch.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    // idle (loop, yaw 10) -> walk (loop, yaw 20) when state == 1, back when 0;
    // any state -> attack (once, yaw 30) on the "attack" trigger; attack -> idle at its end.
    static AnimatorController Controller()
    {
        var c = new AnimatorController("zombie");
        c.AddInt("state");
        c.AddTrigger("attack");
        var idle = c.AddState("idle", RigFixture.Pose("idle", 10f, 1f, WrapMode.Loop));
        var walk = c.AddState("walk", RigFixture.Pose("walk", 20f, 1f, WrapMode.Loop));
        var attack = c.AddState("attack", RigFixture.Pose("attack", 30f, 1f));
        idle.AddTransition(walk).When("state", AnimatorConditionMode.Equals, 1);
        walk.AddTransition(idle).When("state", AnimatorConditionMode.Equals, 0);
        c.AddAnyStateTransition(attack).When("attack");
        // This transition has no condition, only an exit time: attack leaves when its clip has run
        // through once, at normalised time 1.
        attack.AddTransition(idle).ExitAt(1f);
        return c;
    }

    /// <summary>
    /// Without an argument each call builds its own controller; pass one in to share it between
    /// animators.
    /// </summary>
    static (RigFixture rig, Animator animator) Make(AnimatorController? controller = null)
    {
        var rig = new RigFixture();
        var animator = rig.root.AddComponent(new Animator { controller = controller ?? Controller() });
        return (rig, animator);
    }

    /// <summary>
    /// Tries only the names of the shared graph. Any other state gives "?", so a failed comparison
    /// shows that instead of throwing.
    /// </summary>
    static string Current(Animator a)
    {
        foreach (var name in new[] { "idle", "walk", "attack" })
            if (a.GetCurrentAnimatorStateInfo(0).IsName(name)) return name;
        return "?";
    }

    /// <summary>
    /// The value 2 matches no transition, so the animator stays in idle with yaw 10. Setting 0
    /// afterwards brings walk back to idle and leaves the other two cases where they were.
    /// </summary>
    [Theory]
    [InlineData(0, "idle", 10f)]
    [InlineData(1, "walk", 20f)]
    [InlineData(2, "idle", 10f)]
    public void Integer_parameter_picks_the_state(int value, string state, float yaw)
    {
        var (rig, animator) = Make();
        animator.SetInteger("state", value);
        rig.Run(0.5f);
        Assert.Equal(state, Current(animator));
        Assert.Equal(yaw, rig.headYaw, 3);

        animator.SetInteger("state", 0);
        rig.Run(0.25f);
        Assert.Equal("idle", Current(animator));
    }

    [Fact]
    public void A_rig_bound_ahead_allocates_nothing_at_first_use_and_still_starts_from_the_defaults()
    {
        var controller = Controller();
        var (_, warm) = Make(controller); // the binding code runs once before it is measured
        // Changes the value on the first animator only. If values lived in the shared controller,
        // the second animator would later read 1 instead of the default 0.
        warm.SetInteger("state", 1);
        var (rig, animator) = Make(controller);
        // Binding happens before the first byte count, so its own allocations stay out of the
        // measurement and SetTrigger is all that is measured.
        animator.BindRig();

        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("attack");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, animator.GetInteger("state"));
        // The trigger was set before this animator's first step and must still be waiting when
        // that step comes.
        rig.Run(0.25f);
        Assert.Equal("attack", Current(animator));
    }

    [Fact]
    public void Trigger_fires_once_and_exit_time_returns_to_idle()
    {
        var (rig, animator) = Make();
        rig.Run(0.25f);
        animator.SetTrigger("attack");
        rig.Run(0.125f);
        Assert.Equal("attack", Current(animator));
        Assert.False(animator.GetBool("attack")); // consumed by the transition

        // Had the trigger stayed set, any-state would restart the attack; instead it runs to its exit time.
        rig.Run(0.75f);
        Assert.Equal("attack", Current(animator));
        // The frame that took the transition left attack at time 0; the six frames since then add
        // 6 x 0.125 = 0.75 of its one-second length.
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        // Two more frames reach 1, the exit time, and idle with its yaw of 10 is back.
        rig.Run(0.25f);
        Assert.Equal("idle", Current(animator));
        Assert.Equal(10f, rig.headYaw, 3);
    }

    [Fact]
    public void Normalised_time_advances_and_wraps_on_a_looping_state()
    {
        var (rig, animator) = Make();
        rig.Run(0.25f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        // The total is now 1.25 s on a one-second loop, so the normalised time reads 0.25 again
        // instead of growing past 1.
        rig.Run(1f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.25f, info.normalizedTime, 3);
        Assert.Equal(1f, info.length);
        Assert.Equal(Animator.StringToHash("idle"), info.shortNameHash);
    }

    [Fact]
    public void Cross_fade_blends_a_bone_between_the_two_poses()
    {
        // Neither state has a transition, so nothing but the CrossFade call can move this
        // animator. It starts in "a", the state added first.
        var c = new AnimatorController();
        c.AddState("a", RigFixture.Pose("a", 0f, 2f, WrapMode.Loop));
        c.AddState("b", RigFixture.Pose("b", 90f, 2f, WrapMode.Loop));
        var (rig, animator) = Make(c);
        rig.Run(0.25f);

        animator.CrossFade("b", 1f);
        // Half of the one-second fade has passed, so yaw 0 and yaw 90 weigh the same and give 45.
        // Until the fade ends, "b" is reported as the next state; after it, as the current one.
        rig.Run(0.5f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("b"));
        Assert.Equal(45f, rig.headYaw, 1);

        rig.Run(0.5f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("b"));
        Assert.Equal(90f, rig.headYaw, 1);
    }

    [Fact]
    public void Unknown_names_log_once_per_animator_and_change_nothing()
    {
        var (rig, animator) = Make();
        // Covers an unknown parameter, a parameter of another type and an unknown state. Each is
        // repeated three times and may log only once.
        for (var i = 0; i < 3; i++)
        {
            animator.SetInteger("speed", 2);
            animator.SetBool("state", true); // exists, but is an int
            animator.Play("fly");
            rig.Run(0.125f);
        }
        Assert.Equal(1, rig.LinesContaining("'speed'"));
        Assert.Equal(1, rig.LinesContaining("'state'"));
        Assert.Equal(1, rig.LinesContaining("'fly'"));
        Assert.Equal("idle", Current(animator));

        // A second animator on the same controller warns for itself.
        var other = new SceneObject(rig.runtime, "Other").AddComponent(new Animator { controller = animator.controller });
        // Both animators write to the log of the same runtime, so the count for 'speed' rises from
        // 1 to 2.
        other.SetInteger("speed", 2);
        Assert.Equal(2, rig.LinesContaining("'speed'"));
    }

    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_state()
    {
        var (rig, a) = Make();
        // The second rig has a runtime of its own and must be stepped separately; the controller
        // is all the two animators share.
        var second = new RigFixture();
        var b = second.root.AddComponent(new Animator { controller = a.controller });
        a.SetInteger("state", 1);
        rig.Run(0.25f);
        second.Run(0.25f);
        Assert.Equal("walk", Current(a));
        Assert.Equal("idle", Current(b));
        Assert.Equal(0, b.GetInteger("state"));
    }
}
