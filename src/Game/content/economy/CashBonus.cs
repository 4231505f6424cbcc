namespace Gravewatch.Content.Economy;

/// <summary>
/// The menu's rewarded-video cash bonus: about what one early level pays (levels 1 to 8 pay 60 to 190 coins), at
/// most once every ten minutes of play, so it helps a player along without buying the guns for them.
/// </summary>
public static class CashBonus
{
    public const int RewardedCash = 100;
    public const float IntervalSeconds = 600f;
}
