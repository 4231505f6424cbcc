/*
 * Starts the built program as a child process through SmokeRunner and judges it by its exit code,
 * its two output streams and the files it leaves. The windowed test takes three screenshots and
 * compares them through PngImage; the others cover a headless run, a bad option and a missing
 * display. xUnit constructs the class anew for each test, so no two tests share a data folder.
 */
namespace Gravewatch.Desktop.Tests.Smoke;

[Collection(WindowCollection.Name)]
public sealed class SmokeTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void Screenshots_OfTheMenuTheLevelListAndALevel_AreSavedNotBlankAndDifferent()
    {
        // Without --autoplay nobody presses a button, so frame 40 is still the menu.
        var menu = Shoot("menu.png", 40);
        // The scripted player presses Play, Mission and level 1 two frames apart, then confirms; the level
        // loads a second later. Frame 7 is on the level list, frame 300 in the town with zombies coming.
        var list = Shoot("list.png", 7, "--autoplay");
        var room = Shoot("room.png", 300, "--autoplay");

        Assert.False(menu.isBlank, "the menu screenshot is one flat colour");
        Assert.False(list.isBlank, "the level list screenshot is one flat colour");
        Assert.False(room.isBlank, "the level screenshot is one flat colour");
        // A set drops duplicates, so a count of 3 means that no two screens are alike.
        Assert.Equal(3, new HashSet<int> { menu.pixelHash, list.pixelHash, room.pixelHash }.Count);
    }

    PngImage Shoot(string file, int frames, params string[] extra)
    {
        var png = _folder.File(file);
        // Run returns only after the program has exited, so successive shots can use the same data
        // folder in turn.
        var result = SmokeRunner.Run([.. extra, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _folder.Path]);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        Assert.Equal($"gravewatch: starting; the log is {Path.Combine(_folder.Path, "gravewatch.log")}\n", result.stdout.ReplaceLineEndings("\n"));
        var image = PngImage.Load(png);
        Assert.Equal((1280, 720), (image.width, image.height));
        return image;
    }

    [Fact]
    public void Headless_RunsItsFramesWithoutADisplay()
    {
        var frameLog = _folder.File("frames.txt");

        var result = SmokeRunner.RunWithoutDisplay(
            "--headless", "--frames", "120", "--seed", "7", "--data-dir", _folder.Path, "--frame-log", frameLog);

        // Record equality checks the exit code and both streams at once: a good headless run
        // prints nothing.
        Assert.Equal(new SmokeResult(0, "", ""), result);
        var lines = File.ReadAllLines(frameLog);
        Assert.Equal(120, lines.Length);
        Assert.All(lines, line => Assert.Equal(7, line.Split(' ').Length));
        // The line's first field is the frame number, counted from 1. The space after 120 keeps a
        // longer number from matching.
        Assert.StartsWith("120 ", lines[^1]);
        Assert.Contains("seed 7", File.ReadAllText(_folder.File("gravewatch.log")));
    }

    [Fact]
    public void UnknownFlag_PrintsTheUsageAndExits2()
    {
        var result = SmokeRunner.Run("--bogus");

        Assert.Equal(2, result.exitCode);
        Assert.Equal("", result.stdout);
        Assert.StartsWith("gravewatch: unknown option '--bogus'\nusage: Gravewatch", result.stderr.ReplaceLineEndings("\n"));
    }

    [LinuxFact]
    public void NoDisplay_ExitsWithOneLine()
    {
        // Only the path is made here, not the folder, so the last assertion can tell whether the
        // program created it.
        var data = _folder.File("data");

        var result = SmokeRunner.RunWithoutDisplay("--data-dir", data);

        Assert.Equal(1, result.exitCode);
        Assert.Equal("", result.stdout);
        // The final newline would leave an empty entry after the split; dropping it lets Single
        // count real lines.
        var line = Assert.Single(result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches("^cannot open a window: .+; run with --headless for a windowless run$", line.TrimEnd('\r'));
        Assert.False(Directory.Exists(data), "nothing should be written when no window opens");
    }
}
