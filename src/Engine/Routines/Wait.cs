namespace Gravewatch.Engine;

public enum WaitKind : byte
{
    Frame,
    Seconds,
    RealSeconds,
    Routine,
}

/// <summary>What a routine waits for before it resumes. A value type, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    public readonly WaitKind kind;
    public readonly float seconds;
    public readonly Routine routine;

    Wait(WaitKind kind, float seconds, Routine routine)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.routine = routine;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many seconds of game time have passed; 0 or less means the next frame.</summary>
    public static Wait Seconds(float seconds) => seconds > 0f ? new Wait(WaitKind.Seconds, seconds, default) : Frame;

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => seconds > 0f ? new Wait(WaitKind.RealSeconds, seconds, default) : Frame;

    /// <summary>Resume when another routine has ended.</summary>
    public static Wait For(Routine other) => new(WaitKind.Routine, 0f, other);

    public static implicit operator Wait(Routine other) => For(other);
}
