using System.Reflection;

namespace Gravewatch.Engine.Replay;

/// <summary>
/// The replay file: "GWREPLAY", the format version, the build that wrote it, the start (format 2 adds its wall clock
/// and the game's own stores), then per frame 'F' with its readings (format 2 adds the wall clock) and input, then 'E' with the frame count, the end state's hash and the length so far, and last a CRC-32
/// of everything before it, so a cut or an edit is found before a frame is played.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "GWREPLAY"u8;
    public const int Version = 2;
    public const byte FrameTag = (byte)'F';
    public const byte EndTag = (byte)'E';
    /// <summary>'E', frame count, hash, length so far, CRC.</summary>
    public const int EndSize = 1 + sizeof(int) + sizeof(ulong) + sizeof(int) + sizeof(uint);

    /// <summary>The build, so a replay is refused by another one whose game may play differently.</summary>
    public static string Build { get; } =
        typeof(ReplayFormat).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
