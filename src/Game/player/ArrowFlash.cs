using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>
/// One run of the damage arrow's timed routine: a frame, show, two seconds, hide. Runs are pooled by the arrow,
/// since a crowd hitting the player would otherwise make a new routine per blow.
/// </summary>
internal sealed class ArrowFlash(IndicatorDamage owner) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        switch (step)
        {
            case 0: return Wait.Frame;
            case 1:
                owner.indicator!.sceneObject.SetActive(true);
                return Wait.Seconds(2f);
            default:
                owner.indicator!.sceneObject.SetActive(false);
                return null;
        }
    }
}
