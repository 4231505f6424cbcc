using System.Runtime.CompilerServices;
using Gravewatch.Engine;

namespace Gravewatch.Platform.GameServices;

/// <summary>
/// The local game-services client, one per runtime: a profile on this machine whose sign-in is remembered between
/// runs, achievements with their steps and unlock times, a career and a Survival leaderboard, and their screens.
/// Without a network a sign-in fails and a remembered one counts as signed out for the run.
/// </summary>
public sealed class GameServicesClient
{
    public const int BoardLength = 10;

    /// <summary>The profile's file in the data folder, which a replay records at its start.</summary>
    public const string ProfileFileName = ServicesProfile.FileName;

    static readonly ConditionalWeakTable<Runtime, GameServicesClient> ByRuntime = new();

    readonly Runtime _runtime;
    readonly ServicesProfile _profile;
    ProfileImage? _image;
    ServicesPopup? _popup;
    string _defaultBoard = GPGSIds.leaderboard_career;

    GameServicesClient(Runtime runtime)
    {
        _runtime = runtime;
        _profile = new ServicesProfile(runtime);
        localUserAuthenticated = _profile.rememberedSignIn && online;
    }

    public static GameServicesClient Instance => Of(Runtime.Current);

    public static GameServicesClient Of(Runtime runtime) => ByRuntime.GetValue(runtime, static r => new GameServicesClient(r));

    /// <summary>Whether the local user is signed in.</summary>
    public bool localUserAuthenticated { get; private set; }

    /// <summary>Whether the next sign-in succeeds; false stands for a cancelled one.</summary>
    public bool acceptsSignIn = true;

    /// <summary>Whether the client was made the game's social platform.</summary>
    public bool activated { get; private set; }

    /// <summary>How many progress reports went through.</summary>
    public int reportCount { get; private set; }

    /// <summary>Where the services' pop-ups appear; the bottom until a sign-in sets it.</summary>
    public bool popupsAtTop { get; private set; }

    public string playerName => _profile.playerName;

    /// <summary>The signed-in player's picture; null while signed out, and while a test holds it back.</summary>
    public ProfileImage? profileImage => localUserAuthenticated && !holdImage ? _image ??= ProfileImage.For(playerName) : null;

    internal bool holdImage;

    /// <summary>The panel that shows the services' screens, when one is up.</summary>
    public IServicesScreens? screens { get; set; }

    /// <summary>Raised once when an achievement unlocks, after it is stored.</summary>
    public event Action<AchievementInfo>? achievementUnlocked;

    bool online => _runtime.Application.internetReachable && !_runtime.Options.offline;

    public void Activate() => activated = true;

    /// <summary>Signs the local user in; the callback gets true on success.</summary>
    public void Authenticate(Action<bool> callback)
    {
        if (!online)
        {
            _runtime.Log.Write("game services: no network; sign-in failed");
            callback(false);
            return;
        }
        if (acceptsSignIn)
        {
            localUserAuthenticated = true;
            _profile.rememberedSignIn = true;
        }
        callback(acceptsSignIn);
    }

    public void SignOut()
    {
        localUserAuthenticated = false;
        // Signing out on purpose is remembered too; an offline run only counts as signed out.
        _profile.rememberedSignIn = false;
    }

    public void SetGravityForPopups(bool top) => popupsAtTop = top;

