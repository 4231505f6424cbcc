/*
 * Drives the animator of a real walker zombie through its parameters and checks which state it
 * lands in. Zombie instantiates the template in an empty fixture and returns the animator found
 * among its children. Tests set a parameter, advance frames, then read the state, since a change
 * only shows once the level has stepped. In accepts a blend still under way, while a direct check
 * of the current state demands that the blend has ended.
 */
using System.Numerics;
using Gravewatch.Content.Zombies;
using Gravewatch.Engine.Animation;

namespace Gravewatch.Game.Tests.Content;

public sealed class ZombieAnimatorTests
{
    static (GameFixture f, Animator animator) Zombie()
    {
        var f = new GameFixture();
        var zombie = f.runtime.Scenes.Instantiate(ZombieTemplates.Walker, Vector3.Zero, Quaternion.Identity);
        return (f, zombie.GetComponentInChildren<Animator>()!);
    }

    /// <summary>
    /// Serves the failure messages; during a blend it reports the state being entered, not the one
    /// being left.
    /// </summary>
    static string State(Animator a) => a.IsInTransition(0) ? a.GetNextAnimatorStateInfo(0).ToString() : a.GetCurrentAnimatorStateInfo(0).ToString();

    static bool In(Animator a, string state) =>
        a.GetCurrentAnimatorStateInfo(0).IsName(state) || a.GetNextAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void AnimState_moves_through_idle_walk_run_and_attack()
    {
        var (f, a) = Zombie();
        f.Frames(2);
        Assert.True(In(a, "Idle"), State(a));
        // The position in this array is the AnimState value, so 2 means Run and 3 means Attack.
        string[] names = ["Idle", "Walk", "Run", "Attack"];
        for (var s = 1; s < names.Length; s++)
        {
            a.SetInteger(ZombieAnimator.AnimState, s);
            f.Frames(30);
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(names[s]), State(a));
        }
        // A swing finishes before the zombie walks off.
        a.SetInteger(ZombieAnimator.AnimState, 1);
        f.Frames(2);
        // Two frames after the switch to 1 the swing still holds the current state; the 1.2 s that
        // follow let it run out.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"), State(a));
        f.RunFor(1.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"), State(a));
    }

    [Fact]
    public void Hit_flinches_and_returns_to_the_locomotion_of_AnimState()
    {
        var (f, a) = Zombie();
        // AnimState stays 2 throughout, which is what sends the flinch back to Run and not to
        // Idle.
        a.SetInteger(ZombieAnimator.AnimState, 2);
        f.Frames(30);
        a.SetTrigger(ZombieAnimator.HitTrigger);
        f.Frames(2);
        Assert.True(In(a, "Hit"), State(a));
        f.RunFor(0.8f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Run"), State(a));
    }

    [Fact]
    public void Death_plays_and_nothing_leaves_it()
    {
        var (f, a) = Zombie();
        a.SetInteger(ZombieAnimator.AnimState, 1);
        f.Frames(30);
        a.SetBool(ZombieAnimator.DeathBool, true);
        f.Frames(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Death"), State(a));
        // Each of these would start a change in a living zombie; with death set, none may even
        // begin a transition.
        a.SetTrigger(ZombieAnimator.HitTrigger);
        a.SetTrigger(ZombieAnimator.AttackTrigger);
        a.SetInteger(ZombieAnimator.AnimState, 2);
        f.RunFor(2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Death"), State(a));
        Assert.False(a.IsInTransition(0));
    }
}
