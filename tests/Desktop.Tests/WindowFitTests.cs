namespace Gravewatch.Desktop.Tests;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]    // fits: as asked
    [InlineData(1280, 720, 800, 600, 760, 427)]       // too wide: shrunk, 16:9 kept, QUIT on screen
    [InlineData(1280, 720, 1366, 768, 1152, 648)]     // too tall once the panels have their room
    [InlineData(1600, 900, 1600, 900, 1386, 780)]     // exactly the monitor is too big for a window
    [InlineData(1280, 720, 0, 0, 1280, 720)]          // the monitor is unknown
    public void TheFirstWindow_FitsTheMonitorLessItsPanels(int width, int height, int monitorWidth, int monitorHeight, int fitWidth, int fitHeight)
    {
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);

        Assert.Equal((fitWidth, fitHeight), (w, h));
        if (monitorWidth > 0) Assert.True(w <= monitorWidth - WindowFit.SideRoom && h <= monitorHeight - WindowFit.PanelRoom);
    }
}
