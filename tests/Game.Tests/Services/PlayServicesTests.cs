/*
 * Checks the profile panel, the sign-in and the career leaderboard by pressing the menu's own
 * buttons and reading the texts on screen. Menu builds a MenuWorld whose callback prepares stored
 * keys, sign-in and network, because the career post is decided while the menu starts. The tests
 * then read results from three places: the settings store for what was marked as posted, the game
 * services client for the boards and unlocks, and the ServicesPanel object for what the player
 * sees. Texts that depend on the panel are read after Open has brought it up.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Frontend;
using Gravewatch.Level;
using Gravewatch.Platform.GameServices;
using Gravewatch.Services;

namespace Gravewatch.Game.Tests.Services;

/// <summary>The PROFILE panel and the career post, through the menu as the player meets them.</summary>
public sealed class PlayServicesTests
{
    /// <summary>
    /// Looked up on each use rather than kept in a field, since the callback in Menu already needs
    /// it while the menu is being built.
    /// </summary>
    static GameServicesClient Client => GameServicesClient.Instance;

    /// <summary>The menu with the keys given, signed in first when asked; <paramref name="reportFails"/> drops the network after the sign-in.</summary>
    static MenuWorld Menu(Action<SettingsStore>? stored = null, bool signedIn = false, bool reportFails = false) => new(s =>
    {
        // The order matters: keys come first so the start finds them, and the sign-in runs before
        // the network is cut, because signing in without a network fails.
        stored?.Invoke(s);
        if (signedIn) Client.Authenticate(_ => { });
        if (reportFails) Runtime.Current.Application.internetReachable = false;
    });

    static IReadOnlyList<BoardEntry> Career => Client.Board(GPGSIds.leaderboard_career);

    /// <summary>
    /// The columns are cash, last posted amount, signed in, expected board entries and expected
    /// stored mark. With 501 against 500 the board ends with one entry, not two, because the 500
    /// exists only as a stored mark and was never reported to this client.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, 0, null)] // first start, no cash: nothing, whatever the sign-in
    [InlineData(null, null, false, 0, null)]
    [InlineData(500, null, true, 1, 500)]
    [InlineData(500, 500, true, 0, 500)] // posted before: not again until the cash is higher
    [InlineData(501, 500, true, 1, 501)]
    [InlineData(500, null, false, 0, null)] // signed out: nothing posted
    public void Start_PostsTheCashWhenItBeatsTheLastPost(int? cash, int? highest, bool signedIn, int posts, int? stored)
    {
        // A null leaves its key out of the store altogether, which is a different case from
        // storing 0.
        var w = Menu(s =>
        {
            if (cash is { } c) s.SetInt(PrefKeys.TotalCash, c);
            if (highest is { } h) s.SetInt(PrefKeys.HighestInCareerBoard, h);
        }, signedIn);

        Assert.Equal(posts, Career.Count);
        if (posts > 0) Assert.Equal(cash, (int)Career[0].score);
        // HasKey is asked first so that a missing mark compares as null instead of as whatever
        // GetInt gives for an absent key.
        Assert.Equal(stored, w.store.HasKey(PrefKeys.HighestInCareerBoard) ? w.store.GetInt(PrefKeys.HighestInCareerBoard) : null);
    }

    [Fact]
    public void FailedPost_IsNotMarkedPosted_SoTheNextStartPostsIt()
    {
        var w = Menu(s => s.SetInt(PrefKeys.TotalCash, 500), signedIn: true, reportFails: true);
        Assert.Empty(Career);
        Assert.False(w.store.HasKey(PrefKeys.HighestInCareerBoard));

        // The post is called directly on the same menu instead of through a second start. It goes
        // through because the failed attempt left no mark, so 500 still counts as unposted.
        w.f.runtime.Application.internetReachable = true;
        PlayServicesManager.Instance!.PostToCareerLeaderboard();
        Assert.Equal(500, w.store.GetInt(PrefKeys.HighestInCareerBoard));
        Assert.Equal(500, Career.Single().score);
    }

    [Fact]
    public void SignInLater_PostsNothingUntilTheNextStart()
    {
        var w = Menu(s => s.SetInt(PrefKeys.TotalCash, 300));
        Open(w);
        Assert.True(w.Click("SignIn"));
        // Even with 300 in cash and a completed sign-in the board stays empty: the cash was
        // weighed at the start, when nobody was signed in, and signing in does not repeat that
        // step.
        w.f.Frames(1);
        Assert.True(Client.localUserAuthenticated);
        Assert.Empty(Career);
    }

    [Fact]
    public void Panel_SignedOut_OffersSignInOnly_AndSignOutResetsTheButtons()
    {
        var w = Menu();
        Open(w);
        var m = PlayServicesManager.Instance!;
        Assert.True(Client.activated);
        Assert.True(m.SignInButton!.activeSelf);
        Assert.False(m.SignOutButton!.activeSelf);
        Assert.False(w.Click("Achievements"));
        Assert.False(w.Click("Leaderboard"));

        // Pressing sign-out while signed out still brings the buttons to the signed-out look.
        m.SignInButton.SetActive(false);
        m.SignOutButton.SetActive(true);
        m.Achievement!.interactable = true;
        // The three values set by hand are the opposite of those asserted next, so the assertions
        // can pass only if SignOut really changes the buttons. The client itself is signed out the
        // whole time.
        m.SignOut();
        Assert.True(m.SignInButton.activeSelf);
        Assert.False(m.SignOutButton.activeSelf);
        Assert.False(m.Achievement.interactable);
    }

    [Fact]
    public void SignIn_ShowsTheProfileAndTheAchievements_AndAgainDoesNothing()
    {
        var w = Menu();
        Open(w);
        Assert.True(w.Click("SignIn"));
        w.f.Frames(1);

        Assert.True(Client.popupsAtTop);
        Assert.Equal(Client.playerName, Text("ProfileCard/PlayerName"));
        Assert.Equal("ACHIEVEMENTS", Text("ServicesScreen/Title"));
        Assert.Equal("Beginner", Text("ServicesScreen/AchievementsScreen/Title"));
        Assert.Equal("Clear Mission level 4.", Text("ServicesScreen/AchievementsScreen/Detail"));
        Assert.Equal("LOCKED", Text("ServicesScreen/AchievementsScreen/State"));
        // The state text is read again without running a frame, so the open screen has to refresh
        // within the unlock call itself. The date comes from the fixture's clock.
        PlayServicesManager.Instance!.UnlockAchievement(GPGSIds.achievement_beginner);
        Assert.Equal("UNLOCKED 2026-01-01", Text("ServicesScreen/AchievementsScreen/State"));

        // Sign-in is hidden now; pressed anyway it does nothing.
        Client.SetGravityForPopups(top: false);
        // The popup position serves as a tracer. The first sign-in moved popups to the top, so
        // finding the flag still false after this call shows that the second one stopped before
        // reaching that step.
        PlayServicesManager.Instance!.SignIn();
        Assert.False(Client.popupsAtTop);
    }

    [Fact]
    public void Screens_ListUnlocksWithTheirDates_AndTheBoards()
    {
        // Signed in with 640 in cash, the menu posts the career entry during its start, so the
        // test never reports that score itself.
        var w = Menu(s => s.SetInt(PrefKeys.TotalCash, 640), signedIn: true);
        // The 125 seconds appear on the board as 2:05, two full minutes and five seconds.
        Client.ReportSurvivalRun(42, 125, w.f.runtime.WallClock.now);
        PlayServicesManager.Instance!.UnlockAchievement(GPGSIds.achievement_beginner);
        Open(w);

        Assert.Equal("UNLOCKED 2026-01-01", Text("ServicesScreen/AchievementsScreen/State"));
        Assert.True(w.Click("Leaderboard"));
        Assert.Equal("LEADERBOARDS", Text("ServicesScreen/Title"));
        var rows = Rows("ServicesScreen/LeaderboardScreen");
        // The career row must come first among all rows, while the survival row is only required
        // to be somewhere in the list.
        Assert.Equal("1.  640 CASH   2026-01-01", rows[0]);
        Assert.Contains("1.  42 KILLS  2:05   2026-01-01", rows);
    }

    [Fact]
    public void ProfileImage_IsLoggedMissingEachFrameUntilItArrives_ThenFoundOnce()
    {
        var w = Menu();
        // Held back before the sign-in, so the image cannot arrive before the first look for it.
        Client.holdImage = true;
        Open(w);
        w.f.log.Clear();
        w.Click("SignIn");
        w.f.Frames(3);
        Client.holdImage = false;
        w.f.Frames(3);

        // Three held frames give four misses, so the count is not simply the frames run under the
        // hold. Three more frames follow the release, yet only one found line appears, so the
        // search ends there. The filter ignores case because the two messages are written
        // differently.
        Assert.Equal(["IMAGE NOT FOUND", "IMAGE NOT FOUND", "IMAGE NOT FOUND", "IMAGE NOT FOUND", "Image Found"],
            w.f.log.Lines.Where(l => l.Contains("IMAGE", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Reset_LeavesTheProfileAlone()
    {
        var w = Menu(s => s.SetInt(PrefKeys.TotalCash, 100), signedIn: true);
        PlayServicesManager.Instance!.UnlockAchievement(GPGSIds.achievement_beginner);
        w.Click("ResetProgress");
        w.Click("ResetYes");
        w.f.Frames(2);

        // Sign-in, unlock and board entry belong to the services profile and survive. The mark of
        // the last post lives in the settings store and goes with the progress. The single career
        // entry is the 100 posted at the start.
        Assert.True(Client.localUserAuthenticated);
        Assert.NotNull(Client.UnlockedAt(GPGSIds.achievement_beginner));
        Assert.Single(Career);
        Assert.False(w.store.HasKey(PrefKeys.HighestInCareerBoard));
    }

    /// <summary>
    /// Needs a menu whose Profile button can be pressed. It insists that panel 6 is the only one
    /// shown, so a test stops here if another panel stays open underneath.
    /// </summary>
    static void Open(MenuWorld w)
    {
        Assert.True(w.Click("Profile"));
        w.f.Frames(1);
        Assert.Equal([6], w.Shown());
    }

    static Transform Screen() => Component.Find("ServicesPanel")!.transform;

    /// <summary>
    /// Paths are relative to ServicesPanel; a wrong path fails with a null reference rather than
    /// giving an empty text.
    /// </summary>
    static string Text(string path) => Screen().Find(path)!.sceneObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Collects the direct children named Row in child order, which is the order rows[0] relies on;
    /// children with other names are skipped.
    /// </summary>
    static string[] Rows(string path)
    {
        var rows = new List<string>();
        var t = Screen().Find(path)!;
        for (var i = 0; i < t.childCount; i++)
            if (t.GetChild(i).sceneObject is { name: "Row" } row) rows.Add(row.GetComponent<Text>()!.text);
        return [.. rows];
    }
}