    /// <summary>Reports progress (100 unlocks) on an achievement; the callback gets whether the report went through.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        if (Known(achievementId) is not { } info)
        {
            callback(false);
            return;
        }
        reportCount++;
        // Progress never goes back, as on the real services.
        var steps = progress >= 100.0 ? info.totalSteps : (int)Math.Floor(Math.Max(0.0, progress) / 100.0 * info.totalSteps);
        Advance(info, Math.Max(steps, _profile.Steps(info.id)));
        callback(true);
    }

    /// <summary>Adds steps to an achievement; it unlocks when they reach its total.</summary>
    public void IncrementAchievement(string achievementId, int steps, Action<bool> callback)
    {
        if (Known(achievementId) is not { } info || steps <= 0)
        {
            callback(false);
            return;
        }
        reportCount++;
        Advance(info, (int)Math.Min(info.totalSteps, (long)_profile.Steps(info.id) + steps));
        callback(true);
    }

    /// <summary>The highest progress reported on an achievement, in percent; 0 when none was.</summary>
    public double Progress(string achievementId) =>
        AchievementInfo.Of(achievementId) is { } info ? 100.0 * Math.Min(_profile.Steps(info.id), info.totalSteps) / info.totalSteps : 0.0;

    public int Steps(string achievementId) => _profile.Steps(achievementId);

    public DateTimeOffset? UnlockedAt(string achievementId) => _profile.UnlockedAt(achievementId);

    /// <summary>Posts a score to a board, which keeps the best <see cref="BoardLength"/> with their dates.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        if (!localUserAuthenticated || !online || leaderboardId != GPGSIds.leaderboard_career)
        {
            callback(false);
            return;
        }
        Post(leaderboardId, new BoardEntry(score, 0, _runtime.WallClock.now), sameRun: false);
        callback(true);
    }

    /// <summary>Posts a Survival run; a run reported again (after a revive) replaces its own line.</summary>
    public void ReportSurvivalRun(int kills, int seconds, DateTimeOffset startedAt)
    {
        if (!localUserAuthenticated || !online) return;
        Post(GPGSIds.leaderboard_survival, new BoardEntry(kills, Math.Max(0, seconds), startedAt), sameRun: true);
    }

    /// <summary>The board's lines, best first.</summary>
    public IReadOnlyList<BoardEntry> Board(string leaderboardId) => _profile.Board(leaderboardId);

    public void SetDefaultLeaderboardForUI(string leaderboardId) => _defaultBoard = leaderboardId;

    public void ShowAchievementsUI()
    {
        if (screens == null) _runtime.Log.Write("game services: no screen to show the achievements on");
        else screens.ShowAchievements();
    }

    public void ShowLeaderboardUI()
    {
        if (screens == null) _runtime.Log.Write("game services: no screen to show the leaderboard on");
        else screens.ShowLeaderboard(_defaultBoard);
    }

    AchievementInfo? Known(string id)
    {
        if (!localUserAuthenticated || !online || string.IsNullOrEmpty(id)) return null;
        var info = AchievementInfo.Of(id);
        if (info == null) _runtime.Log.Write($"game services: no achievement '{id}'");
        return info;
    }

    void Advance(AchievementInfo info, int steps)
    {
        var was = _profile.Steps(info.id);
        if (steps <= was) return;
        var unlocks = steps >= info.totalSteps && was < info.totalSteps;
        _profile.SetSteps(info.id, steps, unlocks ? _runtime.WallClock.now : null);
        if (!unlocks) return;
        if (_popup == null || _popup.destroyed) _popup = ServicesPopup.Create(_runtime);
        _popup.Show(info, popupsAtTop);
        achievementUnlocked?.Invoke(info);
    }

    void Post(string board, BoardEntry entry, bool sameRun)
    {
        var entries = _profile.Board(board);
        if (sameRun)
        {
            var i = entries.FindIndex(e => e.date == entry.date);
            if (i >= 0)
            {
                if (Better(entries[i], entry)) return;
                entries.RemoveAt(i);
            }
        }
        entries.Add(entry);
        entries.Sort(static (a, b) => Better(a, b) ? -1 : Better(b, a) ? 1 : 0);
        if (entries.Count > BoardLength) entries.RemoveRange(BoardLength, entries.Count - BoardLength);
        _profile.SetBoard(board, entries);
    }

    // A higher score wins; on equal scores the longer survival, then the earlier date.
    static bool Better(BoardEntry a, BoardEntry b) =>
        a.score != b.score ? a.score > b.score : a.seconds != b.seconds ? a.seconds > b.seconds : a.date < b.date;
}
