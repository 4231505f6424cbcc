namespace Gravewatch.Engine.Animation;

/// <summary>Calls a method by name on the animated object when a clip's time passes <see cref="time"/>.</summary>
public readonly struct AnimationEvent(float time, string functionName)
{
    public readonly float time = time;
    public readonly string functionName = functionName;
}
