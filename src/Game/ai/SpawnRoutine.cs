using Gravewatch.Engine;

namespace Gravewatch.Ai;

/// <summary>The steps of <see cref="AI.SpawnNPC"/> as a reusable routine, so a spawn allocates nothing for it.</summary>
internal sealed class SpawnRoutine(AI ai) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        switch (step)
        {
            case 0: return Wait.Seconds(0.1f);
            case 1:
                // Off the mesh, it gets one more frame to land on it.
                if (!ai.SpawnPlaceAgent()) return Wait.Frame;
                break;
            default:
                if (!ai.SpawnOnMesh()) return null;
                break;
        }
        ai.SpawnBegin();
        return null;
    }
}
