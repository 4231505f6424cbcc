using System.Diagnostics;
using System.Globalization;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Desktop;

/// <summary>
/// --frame-log: one line per frame, "frame milliseconds drawCalls triangles", space separated.
/// Formats into a reused buffer so logging costs no garbage per frame.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    readonly TextWriter _writer;
    readonly char[] _line = new char[64];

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

    public void Write(int frame, double milliseconds, int drawCalls, int triangles)
    {
        Span<char> line = _line;
        var n = 0;
        var invariant = CultureInfo.InvariantCulture;
        frame.TryFormat(line, out var w, default, invariant);
        n += w;
        line[n++] = ' ';
        milliseconds.TryFormat(line[n..], out w, "F3", invariant);
        n += w;
        line[n++] = ' ';
        drawCalls.TryFormat(line[n..], out w, default, invariant);
        n += w;
        line[n++] = ' ';
        triangles.TryFormat(line[n..], out w, default, invariant);
        n += w;
        _writer.WriteLine(line[..n]);
    }

    public void Dispose() => _writer.Dispose();
}
