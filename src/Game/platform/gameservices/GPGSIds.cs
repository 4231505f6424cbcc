/*
 * Holds the ids by which AchievementInfo and GameServicesClient look up achievements and boards;
 * stored steps are found by id too, so a changed id no longer finds earlier progress.
 */
namespace Gravewatch.Platform.GameServices;

/// <summary>The game-services ids of this game's achievements and its career leaderboard (account configuration).</summary>
public static class GPGSIds
{
    public const string achievement_beginner = "CgkIgravewatch0001";
    public const string achievement_expert_hunter = "CgkIgravewatch0002";
    public const string achievement_expert_shooter = "CgkIgravewatch0003";
    public const string achievement_pro_zombie_enemy = "CgkIgravewatch0004";
    public const string achievement_shooter_hunter = "CgkIgravewatch0005";
    public const string achievement_shooter_zombie = "CgkIgravewatch0006";
    public const string achievement_zombie_destroyer = "CgkIgravewatch0007";
    public const string achievement_zombie_hunter = "CgkIgravewatch0008";
    public const string achievement_zombie_hunter_pro = "CgkIgravewatch0009";
    public const string achievement_zombie_killer = "CgkIgravewatch0010";
    /// <summary>
    /// The client's default board, and the only one ReportScore accepts.
    /// </summary>
    public const string leaderboard_career = "CgkIgravewatch0011";
    /// <summary>
    /// ReportScore refuses this id; runs are posted through ReportSurvivalRun.
    /// </summary>
    public const string leaderboard_survival = "CgkIgravewatch0012";
}
