namespace Gravewatch.Engine.Services;

/// <summary>A wall clock that says what it was last set to: the headless default, and the tests' fake.</summary>
public sealed class SetWallClock : IWallClock
{
    /// <summary>Noon on the first of January 2026, UTC: a fixed day, so a run without a real clock is repeatable.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public SetWallClock() : this(DefaultStart)
    {
    }

    public SetWallClock(DateTimeOffset start) => now = start;

    public DateTimeOffset now { get; set; }

    public void Advance(TimeSpan span) => now += span;
}
