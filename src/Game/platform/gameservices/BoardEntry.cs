namespace Gravewatch.Platform.GameServices;

/// <summary>One line of a leaderboard: the score (cash, or kills for Survival), seconds survived where it counts, and when.</summary>
public readonly record struct BoardEntry(long score, int seconds, DateTimeOffset date);
