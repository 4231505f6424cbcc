using System.Text;

namespace Gravewatch.Engine.Logging;

/// <summary>
/// Appends lines to a file, flushing each one so a crash keeps the log. When a line
/// would push the file past the size limit, the file becomes <c>&lt;name&gt;.1</c>
/// and a fresh one is started. If the file cannot be opened the sink does nothing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _size;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        _path = path;
        _maxBytes = maxBytes;
        Open();
    }

    public bool IsOpen => _writer is not null;

    public void Write(string line)
    {
        if (_writer is null)
        {
            return;
        }

        long bytes = Utf8.GetByteCount(line) + 1;
        // An empty file takes any line, so one oversized line cannot cause endless rotation.
        if (_size > 0 && _size + bytes > _maxBytes)
        {
            Rotate();
            if (_writer is null)
            {
                return;
            }
        }

        _writer.WriteLine(line);
        _size += bytes;
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private void Rotate()
    {
        Dispose();
        try
        {
            File.Move(_path, _path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the old file rather than losing lines.
        }
        Open();
    }

    private void Open()
    {
        try
        {
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            _size = stream.Length;
            _writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _writer = null;
        }
    }
}
