namespace Gravewatch.Engine.Replay;

/// <summary>
/// One recorded frame's outside readings besides its input: the time it stepped by, the window and its focus, and
/// the wall clock, which every reading in the frame gets.
/// </summary>
public readonly record struct ReplayFrame(float seconds, int width, int height, bool focused, DateTimeOffset wallClock)
{
    /// <summary>The readings of the frame <paramref name="runtime"/> is about to step by <paramref name="seconds"/>.</summary>
    public static ReplayFrame Of(Runtime runtime, float seconds)
    {
        var app = runtime.Application;
        return new ReplayFrame(seconds, app.screenWidth, app.screenHeight, app.focused, runtime.WallClock.now);
    }

    internal static void Write(BinaryWriter w, DateTimeOffset at)
    {
        w.Write(at.UtcTicks);
        w.Write((short)at.Offset.TotalMinutes);
    }

    /// <summary>A time as <see cref="Write"/> stored it; throws <see cref="InvalidDataException"/> when it is no time.</summary>
    internal static DateTimeOffset ReadTime(BinaryReader r)
    {
        var ticks = r.ReadInt64();
        var minutes = r.ReadInt16();
        try
        {
            return new DateTimeOffset(ticks, TimeSpan.Zero).ToOffset(TimeSpan.FromMinutes(minutes));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("a wall clock reading is no time");
        }
    }
}
