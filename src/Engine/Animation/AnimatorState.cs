namespace Gravewatch.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip, float speed)
    {
        this.controller = controller;
        this.index = index;
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        loop = clip?.wrapMode == WrapMode.Loop;
        nameHash = Animator.StringToHash(name);
    }

    public AnimatorController controller { get; }

    public string name { get; }

    public int nameHash { get; }

    public AnimationClip? clip { get; }

    public float speed { get; set; }

    /// <summary>Whether the clip repeats in this state; starts as the clip's wrap mode says.</summary>
    public bool loop { get; set; }

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    internal int index { get; }

    internal float length => clip?.length ?? 0f;

    public AnimatorTransition AddTransition(AnimatorState to, float duration = 0f) => controller.AddTransition(this, to, duration);

    public override string ToString() => name;
}
