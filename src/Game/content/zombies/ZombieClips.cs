using Gravewatch.Engine.Animation;

namespace Gravewatch.Content.Zombies;

/// <summary>The shared clips of every zombie rig.</summary>
public static class ZombieClips
{
    /// <summary>Name of the message the death clip sends to the model when the body should start to fade.</summary>
    public const string DissolveCue = nameof(DissolveOnCue.StartDissolve);

    /// <summary>Seconds into the death when the fade starts; the body is removed 9 seconds after the death.</summary>
    public const float DissolveAt = 5.5f;

    static readonly string[] BonePaths = ZombieRig.Paths[..12];

    public static readonly AnimationClip Idle = Make("Idle", ZombieMotion.Idle, 2.6f, WrapMode.Loop);
    public static readonly AnimationClip Walk = Make("Walk", ZombieMotion.Walk, 1.5f, WrapMode.Loop);
    public static readonly AnimationClip Run = Make("Run", ZombieMotion.Run, 0.62f, WrapMode.Loop);
    public static readonly AnimationClip Attack = Make("Attack", ZombieMotion.Attack, 1.0f, WrapMode.Loop);
    public static readonly AnimationClip Hit = Make("Hit", ZombieMotion.Hit, 0.35f, WrapMode.Once);
    public static readonly AnimationClip Death = MakeDeath();

    static AnimationClip Make(string name, ZombieMotion motion, float length, WrapMode wrap) =>
        new(name, length, wrap, new ZombieMotionClip(motion, length), BonePaths);

    static AnimationClip MakeDeath()
    {
        var clip = Make("Death", ZombieMotion.Death, 1.3f, WrapMode.Once);
        // A once clip's play time runs on past its end, so a cue after it still fires.
        clip.AddEvent(DissolveAt, DissolveCue);
        return clip;
    }
}
