using System.Runtime.CompilerServices;
using Gravewatch.Engine;

namespace Gravewatch.Platform.GameServices;

/// <summary>The local game-services client, one per runtime; signed out until a sign-in succeeds.</summary>
public sealed class GameServicesClient
{
    static readonly ConditionalWeakTable<Runtime, GameServicesClient> ByRuntime = new();

    GameServicesClient()
    {
    }

    public static GameServicesClient Instance => ByRuntime.GetValue(Runtime.Current, _ => new GameServicesClient());

    /// <summary>Whether the local user is signed in.</summary>
    public bool localUserAuthenticated { get; private set; }

    /// <summary>Signs the local user in; the callback gets true on success.</summary>
    public void Authenticate(Action<bool> callback) { }

    public void SignOut() { }

    /// <summary>Reports progress (100 unlocks) on an achievement; the callback gets whether the report went through.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool> callback) { }
}
