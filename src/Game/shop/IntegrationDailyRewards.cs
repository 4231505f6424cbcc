using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.Rewards;

namespace Gravewatch.Shop;

/// <summary>Pays a claimed daily prize into "TotalCash" and shows the new total once the kit's prize panel has had its moment.</summary>
public sealed class IntegrationDailyRewards : Component
{
    protected override void OnEnable() => DailyRewards.onClaimPrize += OnClaimPrizeDailyRewards;

    protected override void OnDisable() => DailyRewards.onClaimPrize -= OnClaimPrizeDailyRewards;

    public void OnClaimPrizeDailyRewards(int day)
    {
        var reward = DailyRewards.instance.GetReward(day);
        if (reward == null) return;
        Pay(runtime, reward);
        StartRoutine(DailyCashShow());
    }

    /// <summary>Game time: 2.5 seconds after the claim the cash label catches up.</summary>
    public IEnumerator<Wait> DailyCashShow()
    {
        yield return Wait.Seconds(2.5f);
        if (UIManager.instance?.RewardText is { } label)
            label.text = runtime.Settings.GetInt(PrefKeys.TotalCash, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds the prize to "TotalCash", whatever its unit, with the lines the log keeps of every prize.</summary>
    internal static void Pay(Runtime runtime, RewardRecord reward)
    {
        Debug.Log(reward.unitName);
        Debug.Log(reward.amount.ToString(CultureInfo.InvariantCulture));
        var store = runtime.Settings;
        var total = store.GetInt(PrefKeys.TotalCash, 0) + reward.amount;
        store.SetInt(PrefKeys.TotalCash, total);
        Debug.Log("TotalCash" + total.ToString(CultureInfo.InvariantCulture));
    }
}
