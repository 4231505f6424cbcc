/*
 * Checks the format of an analytics line and the switch that controls writing. The switch lives in
 * the options file, so the second test saves it, reopens the file and hands the result to a
 * runtime, whose event must then land in the data folder.
 */
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;
using Gravewatch.Tests;

namespace Gravewatch.Engine.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void Line_IsOneJsonObject_WithTheNameEscaped()
    {
        var line = Analytics.Line("say \"hi\"\n", new DateTimeOffset(2026, 2, 3, 4, 5, 6, TimeSpan.FromHours(1)));
        Assert.Equal("{\"event\":\"say \\u0022hi\\u0022\\n\",\"time\":\"2026-02-03T04:05:06+01:00\"}\n", line);
    }

    [Fact]
    public void Switch_RoundTripsThroughTheOptionsFile_AndIsOffByDefault()
    {
        using var folder = new TempFolder();
        var options = OptionsFile.Open(folder.Path, new Log());
        Assert.False(options.values.analytics);
        options.values.analytics = true;
        options.Save();
        Assert.True(OptionsFile.Open(folder.Path, new Log()).values.analytics);

        var rt = new Runtime(new RuntimeOptions { playerOptions = OptionsFile.Open(folder.Path, new Log()), dataFolder = folder.Path });
        rt.Analytics.CustomEvent("Play");
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, Analytics.FileName)));
        // Without a data folder nothing is written, switch or not.
        Assert.False(new Runtime(new RuntimeOptions { playerOptions = options }).Analytics.enabled);
    }
}
