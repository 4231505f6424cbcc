using Gravewatch.Engine;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Platform.Rewards;

/// <summary>
/// The daily calendar: one prize per local calendar day, days 1 to 7 in turn, then day 1 again. A jump forward
/// gives the next day of the run, never the days missed; a clock set back before the last claim allows nothing
/// until that date has passed. A claim is stored before its event is raised, and refused while nothing listens.
/// </summary>
public sealed class DailyRewards
{
    readonly Runtime _runtime;
    readonly RewardRecord[] _list;
    Action<int>? _claimed;

    internal DailyRewards(Runtime runtime, RewardRecord[] list)
    {
        _runtime = runtime;
        _list = list;
    }

    /// <summary>The kit's daily singleton of the running game.</summary>
    public static DailyRewards instance => RewardsKit.Of(Runtime.Current).daily;

    /// <summary>Raised with the claimed day, counted from 1, once per claim.</summary>
    public static event Action<int>? onClaimPrize
    {
        add => instance._claimed += value;
        remove => instance._claimed -= value;
    }

    public int length => _list.Length;

    /// <summary>Entry (day - 1) of the daily list; null for a day the list has no entry for.</summary>
    public RewardRecord? GetReward(int day) => day >= 1 && day <= _list.Length ? _list[day - 1] : null;

    /// <summary>The day the next claim pays.</summary>
    public int nextDay => lastDay % Math.Max(1, _list.Length) + 1;

    /// <summary>Days of the current run already claimed: 0 once a finished run's next day has come.</summary>
    public int claimedInRun => canClaim && lastDay >= _list.Length ? 0 : lastDay;

    public bool canClaim => _list.Length > 0 && (LastDate() is not { } last || Today() > last);

    /// <summary>Whether the clock reads a date before the last claim's.</summary>
    public bool clockBehind => LastDate() is { } last && Today() < last;

    /// <summary>Time until the next claim can be made; zero when one can be made now.</summary>
    public TimeSpan untilNext
    {
        get
        {
            if (canClaim || _list.Length == 0) return TimeSpan.Zero;
            var now = _runtime.WallClock.now;
            var last = LastDate()!.Value;
            // The next claim opens at the midnight after the later of today and the last claim's date.
            var from = last > now.Date ? last : now.Date;
            if (from >= DateTime.MaxValue.Date) return TimeSpan.MaxValue;
            var opens = new DateTimeOffset(from.AddDays(1), now.Offset);
            return opens > now ? opens - now : TimeSpan.Zero;
        }
    }

    /// <summary>Claims today's prize: false, and nothing stored, when it is not due or nothing would pay it.</summary>
    public bool Claim()
    {
        if (!canClaim) return false;
        if (_claimed == null)
        {
            _runtime.Log.Write("rewards: nothing is listening for the daily prize; it stays unclaimed");
            return false;
        }
        var day = nextDay;
        var store = _runtime.Settings;
        store.SetInt(RewardKeys.DailyLastDate, DateKey(Today()));
        store.SetInt(RewardKeys.DailyLastDay, day);
        _claimed(day);
        return true;
    }

    DateTime Today() => _runtime.WallClock.now.Date;

    int lastDay
    {
        get
        {
            var store = _runtime.Settings;
            if (!store.HasKey(RewardKeys.DailyLastDay)) return 0;
            var day = store.GetInt(RewardKeys.DailyLastDay, -1);
            if (day >= 1 && day <= _list.Length) return day;
            _runtime.Log.Write($"rewards: stored daily day '{Describe(store, RewardKeys.DailyLastDay)}' is not between 1 and {_list.Length}; the run starts again at day 1");
            store.DeleteKey(RewardKeys.DailyLastDay);
            return 0;
        }
    }

    DateTime? LastDate()
    {
        var store = _runtime.Settings;
        if (!store.HasKey(RewardKeys.DailyLastDate)) return null;
        if (TryDate(store.GetInt(RewardKeys.DailyLastDate, int.MinValue), out var date)) return date;
        _runtime.Log.Write($"rewards: stored daily date '{Describe(store, RewardKeys.DailyLastDate)}' is not a date; today's prize can be claimed");
        store.DeleteKey(RewardKeys.DailyLastDate);
        return null;
    }

    internal static int DateKey(DateTime d) => d.Year * 10000 + d.Month * 100 + d.Day;

    static bool TryDate(int key, out DateTime date)
    {
        date = default;
        int year = key / 10000, month = key / 100 % 100, day = key % 100;
        if (key <= 0 || year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day);
        return true;
    }

    static string Describe(SettingsStore store, string key)
    {
        var text = store.GetString(key, "");
        return text.Length > 0 ? text : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
