/*
 * Checks when daily and timed prizes pay, by moving a settable wall clock and claiming. For each
 * test the constructor builds a fresh fixture on that clock and a small table: three daily prizes
 * and one timed prize with a wait of 1800 seconds. Tests that expect a payment call Listen first,
 * because a claim with no handler on the prize events is refused. The handlers add to _days and
 * _timed, so those lists show what was paid and in which order.
 */
using Gravewatch.Engine.Services;
using Gravewatch.Platform.Rewards;

namespace Gravewatch.Game.Tests.Rewards;

/// <summary>The daily calendar and the timed prizes against a clock the test sets.</summary>
public sealed class RewardCalendarTests
{
    /// <summary>
    /// 09:30 at two hours ahead of UTC leaves 14.5 hours to local midnight but 16.5 to UTC
    /// midnight. A step of 15 hours therefore changes the local date only.
    /// </summary>
    static readonly DateTimeOffset Start = new(2026, 3, 10, 9, 30, 0, TimeSpan.FromHours(2));

    readonly SetWallClock _clock = new(Start);
    readonly GameFixture _f;
    readonly RewardsKit _kit;
    readonly List<int> _days = new(), _timed = new();

    public RewardCalendarTests()
    {
        _f = new GameFixture(options: new Engine.RuntimeOptions { wallClock = _clock });
        _kit = RewardsKit.Use(_f.runtime, new RewardTable(
            [new("COINS", 100, null), new("COINS", 200, null), new("COINS", 300, null)],
            [new("COINS", 20, null, 1800)]));
    }

    void Listen()
    {
        // Daily handlers receive the day number, counted from 1; timed handlers receive the
        // prize's index, counted from 0.
        DailyRewards.onClaimPrize += _days.Add;
        TimedRewards.onClaimPrize += _timed.Add;
    }

