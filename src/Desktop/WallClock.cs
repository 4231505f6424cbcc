using Gravewatch.Engine.Services;

namespace Gravewatch.Desktop;

/// <summary>The computer's own clock, in its time zone.</summary>
internal sealed class WallClock : IWallClock
{
    public DateTimeOffset now => DateTimeOffset.Now;
}
