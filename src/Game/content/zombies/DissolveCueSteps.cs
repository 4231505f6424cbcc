using Gravewatch.Engine;

namespace Gravewatch.Content.Zombies;

/// <summary>The wait before a timed fade as a reusable routine, so a dead body's fade allocates nothing.</summary>
internal sealed class DissolveCueSteps(DissolveOnCue cue) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        if (step == 0) return Wait.Seconds(cue.delay);
        cue.StartDissolve();
        return null;
    }
}
