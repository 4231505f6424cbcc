using Gravewatch.Engine;
using Gravewatch.Platform.Rewards;

namespace Gravewatch.Shop;

/// <summary>Pays a claimed timed prize into "TotalCash", as a daily one is: the kit shows it as won, so it is paid.</summary>
public sealed class IntegrationTimedRewards : Component
{
    IntegrationDailyRewards? _shower;

    protected override void OnEnable() => TimedRewards.onClaimPrize += OnClaimPrizeTimedRewards;

    protected override void OnDisable() => TimedRewards.onClaimPrize -= OnClaimPrizeTimedRewards;

    public void OnClaimPrizeTimedRewards(int index)
    {
        var reward = TimedRewards.instance.GetReward(index);
        if (reward == null) return;
        IntegrationDailyRewards.Pay(runtime, reward);
        // The daily listener beside this one refreshes the cash label the same way.
        _shower ??= GetComponent<IntegrationDailyRewards>();
        if (_shower != null) _shower.StartRoutine(_shower.DailyCashShow());
    }
}
