/*
 * Builds the game-services panel: a profile card on the left and, on the right, one area shared by
 * the achievements and leaderboard screens. Two components are made first and wired up as the
 * pieces are built. PlayServicesManager receives the card's buttons and answers their clicks,
 * while ServicesView receives the labels, images and screens it has to fill. The manager goes on
 * an object of its own and the view on the panel, so they do not share a lifetime. SurvivalBest
 * stands apart and adds one line to a card of another panel.
 */
using System.Globalization;
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.GameServices;
using Gravewatch.Platform.Ui;
using Gravewatch.Services;

namespace Gravewatch.Scenes;

/// <summary>The menu's game-services panel: the profile card with its buttons, and the achievements and leaderboard screens.</summary>
internal static class ServicesPanels
{
    const float Cell = 22f, RowHeight = 46f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);

    public static SceneObject Panel(Transform root, UIManager ui)
    {
        var panel = UiPieces.Rect(root, "ServicesPanel", Centre, Vector2.Zero, new Vector2(1280f, 720f));
        var p = panel.transform;
        var view = new ServicesView();
        // Made before the buttons because their click handlers capture it; it joins a scene object
        // only near the end.
        var services = new PlayServicesManager();
        UiPieces.Label(p, "Heading", "PROFILE", new Vector2(0.5f, 0.92f), Vector2.Zero, new Vector2(900f, 70f), 44, bold: true);

        var card = UiPieces.Panel(p, "ProfileCard", Centre, new Vector2(-420f, -10f), new Vector2(340f, 520f), UiPieces.Shade).transform;
        view.pictureCells = Picture(card);
        view.playerName = UiPieces.Label(card, "PlayerName", "", Top, new Vector2(0f, -180f), new Vector2(320f, 36f), 28, bold: true);
        view.status = UiPieces.Label(card, "Status", "", Top, new Vector2(0f, -212f), new Vector2(330f, 26f), 16, color: UiPieces.Dim);
        var size = new Vector2(260f, 56f);
        services.SignInButton = UiPieces.Button(card, "SignIn", "SIGN IN", Top, new Vector2(0f, -270f), size, () =>
        {
            ui.OnClick();
            services.SignIn();
        }, fontSize: 26).sceneObject;
        // Takes the same place as SIGN IN, so only one of the two should be active at a time. Both
        // are handed over as scene objects, which can be switched on and off whole, whereas the
        // next two are handed over as buttons.
        services.SignOutButton = UiPieces.Button(card, "SignOut", "SIGN OUT", Top, new Vector2(0f, -270f), size, () =>
        {
            ui.OnClick2();
            services.SignOut();
        }, fontSize: 26).sceneObject;
        services.Achievement = UiPieces.Button(card, "Achievements", "ACHIEVEMENTS", Top, new Vector2(0f, -340f), size, () =>
        {
            ui.OnClick();
            services.ShowAchievementsUI();
        }, fontSize: 26);
        services.LeaderBoard = UiPieces.Button(card, "Leaderboard", "LEADERBOARD", Top, new Vector2(0f, -410f), size, () =>
        {
            ui.OnClick();
            services.ShowLeaderboardUICareer();
        }, fontSize: 26);

        var screen = UiPieces.Panel(p, "ServicesScreen", Centre, new Vector2(190f, -10f), new Vector2(820f, 520f), UiPieces.Shade).transform;
        view.screenTitle = UiPieces.Label(screen, "Title", "", Top, new Vector2(0f, -30f), new Vector2(780f, 44f), 30, bold: true);
        // Called exactly "Hint", which MenuTransitions.Collect does not take for a notice: it
        // wants a longer name that begins so. With a longer one this line would drop in and out
        // like the trainer's notes.
        view.hint = UiPieces.Label(screen, "Hint", "", Centre, Vector2.Zero, new Vector2(780f, 40f), 24, color: UiPieces.Dim);
        // Both screens fill the same area and are built without being hidden here; the view holds
        // them as achievementsScreen and leaderboardScreen.
        Achievements(screen, view);
        Leaderboards(screen, view);

        UiPieces.Button(p, "Back", "BACK", new Vector2(0f, 0f), new Vector2(130f, 50f), new Vector2(200f, 56f), () =>
        {
            ui.OnClick2();
            ui.Back();
        });
        // On an object that is always there, so it starts with the menu and posts the cash at once.
        new SceneObject(root.sceneObject.runtime, "PlayServicesManager").AddComponent(services);
        // Attached after its fields and arrays are filled, so the view finds them whenever it
        // first runs.
        panel.AddComponent(view);
        return panel;
    }

    /// <summary>The Survival card's line with the best run on the Survival board, when there is one to show.</summary>
    public static void SurvivalBest(Transform card)
    {
        var client = GameServicesClient.Of(card.sceneObject.runtime);
        // Signed out counts as an empty board, so the card then gets no line at all.
        var board = client.localUserAuthenticated ? client.Board(GPGSIds.leaderboard_survival) : [];
        if (board.Count == 0) return;
        // Relies on the board being sorted with the best run first. The text is written once, from
        // the board as it stands at this call, and nothing here updates it later.
        var best = board[0];
        UiPieces.Label(card, "SurvivalBest", "BEST RUN  " + best.score.ToString(CultureInfo.InvariantCulture) + " KILLS  " + ServicesView.Duration(best.seconds),
            new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(380f, 30f), 20, bold: true, color: UiPieces.Gold);
    }

    /// <summary>
    /// Lays out the profile picture as a square of small panels and returns them row by row from
    /// the top left, so the cell at (row, col) is cells[row * n + col]. Whoever colours them must
    /// use the same order.
    /// </summary>
    static Image[] Picture(Transform card)
    {
        var n = ProfileImage.Size;
        var cells = new Image[n * n];
        // Centre of the top left cell: half the grid's span to the left, and 30 plus half a cell
        // below the card's top. A grid of 5 would start at (-44, -41) and run to x 44. More than 6
        // rows would reach the player's name, whose top edge is at -162.
        var origin = new Vector2(-(n - 1) * Cell / 2f, -30f - Cell / 2f);
        for (var row = 0; row < n; row++)
            for (var col = 0; col < n; col++)
            {
                var cell = UiPieces.Panel(card, "Picture", Top, origin + new Vector2(col * Cell, -row * Cell), new Vector2(Cell, Cell), Color.White);
                // The cells are only a picture and must not catch clicks.
                cell.raycastTarget = false;
                cells[row * n + col] = cell;
            }
        return cells;
    }

    /// <summary>
    /// Makes one empty row per entry of AchievementInfo.All, with the badge, title, detail and
    /// state of entry i in slot i of the view's four arrays.
    /// </summary>
    static void Achievements(Transform screen, ServicesView view)
    {
        var list = UiPieces.Rect(screen, "AchievementsScreen", Centre, Vector2.Zero, new Vector2(820f, 520f));
        var l = list.transform;
        var count = AchievementInfo.All.Length;
        view.achievementTitles = new Text[count];
        view.achievementDetails = new Text[count];
        view.achievementStates = new Text[count];
        view.achievementBadges = new Image[count];
        for (var i = 0; i < count; i++)
        {
            // Rows are 44 apart: -70, -114, -158 and so on. The tenth, at -466, is the last to fit
            // wholly in the height of 520, so a longer list needs a smaller step.
            var y = -70f - i * (RowHeight - 2f);
            var badge = UiPieces.Panel(l, "Badge", Top, new Vector2(-380f, y), new Vector2(26f, 26f), Color.White);
            badge.raycastTarget = false;
            view.achievementBadges[i] = badge;
            view.achievementTitles[i] = UiPieces.Label(l, "Title", "", Top, new Vector2(-240f, y), new Vector2(250f, 30f), 22, TextAnchor.MiddleLeft, bold: true);
            view.achievementDetails[i] = UiPieces.Label(l, "Detail", "", Top, new Vector2(40f, y), new Vector2(310f, 30f), 18, TextAnchor.MiddleLeft,
                color: UiPieces.Dim);
            view.achievementStates[i] = UiPieces.Label(l, "State", "", Top, new Vector2(300f, y), new Vector2(200f, 30f), 18, TextAnchor.MiddleRight,
                color: UiPieces.Gold);
        }
        view.achievementsScreen = list;
    }

    static void Leaderboards(Transform screen, ServicesView view)
    {
        var boards = UiPieces.Rect(screen, "LeaderboardScreen", Centre, Vector2.Zero, new Vector2(820f, 520f));
        var b = boards.transform;
        // Columns 390 wide centred at -205 and 205 cover -400 to -10 and 10 to 400, which leaves
        // 20 between them and 10 at either edge of the 820 area.
        view.careerRows = Column(b, "CAREER  -  TOTAL CASH", -205f);
        view.survivalRows = Column(b, "SURVIVAL  -  BEST RUNS", 205f);
        view.leaderboardScreen = boards;
    }

    /// <summary>
    /// Returns the rows empty and in rank order from the top, for the view to fill. There are
    /// always BoardLength of them, however few scores a board has.
    /// </summary>
    static Text[] Column(Transform parent, string heading, float x)
    {
        UiPieces.Label(parent, "Heading", heading, Top, new Vector2(x, -80f), new Vector2(390f, 30f), 20, bold: true, color: UiPieces.Dim);
        var rows = new Text[GameServicesClient.BoardLength];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = UiPieces.Label(parent, "Row", "", Top, new Vector2(x, -120f - i * 38f), new Vector2(390f, 32f), 20, TextAnchor.MiddleLeft);
        return rows;
    }
}
