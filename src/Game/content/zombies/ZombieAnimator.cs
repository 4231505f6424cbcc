using Gravewatch.Engine.Animation;

namespace Gravewatch.Content.Zombies;

/// <summary>
/// The one state machine every zombie shares. "AnimState" picks the locomotion (0 idle, 1 walk, 2 run, 3 attack),
/// "Attack" restarts the swing, "Hit" plays a flinch and "death" ends it all; the death state has no way out.
/// </summary>
public static class ZombieAnimator
{
    public const string AnimState = "AnimState";
    public const string AttackTrigger = "Attack";
    public const string HitTrigger = "Hit";
    public const string DeathBool = "death";

    public const float Blend = 0.18f;

    public static readonly AnimatorController Controller = Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController("Zombie");
        c.AddInt(AnimState);
        c.AddTrigger(AttackTrigger);
        c.AddTrigger(HitTrigger);
        c.AddBool(DeathBool);

        var idle = c.AddState("Idle", ZombieClips.Idle);
        var walk = c.AddState("Walk", ZombieClips.Walk);
        var run = c.AddState("Run", ZombieClips.Run);
        var attack = c.AddState("Attack", ZombieClips.Attack);
        var hit = c.AddState("Hit", ZombieClips.Hit);
        var death = c.AddState("Death", ZombieClips.Death);
        c.defaultState = idle;

        // Checked in order: death beats everything, a flinch beats a swing.
        c.AddAnyStateTransition(death, 0.1f).When(DeathBool);
        var flinch = c.AddAnyStateTransition(hit, 0.05f).When(HitTrigger).When(DeathBool, AnimatorConditionMode.IfNot);
        flinch.canTransitionToSelf = true;
        var swing = c.AddAnyStateTransition(attack, 0.1f).When(AttackTrigger).When(DeathBool, AnimatorConditionMode.IfNot);
        swing.canTransitionToSelf = true;

        AnimatorState[] locomotion = [idle, walk, run, attack];
        for (var from = 0; from < locomotion.Length; from++)
        for (var to = 0; to < locomotion.Length; to++)
        {
            if (from == to) continue;
            var t = locomotion[from].AddTransition(locomotion[to], Blend).When(AnimState, AnimatorConditionMode.Equals, to);
            // A swing finishes before the zombie walks off.
            if (from == 3) t.ExitAt(0.95f);
        }
        for (var to = 0; to < locomotion.Length; to++)
            hit.AddTransition(locomotion[to], Blend).When(AnimState, AnimatorConditionMode.Equals, to).ExitAt(1f);
        return c;
    }
}
