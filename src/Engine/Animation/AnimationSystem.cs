namespace Gravewatch.Engine.Animation;

/// <summary>Advances every animator and clip player once per frame, after late update.</summary>
public sealed class AnimationSystem
{
    readonly Runtime _runtime;

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    internal void Step(float deltaTime)
    {
    }
}
