namespace Gravewatch.Engine.Services;

/// <summary>The date and time of day where the player is; the program hands the real one in, tests a fake.</summary>
public interface IWallClock
{
    /// <summary>Local time, with its offset from UTC.</summary>
    DateTimeOffset now { get; }
}
