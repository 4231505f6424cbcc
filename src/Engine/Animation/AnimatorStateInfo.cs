namespace Gravewatch.Engine.Animation;

/// <summary>
/// A snapshot of an animator state. <see cref="normalizedTime"/> is play time over clip length: it wraps to [0, 1)
/// on looping states and keeps growing past 1 on the others, so "finished" reads as <c>normalizedTime &gt;= 1</c>.
/// </summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speedMultiplier)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        this.speedMultiplier = speedMultiplier;
    }

    public float normalizedTime { get; }

    /// <summary>The animator's speed; the state's own speed is in <see cref="speed"/>.</summary>
    public float speedMultiplier { get; }

    public float length => _state?.length ?? 0f;

    public float speed => _state?.speed ?? 0f;

    public bool loop => _state?.loop ?? false;

    public int shortNameHash => _state?.nameHash ?? 0;

    public bool IsName(string name) => _state != null && _state.name == name;

    public override string ToString() => _state == null ? "(no state)" : $"{_state.name} @ {normalizedTime:0.###}";
}
