/*
 * Compares the client's sign-in state with the last one shown on every update, and redraws only
 * when they differ: the name, status and picture, then either the achievements list or a hint with
 * both screens hidden. While enabled it is registered as the client's screens, which exposes
 * ShowAchievements and ShowLeaderboard to it. Both go through Show, which leaves one screen
 * active, and then fill the row arrays from data read at that moment. The public widgets must be
 * assigned before the component is enabled, because enabling it already draws.
 */
using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.GameServices;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The services panel: the profile card kept in step with the sign-in, and the services' achievements and
/// leaderboard screens drawn in its right half when the client asks for them.
/// </summary>
internal sealed class ServicesView : Component, IServicesScreens
{
    static readonly Color Empty = new(0.2f, 0.2f, 0.22f);

    public Image[] pictureCells = [];
    public Text? playerName;
    public Text? status;
    public Text? screenTitle;
    public Text? hint;
    public SceneObject? achievementsScreen;
    public SceneObject? leaderboardScreen;
    public Text[] achievementTitles = [], achievementDetails = [], achievementStates = [];
    public Image[] achievementBadges = [];
    public Text[] careerRows = [], survivalRows = [];

    /// <summary>
    /// Holds 0 or 1 once drawn; -1 equals neither, so the next Refresh cannot return early.
    /// </summary>
    int _shownSignedIn = -1;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was added; OnEnable
    /// creates it once and reuses it.
    /// </summary>
    Action<AchievementInfo>? _unlocked;

    GameServicesClient Client => GameServicesClient.Of(runtime);

    protected override void OnEnable()
    {
        Client.screens = this;
        // An unlock while the list is open shows at once.
        Client.achievementUnlocked += _unlocked ??= _ => { if (achievementsScreen!.activeSelf) ShowAchievements(); };
        // Forces a redraw even if the sign-in did not change while disabled; a signed-in player
        // therefore lands on the achievements again.
        _shownSignedIn = -1;
        Refresh();
    }

    protected override void OnDisable()
    {
        Client.achievementUnlocked -= _unlocked;
        // Cleared only while it still points here, so another view registered in the meantime
        // keeps its place.
        if (Client.screens == this) Client.screens = null;
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var signedIn = Client.localUserAuthenticated ? 1 : 0;
        if (signedIn == _shownSignedIn) return;
        _shownSignedIn = signedIn;
        var online = runtime.Application.internetReachable && !runtime.Options.offline;
        playerName!.text = signedIn == 1 ? Client.playerName : "NOT SIGNED IN";
        status!.text = signedIn == 1 ? "signed in on this computer" : online ? "sign in to keep achievements and scores" : "offline: signing in needs a network";
        var image = Client.profileImage;
        // Without an image all cells turn Empty; with one, its grid needs at least as many cells
        // as pictureCells.
        for (var i = 0; i < pictureCells.Length; i++)
            pictureCells[i].color = image != null && image.cells[i] ? image.color : Empty;
        if (signedIn == 1) ShowAchievements();
        else Hide("Sign in to see your achievements and leaderboards.");
    }

    public void ShowAchievements()
    {
        Show(achievementsScreen!, "ACHIEVEMENTS");
        var all = AchievementInfo.All;
        var client = Client;
        for (var i = 0; i < achievementTitles.Length && i < all.Length; i++)
        {
            var info = all[i];
            var unlocked = client.UnlockedAt(info.id);
            achievementTitles[i].text = info.title;
            achievementDetails[i].text = info.description;
            // An unlock date wins over progress: "UNLOCKED 2024-03-05". Otherwise 3 steps of 10
            // read "3 / 10", and a single-step achievement reads "LOCKED".
            achievementStates[i].text = unlocked is { } at ? "UNLOCKED " + Date(at)
                : info.totalSteps > 1 ? Count(client.Steps(info.id)) + " / " + Count(info.totalSteps) : "LOCKED";
            achievementBadges[i].color = unlocked != null ? UiPieces.Gold : Empty;
        }
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        // The id picks only the title; both boards are filled whichever one was asked for.
        Show(leaderboardScreen!, leaderboardId == GPGSIds.leaderboard_survival ? "SURVIVAL BOARD" : "LEADERBOARDS");
        Fill(careerRows, Client.Board(GPGSIds.leaderboard_career), e => Count(e.score) + " CASH");
        Fill(survivalRows, Client.Board(GPGSIds.leaderboard_survival), e => Count(e.score) + " KILLS  " + Duration(e.seconds));
    }

    void Show(SceneObject screen, string title)
    {
        achievementsScreen!.SetActive(screen == achievementsScreen);
        leaderboardScreen!.SetActive(screen == leaderboardScreen);
        screenTitle!.text = title;
        hint!.text = "";
    }

    void Hide(string why)
    {
        achievementsScreen!.SetActive(false);
        leaderboardScreen!.SetActive(false);
        screenTitle!.text = "";
        hint!.text = why;
    }

    static void Fill(Text[] rows, IReadOnlyList<BoardEntry> entries, Func<BoardEntry, string> score)
    {
        // Rows past the last entry are blanked so no older text stays, except that an empty board
        // says so in its first row. Ranks are list positions, so the entries must arrive already
        // sorted.
        for (var i = 0; i < rows.Length; i++)
            rows[i].text = i < entries.Count ? Count(i + 1) + ".  " + score(entries[i]) + "   " + Date(entries[i].date) : i == 0 ? "no scores yet" : "";
    }

    /// <summary>
    /// Minutes do not roll over into hours: 125 gives "2:05" and 3725 gives "62:05".
    /// </summary>
    internal static string Duration(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    static string Count(long n) => n.ToString(CultureInfo.InvariantCulture);

    static string Date(DateTimeOffset at) => at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