    // Each step: hours to move the clock (negative goes back), then a claim; the days the claims paid, in order.
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 1 })] // same day twice
    [InlineData(new[] { 0, 1 }, new[] { 1 })] // an hour later, still today
    [InlineData(new[] { 0, 24 }, new[] { 1, 2 })] // a day later
    [InlineData(new[] { 0, 24 * 7 }, new[] { 1, 2 })] // a week later: the next day only, no back-pay
    [InlineData(new[] { 0, 24, 24, 24 }, new[] { 1, 2, 3, 1 })] // the run starts again after the last day
    [InlineData(new[] { 0, -24, 24 }, new[] { 1 })] // set back a day: nothing, and back to the claim's date: still nothing
    [InlineData(new[] { 0, -24, 48 }, new[] { 1, 2 })] // once the claim's date has passed, the next day
    [InlineData(new[] { 0, 15 }, new[] { 1, 2 })] // past local midnight is a new day, though UTC is still on the claim's date
    public void Daily_PaysOneDayPerLocalCalendarDay(int[] hoursBeforeEachClaim, int[] expectedDays)
    {
        Listen();
        foreach (var hours in hoursBeforeEachClaim)
        {
            // The steps add up. With 0, -24, 48 the claims fall on 10, 9 and 11 March: the first
            // pays day 1, the second is refused and the third pays day 2.
            _clock.Advance(TimeSpan.FromHours(hours));
            _kit.daily.Claim();
        }
        Assert.Equal(expectedDays, _days);
    }

    [Fact]
    public void Daily_DoubleClaimInOneFrame_PaysOnceAndIsStoredBeforeTheEvent()
    {
        var storedAtEvent = 0;
        Listen();
        // Reads the store while the event is being raised; if the claim were saved only
        // afterwards, this would see 0.
        DailyRewards.onClaimPrize += _ => storedAtEvent = _f.store.GetInt(RewardKeys.DailyLastDay);
        Assert.True(_kit.daily.Claim());
        Assert.False(_kit.daily.Claim());
        Assert.Equal([1], _days);
        Assert.Equal(1, storedAtEvent);
    }

    [Fact]
    public void Daily_CountdownRunsToTheNextLocalMidnight()
    {
        Listen();
        _kit.daily.Claim();
        Assert.Equal(TimeSpan.FromHours(14.5), _kit.daily.untilNext);
        _clock.Advance(TimeSpan.FromHours(-48));
        Assert.True(_kit.daily.clockBehind);
        // Setting the clock back does not move the claim's date, so the wait still ends at the
        // midnight after 10 March: 14.5 + 48 = 62.5 hours.
        Assert.Equal(TimeSpan.FromHours(14.5 + 48), _kit.daily.untilNext);
    }

    [Fact]
    public void Timed_FallsDueAgainItsWaitAfterTheClaim_AtAnAbsoluteTime()
    {
        Listen();
        Assert.True(_kit.timed.IsReady(0)); // never claimed: due at once
        Assert.True(_kit.timed.Claim(0));
        Assert.False(_kit.timed.Claim(0));
        Assert.Equal(1800, _kit.timed.SecondsLeft(0));
        _clock.Advance(TimeSpan.FromSeconds(1799));
        Assert.False(_kit.timed.Claim(0));
        // One more second makes exactly 1800, and the prize is due at that moment, not after it.
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(_kit.timed.Claim(0));
        Assert.Equal([0, 0], _timed);
        var due = long.Parse(_f.store.GetString(RewardKeys.TimedDueAt(0)), System.Globalization.CultureInfo.InvariantCulture);
        // The second claim came 1800 seconds after Start and adds another 1800. The due time is
        // stored as text, in Unix seconds.
        Assert.Equal(Start.AddSeconds(3600).ToUnixTimeSeconds(), due);
    }

    [Fact]
    public void Claims_WithNothingListening_AreRefusedAndNothingIsConsumed()
    {
        // Listen is left out on purpose here, so both claims find no handler.
        Assert.False(_kit.daily.Claim());
        Assert.False(_kit.timed.Claim(0));
        Assert.True(_kit.daily.canClaim);
        Assert.True(_kit.timed.IsReady(0));
        Assert.False(_f.store.HasKey(RewardKeys.DailyLastDate));
        Assert.Contains("rewards: nothing is listening for the daily prize; it stays unclaimed", _f.log.Lines);
    }

    /// <summary>
    /// Values are objects because a key may hold a number or a string. 99 lies outside the
    /// three-day table, and 20261345 would need month 13 and day 45.
    /// </summary>
    public static TheoryData<string, object, string> Nonsense => new()
    {
        { RewardKeys.DailyLastDay, 99, "rewards: stored daily day '99' is not between 1 and 3; the run starts again at day 1" },
        { RewardKeys.DailyLastDay, "two", "rewards: stored daily day 'two' is not between 1 and 3; the run starts again at day 1" },
        { RewardKeys.DailyLastDate, 20261345, "rewards: stored daily date '20261345' is not a date; today's prize can be claimed" },
        { RewardKeys.TimedDueAt(0), "soon", "rewards: stored due time 'soon' of timed prize 0 is not a time; it is due now" },
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void NonsenseInAKey_IsLoggedOnce_AndThePrizeCanBeClaimed(string key, object value, string line)
    {
        if (value is int n) _f.store.SetInt(key, n);
        else _f.store.SetString(key, (string)value);
        // Each read meets the bad value again, so three rounds would show a message that repeats.
        for (var i = 0; i < 3; i++) _ = (_kit.daily.canClaim, _kit.daily.nextDay, _kit.timed.SecondsLeft(0));
        Assert.Single(_f.log.Lines, line);
        Assert.True(_kit.daily.canClaim && _kit.timed.IsReady(0));
    }

    [Theory]
    [InlineData(9999, 12, 31)]
    [InlineData(1, 1, 1)]
    public void ClockAtTheEndsOfTheCalendar_ClaimsAndCountsDownWithoutFailing(int year, int month, int day)
    {
        Listen();
        _clock.now = new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.Zero);
        Assert.True(_kit.daily.Claim());
        Assert.True(_kit.timed.Claim(0));
        // On 31 December 9999 the next midnight lies past the largest DateTimeOffset, yet the
        // countdown must still come out positive.
        Assert.True(_kit.daily.untilNext > TimeSpan.Zero);
        Assert.Equal(1800, _kit.timed.SecondsLeft(0));
    }
}
