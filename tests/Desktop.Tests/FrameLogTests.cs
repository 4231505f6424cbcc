/*
 * Pins the log's line format: four fields parted by spaces, the second rounded to three decimals,
 * so 16.6667 becomes 16.667.
 */
namespace Gravewatch.Desktop.Tests;

public sealed class FrameLogTests
{
    [Fact]
    public void Write_OneLinePerFrame_InvariantNumbers()
    {
        // A fixed newline keeps the expected text equal on every platform.
        var text = new StringWriter { NewLine = "\n" };
        var log = new FrameLog(text);

        log.Write(1, 16.6667, 12, 34567);
        log.Write(1000000, 0, 0, 0);
        log.Write(3, 1234.5, int.MaxValue, int.MaxValue);

        Assert.Equal("1 16.667 12 34567\n1000000 0.000 0 0\n3 1234.500 2147483647 2147483647\n", text.ToString());
    }
}
