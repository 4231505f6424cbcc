/*
 * Republishes the achievement and leaderboard ids of GPGSIds as constants under a second name, so
 * each value is still defined once, in GPGSIds.
 */
using Gravewatch.Platform.GameServices;

namespace Gravewatch.Ads;

/// <summary>The game-services ids, the same set as GPGSIds; nothing reads them.</summary>
public static class GameIds
{
    /// <summary>
    /// Each constant is set from another constant, so the compiler copies the value into the code
    /// that uses it: after an id changes in GPGSIds, assemblies built against it need a rebuild.
    /// </summary>
    public static class Achievements
    {
        public const string achievement_beginner = GPGSIds.achievement_beginner;
        public const string achievement_expert_hunter = GPGSIds.achievement_expert_hunter;
        public const string achievement_expert_shooter = GPGSIds.achievement_expert_shooter;
        public const string achievement_pro_zombie_enemy = GPGSIds.achievement_pro_zombie_enemy;
        public const string achievement_shooter_hunter = GPGSIds.achievement_shooter_hunter;
        public const string achievement_shooter_zombie = GPGSIds.achievement_shooter_zombie;
        public const string achievement_zombie_destroyer = GPGSIds.achievement_zombie_destroyer;
        public const string achievement_zombie_hunter = GPGSIds.achievement_zombie_hunter;
        public const string achievement_zombie_hunter_pro = GPGSIds.achievement_zombie_hunter_pro;
        public const string achievement_zombie_killer = GPGSIds.achievement_zombie_killer;
        /// <summary>
        /// The leaderboard id sits among the achievements, so it is reached as
        /// GameIds.Achievements.leaderboard_career.
        /// </summary>
        public const string leaderboard_career = GPGSIds.leaderboard_career;
    }
}
