/*
 * Checks how the Linux data folder is chosen: an override as it stands, then XDG_DATA_HOME if it
 * is an absolute path, then .local/share under HOME. The variables come from a dictionary and
 * linux is passed in, so the machine's own environment does not decide the result.
 */
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Tests.Settings;

public sealed class DataFolderTests
{
    /// <summary>
    /// A relative value is passed over with a log line, an empty one silently, as if it were unset.
    /// </summary>
    public static TheoryData<string?, string?, string, bool> Cases => new()
    {
        // override, XDG_DATA_HOME, expected folder, logs a line
        { "/games/gw-data", "/xdg", "/games/gw-data", false },
        { null, "/xdg/data", "/xdg/data/gravewatch", false },
        { null, "relative/data", "/home/ash/.local/share/gravewatch", true },
        { null, null, "/home/ash/.local/share/gravewatch", false },
        { null, "", "/home/ash/.local/share/gravewatch", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Linux_data_folder(string? overrideDir, string? dataHome, string expected, bool logs)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = "/home/ash" };

        string folder = DataFolder.Resolve(overrideDir, "Gravewatch", log, name => env.GetValueOrDefault(name), linux: true);

        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(folder));
        if (logs)
        {
            Assert.Contains("XDG_DATA_HOME", Assert.Single(sink.Lines));
        }
        else
        {
            Assert.Empty(sink.Lines);
        }
    }
}
