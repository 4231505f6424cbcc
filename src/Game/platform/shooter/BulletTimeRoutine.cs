using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>The wait of a slow-motion spell as a reusable routine, so a slow-motion kill allocates nothing.</summary>
internal sealed class BulletTimeRoutine(KitPlayer player) : StepRoutine
{
    protected override Wait? Step(int step) => player.BulletTimeStep();
}
