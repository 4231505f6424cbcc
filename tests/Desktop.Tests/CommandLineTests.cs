/*
 * Runs command lines through CommandLine.TryParse and checks the options it returns or the exact
 * wording of its error. The Valid table pairs each line with the full DesktopOptions it should
 * give, and the inline rows of the rejecting test pair each line with its message. Both cut their
 * lines into arguments with Split, which knows nothing of quotes, so the value with a space in it
 * has a test of its own that builds the array by hand.
 */
namespace Gravewatch.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, where a plain split would give one
    /// empty argument; the first Valid row depends on this.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A row sets only what its line should change and leaves the rest at the defaults, so an
    /// option switched on by accident also fails the comparison. Some rows fix rules that are easy
    /// to miss: a repeated option takes its last value (800 then 1024 gives 1024), --screenshot
    /// alone means one frame, --frames counts whether it comes before or after --screenshot, and
    /// --replay turns headless on by itself.
    /// </summary>
    public static TheoryData<string, object> Valid => new()
    {
        { "", new DesktopOptions() },
        { "--windowed", new DesktopOptions { fullscreen = false } },
        { "--fullscreen", new DesktopOptions { fullscreen = true } },
        { "--width 800 --height 600", new DesktopOptions { width = 800, height = 600, sizeGiven = true } },
        { "--width 320 --height 240", new DesktopOptions { width = 320, height = 240, sizeGiven = true } },
        { "--data-dir /tmp/saves --offline", new DesktopOptions { dataDir = "/tmp/saves", offline = true } },
        { "--seed -12", new DesktopOptions { seed = -12 } },
        { "--seed 0", new DesktopOptions { seed = 0 } },
        { "--screenshot shot.png --frames 30", new DesktopOptions { screenshot = "shot.png", frames = 30 } },
        { "--frames 30 --screenshot shot.png", new DesktopOptions { screenshot = "shot.png", frames = 30 } },
        { "--screenshot shot.png", new DesktopOptions { screenshot = "shot.png", frames = 1 } },
        { "--headless --frames 120", new DesktopOptions { headless = true, frames = 120 } },
        { "--frames 5", new DesktopOptions { frames = 5 } },
        { "--frame-log frames.txt", new DesktopOptions { frameLog = "frames.txt" } },
        { "--autoplay --debug-gizmos --verbose", new DesktopOptions { autoplay = true, debugGizmos = true, verbose = true } },
        { "--touch --autoplay", new DesktopOptions { touch = true, autoplay = true } },
        { "--width 800 --width 1024", new DesktopOptions { width = 1024, sizeGiven = true } },
        { "--scene 9", new DesktopOptions { scene = 9 } },
        { "--autoplay --campaign --headless", new DesktopOptions { autoplay = true, campaign = true, headless = true } },
        { "--record run.replay --autoplay", new DesktopOptions { record = "run.replay", autoplay = true } },
        { "--replay run.replay --data-dir d", new DesktopOptions { replay = "run.replay", dataDir = "d", headless = true } },
        // Help wins over anything else on the line, even a mistake.
        { "--bogus --help", new DesktopOptions { help = true } },
        { "-h", new DesktopOptions { help = true } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void TryParse_ReadsTheOptions(string line, object expected)
    {
        // The parser's own error is the assertion's message, so a row that is wrongly refused says
        // why.
        Assert.True(CommandLine.TryParse(Split(line), out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Messages are compared whole, so rewording one in the parser means changing its row here. The
    /// number rows keep three failures apart: 1.5 is not whole, 100 is whole but out of range, and
    /// 99999999999 does not fit an int. The 24-digit row would not fit a long either and must still
    /// be called too large. An option name is not taken as a value (--data-dir --offline), yet a
    /// negative number is, so --frames -3 reaches the range check.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--width", "--width needs a value")]
    [InlineData("--campaign", "--campaign needs --autoplay")]
    [InlineData("--replay r --seed 3", "--replay takes the seed, the switches and the frames from its file; give it alone (with --data-dir, --verbose)")]
    [InlineData("--replay r --record s", "--replay takes the seed, the switches and the frames from its file; give it alone (with --data-dir, --verbose)")]
    [InlineData("--data-dir --offline", "--data-dir needs a value")]
    [InlineData("--width wide", "--width: 'wide' is not a whole number")]
    [InlineData("--width 1.5", "--width: '1.5' is not a whole number")]
    [InlineData("--width 99999999999", "--width: 99999999999 is too large")]
    [InlineData("--frames 99999999999", "--frames: 99999999999 is too large")]
    [InlineData("--frames 999999999999999999999999", "--frames: 999999999999999999999999 is too large")]
    [InlineData("--seed -99999999999", "--seed: -99999999999 is too small")]
    [InlineData("--width 100", "--width: 100 is outside 320 to 16384")]
    [InlineData("--height 20000", "--height: 20000 is outside 240 to 16384")]
    [InlineData("--frames 0", "--frames: 0 is below 1")]
    [InlineData("--frames -3", "--frames: -3 is below 1")]
    [InlineData("--seed x", "--seed: 'x' is not a whole number")]
    [InlineData("--scene -1", "--scene: -1 is below 0")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen cannot be used together")]
    [InlineData("--fullscreen --windowed", "--windowed and --fullscreen cannot be used together")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--headless has no window to take a --screenshot of")]
    public void TryParse_RejectsMistakes(string line, string expectedError)
    {
        Assert.False(CommandLine.TryParse(Split(line), out _, out var error));
        Assert.Equal(expectedError, error);
    }

    /// <summary>
    /// Split would cut this path into "/tmp/my" and "games", and the second would be an unexpected
    /// argument.
    /// </summary>
    [Fact]
    public void TryParse_KeepsAValueWithSpaces()
    {
        Assert.True(CommandLine.TryParse(["--data-dir", "/tmp/my games"], out var options, out _));
        Assert.Equal("/tmp/my games", options.dataDir);
    }
}
