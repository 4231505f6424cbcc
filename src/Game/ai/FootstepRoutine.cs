using Gravewatch.Engine;

namespace Gravewatch.Ai;

/// <summary>The loop of <see cref="AI.PlayFootSteps"/> as a reusable routine, so a spawn allocates nothing for it.</summary>
internal sealed class FootstepRoutine(AI ai) : StepRoutine
{
    protected override Wait? Step(int step) => ai.FootstepStep();
}
