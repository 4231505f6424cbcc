/*
 * Checks how the advert configuration text is parsed and what the advert SDK does with the result.
 * Text that can't be used disables the networks and yields one log line, whereas out-of-range
 * numbers and null accounts are repaired. The first two tests go through AdSdkSetup.Install with a
 * fixture; the others call AdNetworkConfig.Parse directly.
 */
using Gravewatch.Ads;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Game.Tests.AdSdk;

public sealed class AdConfigTests
{
    /// <summary>
    /// One bad value rejects the whole configuration, even in a section the advert doesn't use: a
    /// numeric admobAppId also stops Heyzap from loading.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"admob\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"admob\": null }")]
    [InlineData("{ \"heyzap\": { \"behaviour\": \"Sometimes\" } }")]
    [InlineData("{ \"admob\": { \"fill\": \"full\" } }")]
    [InlineData("{ \"heyzap\": { \"behaviour\": 1 } }")]
    [InlineData("{ \"engineAds\": 5 }")]
    [InlineData("{ \"accounts\": { \"admobAppId\": 7 } }")]
    [InlineData("{ \"accounts\": { \"engineAdsPlacements\": \"video\" } }")]
    public void UnusableFile_OneLogLine_NothingLoads_AndNoAdIds(string? json)
    {
        using var f = new AdSdkFixture(json);
        AdSdkSetup.Install(f.runtime);
        var probes = new List<AdProbe>();
        foreach (var kind in Enum.GetValues<AdKind>()) probes.Add(AdProbe.Load(kind));
        var adIds = f.runtime.Application.resources.Load("Ad_Ids");
        f.RunFor(0.1f);

        Assert.Null(adIds);
        foreach (var probe in probes) Assert.False(probe.loaded);
        // Six failed loads and an Ad_Ids lookup still share a single log line, so the problem is
        // not reported again per network.
        Assert.Single(f.log.Lines);
        Assert.Contains("ads.json", f.log.Lines[0]);
        // Probes were added in enum value order, which starts at 0, so the kind serves as the list
        // index.
        Assert.Equal("failed: " + AdSimulation.NoConfiguration, probes[(int)AdKind.AdMobInterstitial].events.Single());
    }

    [Fact]
    public void AdIds_AreBuiltFromTheFilesAccounts()
    {
        using var f = new AdSdkFixture(AdSdkFixture.Config());
        AdSdkSetup.Install(f.runtime);

        var ids = Assert.IsType<Ad_Ids>(f.runtime.Application.resources.Load("Ad_Ids"));

        Assert.Equal("app-1", ids.AppId);
        Assert.Equal("unit-2", ids.AdmobInterstitialId);
        Assert.Equal("https://more.example", ids.MoreLink);
        Assert.Equal("", ids.AdmobBannerId);
        Assert.Empty(f.log.Lines);
    }

    [Fact]
    public void OutOfRangeNumbers_AreClamped()
    {
        // Fill is held to 0..1 and times to no less than 0, so 3 becomes 1 and -2 becomes 0. A
        // null link becomes an empty string, while a wrongly typed one would reject the file.
        var config = AdNetworkConfig.Parse("""{ "admob": { "fill": 3, "loadDelay": -2, "showSeconds": -1 }, "accounts": { "shareLink": null } }""", out _);

        Assert.NotNull(config);
        Assert.Equal(1f, config.admob.fill);
        Assert.Equal(0f, config.admob.loadDelay);
        Assert.Equal(0f, config.admob.showSeconds);
        Assert.Equal("", config.accounts.shareLink);
    }

    [Fact]
    public void TheShippedFile_ParsesWithEveryNetworkFilled()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", AdNetworkConfig.FileName));
        var config = AdNetworkConfig.Parse(text, out var problem);

        // Passing the parser's problem text as the assertion message makes a failed parse say why.
        Assert.True(config != null, problem);
        Assert.All([config.admob, config.audienceNetwork, config.engineAds, config.heyzap], n => Assert.True(n.fill > 0f));
        Assert.Contains("video", config.accounts.engineAdsPlacements);
        Assert.Contains("rewardedVideo", config.accounts.engineAdsPlacements);
    }
}
