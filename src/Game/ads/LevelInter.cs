using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>Asks for an interstitial whenever its scene object is enabled.</summary>
public sealed class LevelInter : Component
{
    protected override void OnEnable() => AdCallBacks.Instance?.ShowAdMobInterstial();
}
