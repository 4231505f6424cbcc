using System.Runtime.CompilerServices;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Rewards;

/// <summary>
/// The rewards of one runtime: the prize table, read once, and the daily and timed calendars. Their state is kept
/// in the settings store under the kit's own keys, so a full reset clears it with the rest of the progress.
/// </summary>
public sealed class RewardsKit
{
    static readonly ConditionalWeakTable<Runtime, RewardsKit> ByRuntime = new();

    RewardsKit(Runtime runtime, RewardTable table)
    {
        daily = new DailyRewards(runtime, table.daily);
        timed = new TimedRewards(runtime, table.timed);
    }

    public DailyRewards daily { get; }

    public TimedRewards timed { get; }

    public static RewardsKit Of(Runtime runtime) =>
        ByRuntime.GetValue(runtime, static r => new RewardsKit(r, RewardTable.Load(r.Application.resources, r.Log)));

    /// <summary>Gives a runtime other prizes than the content table's, before anything asks for them.</summary>
    internal static RewardsKit Use(Runtime runtime, RewardTable table)
    {
        var kit = new RewardsKit(runtime, table);
        ByRuntime.AddOrUpdate(runtime, kit);
        return kit;
    }

    /// <summary>Whether any prize can be claimed now.</summary>
    public bool anyReady => daily.canClaim || timed.anyReady;
}
