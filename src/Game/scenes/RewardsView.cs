/*
 * Drives the rewards panel while it is shown and carries out its claims. RewardsPanels fills the
 * public fields before attaching the component; Awake then sizes the private state to match.
 * Update refreshes every frame, but texts, colours and buttons are touched only when a value
 * differs from the last one shown, held in the _shown fields. Setting such a field to -1 is how
 * the other methods ask for a redraw.
 */
using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Rewards;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The rewards panel kept in step with the kit: the days claimed and the next, the claim button, the countdowns, and
/// the prize just won. A claim button is unusable from the click on, so a double click pays once.
/// </summary>
internal sealed class RewardsView : Component
{
    static readonly Color TileColor = new(0.1f, 0.1f, 0.12f, 0.9f);
    static readonly Color NextColor = new(0.45f, 0.32f, 0.08f, 0.95f);

    public Image[] dayTiles = [];
    public SceneObject[] dayClaimed = [];
    public Button? claimDaily;
    public Text? claimDailyCaption;
    public Text? dailyStatus;
    public Text? dailyCountdown;
    public Button[] claimTimed = [];
    public Text[] timedCountdown = [];
    public SceneObject? prizeBanner;
    public Text? prizeText;
    public Image? prizePicture;

    string[] _claimCaptions = [];
    int _shownNext = -1, _shownClaimed = -1;
    int _shownState = -1;
    long _shownDailySeconds = -1;
    long[] _shownTimedSeconds = [];
    double _bannerUntil;

    RewardsKit kit => RewardsKit.Of(runtime);

    protected override void Awake()
    {
        var daily = kit.daily;
        // One slot more than there are days, so a caption is found by its day number; slot 0 stays
        // unused.
        _claimCaptions = new string[daily.length + 1];
        for (var d = 1; d <= daily.length; d++) _claimCaptions[d] = "CLAIM DAY " + d.ToString(CultureInfo.InvariantCulture);
        _shownTimedSeconds = new long[claimTimed.Length];
    }

    protected override void OnEnable()
    {
        // Values the kit may have changed while the panel was closed are all drawn afresh, since
        // -1 matches no real state, count or time.
        _shownNext = _shownClaimed = _shownState = -1;
        _shownDailySeconds = -1;
        Array.Fill(_shownTimedSeconds, -1L);
        // A banner cut off by closing the panel must not be there when it opens again.
        prizeBanner!.SetActive(false);
        Refresh();
    }

    protected override void Update() => Refresh();

    public void ClaimDaily()
    {
        claimDaily!.interactable = false;
        var daily = kit.daily;
        // Read before claiming, so the banner shows the day that was claimed even if the claim
        // moves nextDay on.
        var day = daily.nextDay;
        if (daily.Claim()) ShowPrize(daily.GetReward(day));
        else _shownState = -1; // refused: the button comes back at the next frame
    }

    public void ClaimTimed(int index)
    {
        claimTimed[index].interactable = false;
        // On refusal the -1 makes RefreshTimed write the row again, which restores the button if
        // the prize is still ready.
        if (kit.timed.Claim(index)) ShowPrize(kit.timed.GetReward(index));
        else _shownTimedSeconds[index] = -1;
    }

    void ShowPrize(RewardRecord? reward)
    {
        if (reward == null) return;
        prizeText!.text = "+" + reward.amount.ToString(CultureInfo.InvariantCulture) + " " + reward.unitName;
        prizePicture!.sprite = reward.picture;
        prizeBanner!.SetActive(true);
        // Lasts 2.5 seconds of real time. Another win within that time replaces the prize and
        // starts the wait again.
        _bannerUntil = runtime.Clock.realTime + 2.5;
    }

    void Refresh()
    {
        if (prizeBanner!.activeSelf && runtime.Clock.realTime >= _bannerUntil) prizeBanner.SetActive(false);
        RefreshDaily();
        RefreshTimed();
    }

    void RefreshDaily()
    {
        var daily = kit.daily;
        var ready = daily.canClaim;
        var next = daily.nextDay;
        var claimed = daily.claimedInRun;
        if (next != _shownNext || claimed != _shownClaimed)
        {
            _shownNext = next;
            _shownClaimed = claimed;
            for (var i = 0; i < dayTiles.Length; i++)
            {
                dayClaimed[i].SetActive(i < claimed);
                // With 2 days claimed and day 3 next, tiles 0 and 1 are covered and tile 2 is lit.
                // The second test keeps a covered tile unlit, as when all 7 are claimed and next
                // is 1.
                dayTiles[i].color = i + 1 == next && i >= claimed ? NextColor : TileColor;
            }
            if (next < _claimCaptions.Length) claimDailyCaption!.text = _claimCaptions[next];
        }

        // 0 no prizes, 1 ready, 2 clock behind, 3 waiting. The order matters: ready wins over a
        // clock that is behind, and only 2 and 3 show a countdown.
        var state = daily.length == 0 ? 0 : ready ? 1 : daily.clockBehind ? 2 : 3;
        if (state != _shownState)
        {
            _shownState = state;
            claimDaily!.interactable = ready;
            dailyStatus!.text = state switch
            {
                0 => "NO PRIZES TODAY",
                1 => "TODAY'S PRIZE IS READY",
                2 => "YOUR CLOCK IS BEFORE YOUR LAST CLAIM  -  NEXT PRIZE IN",
                _ => "NEXT PRIZE IN",
            };
            // Forces the countdown text to be written below even if the number of seconds happens
            // to be unchanged.
            _shownDailySeconds = -1;
        }
        // Rounded up, so 0.2 seconds left still reads as 1 and not as 0 too early. The cap keeps
        // the value within range for the cast to long.
        var seconds = state >= 2 ? (long)Math.Ceiling(Math.Min(daily.untilNext.TotalSeconds, long.MaxValue / 2d)) : 0L;
        if (seconds != _shownDailySeconds)
        {
            _shownDailySeconds = seconds;
            dailyCountdown!.text = state >= 2 ? CountdownText.Of(seconds) : "";
        }
    }

    void RefreshTimed()
    {
        var timed = kit.timed;
        for (var i = 0; i < claimTimed.Length; i++)
        {
            var left = timed.SecondsLeft(i);
            if (left == _shownTimedSeconds[i]) continue;
            _shownTimedSeconds[i] = left;
            claimTimed[i].interactable = left == 0;
            timedCountdown[i].text = left == 0 ? "READY" : CountdownText.Of(left);
        }
    }
}
