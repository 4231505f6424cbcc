namespace Gravewatch.Engine.Animation;

/// <summary>One test of a parameter; a transition needs all of its conditions.</summary>
public sealed class AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
{
    public string parameter { get; } = parameter;

    public AnimatorConditionMode mode { get; } = mode;

    public float threshold { get; } = threshold;

    /// <summary>Index into the controller's parameters; -1 when no such parameter exists.</summary>
    internal int parameterIndex = -1;
}
