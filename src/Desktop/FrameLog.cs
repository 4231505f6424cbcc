using System.Diagnostics;
using System.Globalization;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Desktop;

/// <summary>
/// --frame-log: one line per frame, "frame milliseconds drawCalls triangles step submit present", space separated; the
/// last three are the frame's milliseconds in the game's step, in handing the draws to the GPU, and in flushing and
/// presenting them. Formats into a reused buffer so logging costs no garbage per frame.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    readonly TextWriter _writer;
    readonly char[] _line = new char[128];

    public FrameLog(TextWriter writer) => _writer = writer;

    /// <summary>The log for a file, or null (with a log line) when it cannot be created.</summary>
    public static FrameLog? Open(string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new FrameLog(new StreamWriter(path, append: false) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"frame log: cannot write '{path}': {e.Message}");
            return null;
        }
    }

    public static long Now() => Stopwatch.GetTimestamp();

    public static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    public void Write(int frame, double milliseconds, int drawCalls, int triangles, double step, double submit, double present)
    {
        Span<char> line = _line;
        frame.TryFormat(line, out var n, default, CultureInfo.InvariantCulture);
        Append(line, ref n, milliseconds);
        Append(line, ref n, drawCalls);
        Append(line, ref n, triangles);
        Append(line, ref n, step);
        Append(line, ref n, submit);
        Append(line, ref n, present);
        _writer.WriteLine(line[..n]);
    }

    static void Append(Span<char> line, ref int n, int value)
    {
        line[n++] = ' ';
        value.TryFormat(line[n..], out var w, default, CultureInfo.InvariantCulture);
        n += w;
    }

    static void Append(Span<char> line, ref int n, double milliseconds)
    {
        line[n++] = ' ';
        milliseconds.TryFormat(line[n..], out var w, "F3", CultureInfo.InvariantCulture);
        n += w;
    }

    public void Dispose() => _writer.Dispose();
}
