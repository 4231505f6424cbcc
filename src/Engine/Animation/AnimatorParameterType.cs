namespace Gravewatch.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that the transition reading it clears.</summary>
    Trigger,
}
