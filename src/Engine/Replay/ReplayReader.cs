/*
 * Checks a whole recorded run in memory, then hands it out one frame at a time. Open tests the
 * magic, version, end record, checksum and build in that order, parses the start, and only then
 * constructs a reader positioned at the first frame. From there NextFrame and Read share one
 * stream position: NextFrame takes a frame's tag and readings, and Read must then take that
 * frame's input before NextFrame is called again.
 */
using System.Buffers.Binary;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Replay;

/// <summary>
/// Plays a recorded run back (--replay): checked whole when it is opened, then read frame by frame. It is the input
/// device of the replaying runtime, giving each step the input that step read when it was recorded.
/// </summary>
public sealed class ReplayReader : IInputDevice
{
    readonly BinaryReader _r;
    /// <summary>
    /// Offset of the end tag, where the frames stop.
    /// </summary>
    readonly long _framesEnd;
    /// <summary>
    /// Frames whose readings NextFrame has handed out; their input may still be unread.
    /// </summary>
    int _read;

    ReplayReader(byte[] bytes, ReplayStart start, long framesStart, long framesEnd, int frames, ulong hash)
    {
        this.start = start;
        frameCount = frames;
        recordedHash = hash;
        _framesEnd = framesEnd;
        _r = new BinaryReader(new MemoryStream(bytes, writable: false));
        _r.BaseStream.Position = framesStart;
    }

    public ReplayStart start { get; }

    public int frameCount { get; }

    /// <summary>The end state's hash when it was recorded.</summary>
    public ulong recordedHash { get; }

    /// <summary>Reads and checks a replay; null with one line saying why it is refused.</summary>
    public static ReplayReader? Open(byte[] bytes, out string problem)
    {
        problem = "";
        var magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length + sizeof(int) || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            problem = "is not a replay";
            return null;
        }
        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(magic.Length));
        // Tested before the end record and checksum, so a file of another format is reported as
        // that and not as truncated.
        if (version != ReplayFormat.Version)
        {
            problem = $"is of replay format {version}; this build reads format {ReplayFormat.Version}";
            return null;
        }
        // In a 1000-byte file the 21-byte end record starts at 979, the length field sits at 992
        // and must hold 996, the size without the checksum.
        var end = bytes.Length - ReplayFormat.EndSize;
        var lengthAt = bytes.Length - sizeof(uint) - sizeof(int);
        if (end < 0 || bytes[end] != ReplayFormat.EndTag || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(lengthAt)) != bytes.Length - sizeof(uint))
        {
            problem = "is truncated: its end is missing";
            return null;
        }
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - sizeof(uint)));
        if (Crc32.Compute(bytes.AsSpan(0, bytes.Length - sizeof(uint))) != crc)
        {
            problem = "has been changed since it was recorded: its check does not match";
            return null;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
            r.BaseStream.Position = magic.Length + sizeof(int);
            var build = r.ReadString();
            if (build != ReplayFormat.Build)
            {
                problem = $"was recorded by build {build}; this is build {ReplayFormat.Build}";
                return null;
            }
            // Arguments are evaluated left to right, so their order is the file's layout and must
            // match what ReplayWriter's constructor writes.
            var start = new ReplayStart(r.ReadInt32(), r.ReadBoolean(), r.ReadBoolean(), r.ReadBoolean(), r.ReadBoolean(), r.ReadBoolean(),
                r.ReadBytes(r.ReadInt32()), r.ReadBytes(r.ReadInt32()), ReplayFrame.ReadTime(r), ReadStores(r));
            var framesStart = r.BaseStream.Position;
            // Skips the end tag, already checked above, to reach the frame count and hash.
            r.BaseStream.Position = end + 1;
            var frames = r.ReadInt32();
            var hash = r.ReadUInt64();
            // Equal offsets are allowed: a run with no frames has its end tag right after the
            // start.
            if (frames < 0 || framesStart > end)
            {
                problem = "is damaged: its frame count is impossible";
                return null;
            }
            return new ReplayReader(bytes, start, framesStart, end, frames, hash);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or ArgumentOutOfRangeException)
        {
            problem = "is damaged: " + e.Message;
            return null;
        }
    }

    static Dictionary<string, byte[]> ReadStores(BinaryReader r)
    {
        var count = r.ReadInt32();
        if (count < 0) throw new InvalidDataException("its count of stores is impossible");
        var stores = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // The index is evaluated before the value, so the name is read first; a repeated name
        // keeps its last bytes.
        for (var i = 0; i < count; i++) stores[r.ReadString()] = r.ReadBytes(r.ReadInt32());
        return stores;
    }

    /// <summary>The next frame's readings; false after the last.</summary>
    public bool NextFrame(out ReplayFrame frame)
    {
        frame = default;
        if (_read >= frameCount || _r.BaseStream.Position >= _framesEnd) return false;
        // A mismatch means the last frame's input was not consumed exactly, for instance because
        // its step never called Read.
        if (_r.ReadByte() != ReplayFormat.FrameTag) throw new InvalidDataException($"frame {_read + 1} is not where it should be");
        frame = new ReplayFrame(_r.ReadSingle(), _r.ReadInt32(), _r.ReadInt32(), _r.ReadBoolean(), ReplayFrame.ReadTime(_r));
        _read++;
        return true;
    }

    public void Read(InputFrame frame) => frame.ReadFrom(_r);
}
