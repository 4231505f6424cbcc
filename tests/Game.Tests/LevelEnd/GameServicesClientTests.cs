/*
 * Checks that the game services client lives as long as its runtime and records progress only for
 * a signed-in player. Each GameFixture brings a fresh Instance, so the test takes the client after
 * building one and sets acceptsSignIn before it authenticates.
 */
using Gravewatch.Engine;
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Game.Tests.LevelEnd;

public sealed class GameServicesClientTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SignIn_IsPerRuntime_AndReportsGoThroughOnlyWhileSignedIn(bool accepts)
    {
        _ = new GameFixture();
        var client = GameServicesClient.Instance;
        Assert.False(client.localUserAuthenticated);

        client.acceptsSignIn = accepts;
        bool? signedIn = null, reported = null;
        client.Authenticate(ok => signedIn = ok);
        client.ReportProgress(GPGSIds.achievement_beginner, 100.0, ok => reported = ok);

        Assert.Equal(accepts, signedIn);
        Assert.Equal(accepts, client.localUserAuthenticated);
        Assert.Equal(accepts, reported);
        Assert.Equal(accepts ? 100.0 : 0.0, client.Progress(GPGSIds.achievement_beginner));

        // After an accepted sign-in reported still holds true here, so the false below shows that
        // the refused report called back too.
        client.SignOut();
        client.ReportProgress(GPGSIds.achievement_expert_hunter, 100.0, ok => reported = ok);
        Assert.False(reported);
        Assert.Equal(0.0, client.Progress(GPGSIds.achievement_expert_hunter));

        _ = new GameFixture();
        Assert.NotSame(client, GameServicesClient.Instance);
        Assert.False(GameServicesClient.Instance.localUserAuthenticated);
    }
}
