namespace Gravewatch.Platform.Rewards;

/// <summary>The kit's own keys in the settings store.</summary>
public static class RewardKeys
{
    /// <summary>The local date of the last daily claim as yyyymmdd.</summary>
    public const string DailyLastDate = "DailyRewardLastDate";
    /// <summary>The day of the run claimed last, 1 to the list's length.</summary>
    public const string DailyLastDay = "DailyRewardLastDay";
    /// <summary>Prefix, followed directly by a timed index: when that prize falls due, in Unix seconds.</summary>
    public const string TimedDue = "TimedRewardDue";

    public static string TimedDueAt(int index) => TimedDue + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
