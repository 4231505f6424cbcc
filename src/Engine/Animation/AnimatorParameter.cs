namespace Gravewatch.Engine.Animation;

/// <summary>A named value transitions read; each animator has its own copy, starting at the default.</summary>
public sealed class AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
{
    public string name { get; } = name;

    public AnimatorParameterType type { get; } = type;

    /// <summary>The starting value: the number for floats and ints, non-zero for true.</summary>
    public float defaultValue { get; } = defaultValue;
}
