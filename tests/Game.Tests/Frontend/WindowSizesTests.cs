/*
 * Checks that the window sizes offered start at 640 x 480 and end with the largest that leaves
 * room on the monitor.
 */
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class WindowSizesTests
{
    [Theory]
    [InlineData(800, 600, "640 x 480")]
    [InlineData(1366, 768, "1152 x 648")]
    [InlineData(1920, 1080, "1600 x 900")]
    [InlineData(2560, 1440, "1920 x 1080")]
    [InlineData(0, 0, "1600 x 900")] // monitor not known
    [InlineData(320, 240, "640 x 480")] // smaller than every size: still one choice
    public void The_largest_size_offered_fits_the_monitor_with_room_for_the_desktop(int width, int height, string largest)
    {
        var sizes = WindowSizes.Fitting(width, height);

        // The largest size comes last; a 1920 x 1080 monitor stops at 1600 x 900, since its own
        // size would leave no room.
        Assert.Equal(largest, WindowSizes.Name(sizes[^1].width, sizes[^1].height));
        Assert.Equal((640, 480), sizes[0]);
    }
}
