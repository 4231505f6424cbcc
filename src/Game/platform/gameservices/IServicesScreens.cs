namespace Gravewatch.Platform.GameServices;

/// <summary>Where the services' achievements and leaderboard screens are shown: a panel of the menu registers itself.</summary>
public interface IServicesScreens
{
    void ShowAchievements();

    void ShowLeaderboard(string leaderboardId);
}
