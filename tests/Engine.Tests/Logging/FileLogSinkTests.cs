using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Tests.Settings;

namespace Gravewatch.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_rotates_before_a_line_would_pass_the_limit()
    {
        string path = _folder.File("game.log");
        File.WriteAllText(_folder.File("game.log.1"), "older rotation\n");

        // Each line is 10 bytes with its newline, so three fit under 32.
        using (var sink = new FileLogSink(path, maxBytes: 32))
        {
            Assert.True(sink.IsOpen);
            for (int i = 1; i <= 7; i++)
            {
                sink.Write($"line {i:D4}");
            }
            // Flushed per line: readable while the sink is still open.
            Assert.Equal(["line 0007"], File.ReadAllLines(path));
        }

        Assert.Equal(["line 0004", "line 0005", "line 0006"], File.ReadAllLines(path + ".1"));

        using (var reopened = new FileLogSink(path, maxBytes: 32))
        {
            reopened.Write("line 0008");
        }
        Assert.Equal(["line 0007", "line 0008"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_makes_a_silent_sink()
    {
        // A folder in the way fails the open even as root.
        string path = _folder.File("game.log");
        Directory.CreateDirectory(path);

        using var sink = new FileLogSink(path);
        sink.Write("lost");

        Assert.False(sink.IsOpen);
    }
}
