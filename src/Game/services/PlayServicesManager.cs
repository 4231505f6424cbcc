/*
 * Start activates the game-services client, sets the buttons from its sign-in state and then tries
 * to post the career score. Signing in and out later moves the same four controls between their
 * two states. The methods that show a screen, report an achievement or post the score check
 * Authenticated first and do nothing when signed out.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Services;

/// <summary>
/// The menu's game-services buttons: sign-in and sign-out, the achievements and leaderboard screens, and the total
/// cash posted to the career board once per start when it beats what was posted before.
/// </summary>
public sealed class PlayServicesManager : Component
{
    static PlayServicesManager? GlobalRefrence;

    public SceneObject? SignInButton;
    public SceneObject? SignOutButton;
    public Button? Achievement;
    public Button? LeaderBoard;

    static readonly Action<bool> IgnoreResult = _ => { };

    public static PlayServicesManager? Instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    public bool Authenticated => Client.localUserAuthenticated;

    GameServicesClient Client => GameServicesClient.Of(runtime);

    protected override void Start()
    {
        // Comes before the two calls below, since both read the client's sign-in state.
        Client.Activate();
        DataShowHide();
        PostToCareerLeaderboard();
    }

    public void SignIn()
    {
        if (Authenticated) return;
        // The buttons change only in the callback, so a failed sign-in leaves them as they were.
        Client.Authenticate(ok =>
        {
            if (!ok) return;
            Client.SetGravityForPopups(top: true);
            DataShowHide();
        });
    }

    public void SignOut()
    {
        Client.SignOut();
        Achievement!.interactable = false;
        LeaderBoard!.interactable = false;
        SignOutButton!.SetActive(false);
        SignInButton!.SetActive(true);
    }

    public void DataShowHide()
    {
        // Read once, so the four controls and the image wait all follow the same answer.
        var signedIn = Authenticated;
        SignInButton!.SetActive(!signedIn);
        SignOutButton!.SetActive(signedIn);
        Achievement!.interactable = signedIn;
        LeaderBoard!.interactable = signedIn;
        if (signedIn) StartRoutine(LoadImage());
    }

    public void ShowAchievementsUI()
    {
        if (Authenticated) Client.ShowAchievementsUI();
    }

    public void ShowLeaderboardUICareer()
    {
        if (!Authenticated) return;
        // Set before the screen opens, so that it opens on the career board.
        Client.SetDefaultLeaderboardForUI(GPGSIds.leaderboard_career);
        Client.ShowLeaderboardUI();
    }

    public void UnlockAchievement(string id)
    {
        if (Authenticated) Client.ReportProgress(id, 100.0, IgnoreResult);
    }

    public void UnlockAchievementIncremental(string id, int step)
    {
        if (Authenticated) Client.IncrementAchievement(id, step, IgnoreResult);
    }

    /// <summary>"HighestInCareerBoard" follows a report that went through, so a failed one is posted again at the next start.</summary>
    public void PostToCareerLeaderboard()
    {
        var store = runtime.Settings;
        if (!store.HasKey(PrefKeys.TotalCash)) return;
        var cash = store.GetInt(PrefKeys.TotalCash, 0);
        // Only a strictly higher total is posted: with 500 recorded, 500 stops here and 800 goes
        // on. A missing record counts as 0, so a total of zero or less is not posted.
        if (store.GetInt(PrefKeys.HighestInCareerBoard, 0) >= cash || !Authenticated) return;
        Client.ReportScore(cash, GPGSIds.leaderboard_career, ok =>
        {
            // Stores the captured total that was sent, even if "TotalCash" has changed by the time
            // the report returns.
            if (ok) store.SetInt(PrefKeys.HighestInCareerBoard, cash);
        });
    }

    public void SetString() => runtime.Settings.SetString(PrefKeys.FirtTimeShow, "Shown");

    public IEnumerator<Wait> LoadImage()
    {
        // Checks once a frame and ends at the first non-null image, which it only logs.
        while (Client.profileImage == null)
        {
            Debug.Log("IMAGE NOT FOUND");
            yield return Wait.Frame;
        }
        Debug.Log("Image Found");
    }
}
