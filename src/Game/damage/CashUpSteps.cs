using Gravewatch.Engine;

namespace Gravewatch.Damage;

/// <summary>The steps of <see cref="CharacterDamage.CashUp"/> as a reusable routine, so a death allocates nothing.</summary>
internal sealed class CashUpSteps(CharacterDamage damage) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        switch (step)
        {
            case 0: return Wait.Frame;
            case 1:
                damage.CanvasScore!.sceneObject.SetActive(true);
                return Wait.Seconds(1f);
            default:
                damage.CanvasScore!.sceneObject.SetActive(false);
                return null;
        }
    }
}
