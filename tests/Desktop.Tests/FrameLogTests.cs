/*
 * Checks the exact text FrameLog writes for three frames, including rounding to three decimals and
 * very large values.
 */
namespace Gravewatch.Desktop.Tests;

public sealed class FrameLogTests
{
    [Fact]
    public void Write_OneLinePerFrame_InvariantNumbers()
    {
        // Fixing the line ending keeps the expected text the same on Windows, where the default is
        // a carriage return and line feed.
        var text = new StringWriter { NewLine = "\n" };
        var log = new FrameLog(text);

        log.Write(1, 16.6667, 12, 34567, 2.5, 3.25, 10.0004);
        log.Write(1000000, 0, 0, 0, 0, 0, 0);
        log.Write(3, 1234.5, int.MaxValue, int.MaxValue, 99999.999, 99999.999, 99999.999);

        Assert.Equal("1 16.667 12 34567 2.500 3.250 10.000\n1000000 0.000 0 0 0.000 0.000 0.000\n" +
                     "3 1234.500 2147483647 2147483647 99999.999 99999.999 99999.999\n", text.ToString());
    }
}
