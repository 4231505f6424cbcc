namespace Gravewatch.Desktop.Tests;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]    // fits: as asked
    [InlineData(1280, 720, 800, 600, 760, 427)]       // too wide: shrunk, 16:9 kept, QUIT on screen
    [InlineData(1280, 720, 1280, 720, 1280, 720)]     // exactly the monitor: a virtual screen's size, left alone
    [InlineData(1280, 720, 1280, 700, 1031, 580)]     // a little too tall: shrunk clear of the panels too
    [InlineData(1920, 1080, 1600, 900, 1386, 780)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]          // the monitor is unknown
    public void TheFirstWindow_FitsTheMonitorLessItsPanels(int width, int height, int monitorWidth, int monitorHeight, int fitWidth, int fitHeight)
    {
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);

        Assert.Equal((fitWidth, fitHeight), (w, h));
        if (monitorWidth > 0) Assert.True(w <= monitorWidth && h <= monitorHeight);
    }
}
