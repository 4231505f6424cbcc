/*
 * Checks when adverts are held back by the shared frequency cap and what state a held-back advert
 * is left in. The theory plays short scripts of shows, waits and menu visits against one fixture,
 * while the facts first spend the level's only interstitial and then try another kind of advert.
 * Anything tested after that must be loaded beforehand, since the helper's 1.1 seconds of running
 * time covers both loads.
 */
using Gravewatch.Engine.Input;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Game.Tests.AdSdk;

/// <summary>Interstitials of every network share one cap: so many per level played, and a gap between two.</summary>
public sealed class FrequencyCapTests
{
    // steps: "show" an AdMob interstitial (loaded first) and say whether it came up; "wait N" seconds; "menu" arrives
    public static TheoryData<string, int, float, string> Sequences => new()
    {
        { "one a level", 1, 0f, "show up; show capped; wait 100; show capped; menu; show up" },
        { "sixty seconds apart", 5, 60f, "show up; wait 30; show capped; wait 31; show up" },
        { "the menu does not lift the gap", 1, 60f, "show up; menu; show capped; wait 61; show up" },
        { "no cap", 0, 0f, "show up; show up; show up" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Interstitials_KeepToTheCap(string name, int perLevel, float gap, string steps)
    {
        _ = name;
        // Config's default load delay is 1 second, and a show time of zero lets a single Escape
        // tap close the advert.
        using var f = new AdSdkFixture(AdSdkFixture.Config(showSeconds: 0f, perLevel: perLevel, gapSeconds: gap));
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "wait": f.RunFor(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                // Loading the scene again starts a new count for the level but leaves the gap
                // running, as the third sequence expects.
                case "menu":
                    f.runtime.Scenes.LoadScene(0);
                    f.RunFor(0.1f);
                    break;
                case "show":
                    // Each show uses a new advert, so an earlier one that was held back cannot
                    // affect the result.
                    var ad = new InterstitialAd("unit-2");
                    ad.LoadAd(new AdRequest());
                    // Loading also uses up gap time: in the sixty-second sequence the capped show
                    // comes about 31 seconds after the first, and the last about 63 seconds after
                    // it.
                    f.RunFor(1.1f);
                    Assert.True(ad.IsLoaded());
                    ad.Show();
                    var up = AdSdkSetup.IsShowingAdvert(f.runtime);
                    Assert.True(up == (words[1] == "up"), $"{step}: the advert {(up ? "came up" : "was held back")}");
                    if (up) f.Tap(Key.Escape);
                    Assert.False(AdSdkSetup.IsShowingAdvert(f.runtime));
                    break;
            }
        }
        // Each capped step must log exactly one line and the others none, so "one a level" expects
        // two.
        var capped = steps.Split(';').Count(s => s.Contains("capped", StringComparison.Ordinal));
        Assert.Equal(capped, f.log.Lines.Count(l => l == "ads: AdMob interstitial held back by the frequency cap"));
    }

    /// <summary>
    /// Both limits apply here: after one interstitial, a second is over the level's count and also
    /// inside the 60-second gap.
    /// </summary>
    static AdSdkFixture CappedFixture() => new(AdSdkFixture.Config(showSeconds: 0f, perLevel: 1, gapSeconds: 60f));

    // The level's one interstitial, shown and closed, once what else was asked for has loaded beside it.
    static void SpendTheLevelsInterstitial(AdSdkFixture f)
    {
        var first = new InterstitialAd("unit-2");
        first.LoadAd(new AdRequest());
        f.RunFor(1.1f);
        first.Show();
        f.Tap(Key.Escape);
    }

    [Fact]
    public void AVideoShownUnasked_KeepsToTheCap_AndStaysLoaded()
    {
        using var f = CappedFixture();
        var video = new FbRewardedVideoAd("video");
        video.LoadAd();
        SpendTheLevelsInterstitial(f);

        // The cap applies to this video only inside the Unasked scope; once the using ends, the
        // same Show call counts as the player's own request.
        using (AdSdkSetup.Unasked(f.runtime)) Assert.False(video.Show());
        Assert.Contains("ads: Audience Network rewarded video held back by the frequency cap", f.log.Lines);
        Assert.True(video.IsValid(), "the held-back video was spent");
        // Asked for by the player, the same video shows.
        Assert.True(video.Show());
    }

    [Fact]
    public void AnEngineAdsAdvertHeldBack_StaysReady_AndReportsNoFailedShow()
    {
        using var f = CappedFixture();
        var probe = AdProbe.Load(AdKind.EngineAds);
        SpendTheLevelsInterstitial(f);
        // Counted after loading, so only events caused by the show can change the number.
        var heard = probe.events.Count;

        probe.Show();
        // About three frames, so that an event raised later than the Show call would still be
        // counted.
        f.RunFor(0.05f);

        Assert.Contains("ads: Engine Ads test advert held back by the frequency cap", f.log.Lines);
        Assert.Equal(heard, probe.events.Count); // neither an error nor a failed finish
        Assert.True(EngineAds.IsReady("video"));
    }

    [Fact]
    public void ARewardedVideo_IsNeverCapped()
    {
        using var f = CappedFixture();
        var video = new FbRewardedVideoAd("video");
        video.LoadAd();
        SpendTheLevelsInterstitial(f);

        // Called outside an Unasked scope with the cap already spent, so it passes because the
        // player asked for it, not because there was room left.
        Assert.True(video.Show());
        Assert.True(AdSdkSetup.IsShowingAdvert(f.runtime));
    }
}
