namespace Gravewatch.Engine.Animation;

/// <summary>A clip as one legacy player plays it: its own time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    public float length => clip.length;

    /// <summary>Seconds of play; past the length on looping clips.</summary>
    public float time { get; set; }

    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    public float speed { get; set; } = 1f;

    public WrapMode wrapMode { get; set; }

    /// <summary>True while the state plays (fading out included).</summary>
    public bool enabled { get; internal set; }

    /// <summary>How much of the pose this state gives: 1 when alone, between 0 and 1 during a cross-fade.</summary>
    public float weight { get; internal set; }

    public override string ToString() => name;
}
