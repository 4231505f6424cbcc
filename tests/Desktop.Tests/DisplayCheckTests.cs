/*
 * Checks when a missing screen is reported, and the message wording. An empty variable counts as
 * unset, and off Linux neither variable is needed.
 */
namespace Gravewatch.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void MissingDisplay_OnlyOnLinuxWithNeitherVariable(string? display, string? wayland, bool linux, bool mayOpen)
    {
        // Stands in for the process environment, so the result does not depend on the machine
        // running the test.
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        var reason = DisplayCheck.MissingDisplay(Env, linux);

        Assert.Equal(mayOpen, reason == null);
    }

    [Fact]
    public void Message_IsTheOneLineThePlayerSees()
    {
        Assert.Equal(
            "cannot open a window: no screen; run with --headless for a windowless run",
            DisplayCheck.Message("no screen"));
    }
}
