using System.Runtime.CompilerServices;
using Gravewatch.Engine;

namespace Gravewatch.Platform.GameServices;

/// <summary>
/// The local game-services client, one per runtime; signed out until a sign-in succeeds. It has no account
/// screen: a sign-in is accepted unless <see cref="acceptsSignIn"/> says otherwise, and achievements are kept here.
/// </summary>
public sealed class GameServicesClient
{
    static readonly ConditionalWeakTable<Runtime, GameServicesClient> ByRuntime = new();

    readonly Dictionary<string, double> _progress = new(StringComparer.Ordinal);

    GameServicesClient()
    {
    }

    public static GameServicesClient Instance => ByRuntime.GetValue(Runtime.Current, _ => new GameServicesClient());

    /// <summary>Whether the local user is signed in.</summary>
    public bool localUserAuthenticated { get; private set; }

    /// <summary>Whether the next sign-in succeeds; false stands for a cancelled or failed one.</summary>
    public bool acceptsSignIn = true;

    /// <summary>How many progress reports went through.</summary>
    public int reportCount { get; private set; }

    /// <summary>Signs the local user in; the callback gets true on success.</summary>
    public void Authenticate(Action<bool> callback)
    {
        if (acceptsSignIn) localUserAuthenticated = true;
        callback(acceptsSignIn);
    }

    public void SignOut() => localUserAuthenticated = false;

    /// <summary>Reports progress (100 unlocks) on an achievement; the callback gets whether the report went through.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        if (!localUserAuthenticated || string.IsNullOrEmpty(achievementId))
        {
            callback(false);
            return;
        }
        reportCount++;
        // Progress never goes back, as on the real services.
        if (!_progress.TryGetValue(achievementId, out var known) || progress > known) _progress[achievementId] = progress;
        callback(true);
    }

    /// <summary>The highest progress reported on an achievement, 0 when none was.</summary>
    public double Progress(string achievementId) => _progress.GetValueOrDefault(achievementId);
}
