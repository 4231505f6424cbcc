using Gravewatch.Engine;

namespace Gravewatch.Ai;

/// <summary>The loop of <see cref="AI.AttackTarget"/> as a reusable routine, so an engagement allocates nothing.</summary>
internal sealed class AttackRoutine(AI ai) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        switch (step)
        {
            case 0:
                if (ai.AttackPassOpens() is { } settle) return settle;
                goto case 1;
            case 1:
                // Past this frame's share of passes: ask again next frame.
                if (!ai.TakePassTurn())
                {
                    Goto(1);
                    return Wait.Frame;
                }
                if (ai.AttackPass() is not { } wait) return null;
                // A strike is waited on, then the pass closes with its usual wait.
                if (wait.kind != WaitKind.Routine) Goto(0);
                return wait;
            default:
                Goto(0);
                return ai.AttackPassWait;
        }
    }
}
