/*
 * Checks how a link becomes a process start: one argument list entry and no shell for http and
 * https, an ArgumentException for the other schemes tried.
 */
namespace Gravewatch.Desktop.Tests;

public sealed class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/store?id=1&ref=menu")]
    [InlineData("http://example.com/a b;rm -rf ~|$(reboot)")]
    public void StartInfo_PassesTheAddressAsOneArgumentWithoutAShell(string url)
    {
        var uri = new Uri(url);

        var start = DesktopUrlOpener.StartInfo(uri);

        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        // Compared with AbsoluteUri because Uri escapes the text, turning "a b" into "a%20b".
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void StartInfo_RefusesOtherSchemes(string url)
    {
        Assert.Throws<ArgumentException>(() => DesktopUrlOpener.StartInfo(new Uri(url)));
    }
}
