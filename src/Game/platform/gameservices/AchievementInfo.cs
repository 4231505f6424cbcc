namespace Gravewatch.Platform.GameServices;

/// <summary>An achievement as the services list it: its id, what it is called, how it is earned, and the steps it takes.</summary>
public sealed record AchievementInfo(string id, string title, string description, int totalSteps = 1)
{
    /// <summary>The game's achievements in the order the services list them (account configuration, like the ids).</summary>
    public static readonly AchievementInfo[] All =
    [
        new(GPGSIds.achievement_beginner, "Beginner", "Clear Mission level 4."),
        new(GPGSIds.achievement_expert_hunter, "Expert Hunter", "Clear Mission level 8."),
        new(GPGSIds.achievement_expert_shooter, "Expert Shooter", "Clear Mission level 12."),
        new(GPGSIds.achievement_pro_zombie_enemy, "Pro Zombie Enemy", "Clear Mission level 14."),
        new(GPGSIds.achievement_shooter_hunter, "Shooter Hunter", "Clear Mission level 16."),
        new(GPGSIds.achievement_shooter_zombie, "Zombie Shooter", "Clear Mission level 18."),
        new(GPGSIds.achievement_zombie_destroyer, "Zombie Destroyer", "Clear Mission level 20."),
        new(GPGSIds.achievement_zombie_hunter, "Zombie Hunter", "Clear the last Mission level, 25."),
        new(GPGSIds.achievement_zombie_hunter_pro, "Zombie Hunter Pro", "Buy your first new gun."),
        new(GPGSIds.achievement_zombie_killer, "Zombie Killer", "Buy one of the heavy guns."),
    ];

    /// <summary>The achievement with this id, or null.</summary>
    public static AchievementInfo? Of(string id)
    {
        for (var i = 0; i < All.Length; i++)
            if (All[i].id == id) return All[i];
        return null;
    }
}
