using Gravewatch.Engine;
using Gravewatch.Platform.Rewards;

namespace Gravewatch.Scenes;

/// <summary>Shows the mark on the REWARDS button while a prize is waiting to be claimed.</summary>
internal sealed class RewardsMark : Component
{
    public SceneObject? mark;

    protected override void Update()
    {
        var ready = RewardsKit.Of(runtime).anyReady;
        if (mark!.activeSelf != ready) mark.SetActive(ready);
    }
}
