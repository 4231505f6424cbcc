using Gravewatch.Engine;

namespace Gravewatch.Damage;

/// <summary>The steps of <see cref="DissolveMaterial.DissolveMat"/> as a reusable routine, so a fade allocates nothing.</summary>
internal sealed class DissolveSteps(DissolveMaterial fade) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        if (step > 0) fade.DissolveStep();
        return Wait.Seconds(0.5f);
    }
}
