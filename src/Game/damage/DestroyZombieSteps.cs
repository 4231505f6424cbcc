using Gravewatch.Engine;

namespace Gravewatch.Damage;

/// <summary>The steps of <see cref="CharacterDamage.DestroyZombie"/> as a reusable routine, so a death allocates nothing.</summary>
internal sealed class DestroyZombieSteps(CharacterDamage damage) : StepRoutine
{
    protected override Wait? Step(int step)
    {
        switch (step)
        {
            case 0: return Wait.Seconds(1f);
            case 1:
                damage.slider!.sceneObject.SetActive(false);
                return Wait.Seconds(8f);
            default:
                Component.Destroy(damage.sceneObject);
                return null;
        }
    }
}
