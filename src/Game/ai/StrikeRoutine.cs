using Gravewatch.Engine;

namespace Gravewatch.Ai;

/// <summary>The steps of <see cref="AI.Shoot"/> as a reusable routine, so strikes allocate nothing.</summary>
internal sealed class StrikeRoutine(AI ai) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        switch (step)
        {
            case 0: return ai.StrikeStart();
            case 1: return ai.StrikeHit();
            default:
                ai.StrikeEnd();
                return null;
        }
    }
}
