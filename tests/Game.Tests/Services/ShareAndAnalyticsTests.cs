/*
 * Checks the store links, the copied share link and the analytics event file. The link tests put a
 * ShareGameLink in a bare scene or press the menu's buttons, and read what reached the recording
 * Opener or the in-memory clipboard, so no browser starts. The analytics tests build a menu over a
 * temporary folder and read the event and options files from disk.
 */
using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Frontend;
using Gravewatch.Services;
using Gravewatch.Tests;

namespace Gravewatch.Game.Tests.Services;

public sealed class ShareAndAnalyticsTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Opener _opener = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Stands in for the system's browser and keeps every address in the order of the calls.
    /// </summary>
    sealed class Opener : IUrlOpener
    {
        public readonly List<string> opened = new();

        /// <summary>
        /// AbsoluteUri gives the escaped form, so the expected addresses contain %20 and the like
        /// rather than the raw characters.
        /// </summary>
        public void Open(Uri url) => opened.Add(url.AbsoluteUri);
    }

    /// <summary>A bare scene with a ShareGameLink over an Ad_Ids of application id a.b.c; none when <paramref name="ids"/> is false.</summary>
    (GameFixture f, ShareGameLink share) Share(bool ids = true)
    {
        // Filled in by the callback, which runs while the fixture is being constructed; that is
        // why it can be returned as not null afterwards.
        ShareGameLink? share = null;
        var f = new GameFixture((rt, _) =>
        {
            // Registered before the component is added, so the configuration is already there
            // whenever the component first looks for it.
            rt.Application.resources.Register(Ad_Ids.ResourceName, () => ids
                ? new Ad_Ids { StoreHost = "https://store.test/", ApplicationId = "a.b.c", ShareLink = "https://store.test/rate", MoreLink = "https://store.test/more" }
                : null);
            share = new SceneObject(rt, "Share").AddComponent<ShareGameLink>();
        }, options: new RuntimeOptions { urlOpener = _opener });
        return (f, share!);
    }

    [Fact]
    public void StoreAddresses_EndInTheQueryKeyAndTheEscapedIdentifier()
    {
        var (_, share) = Share();
        const string own = "https://store.test/store/apps/details?id=a.b.c";
        Assert.Equal(own, share.subject);
        Assert.Equal(own, share.ShareMessage);

        // These two calls both open the game's own address, which is why it leads the expected
        // list twice.
        share.Quarlex();
        share.Brenvik();
        share.CustomLink("x.y");
        // The ampersand, the equals sign and the space become %26, %3D and %20, so the whole text
        // stays one id value instead of adding a second id to the query.
        share.CustomLink("x&id=evil z");
        share.RateUs();
        share.More();

        Assert.Equal(
            [own, own, "https://store.test/store/apps/details?id=x.y", "https://store.test/store/apps/details?id=x%26id%3Devil%20z",
             "https://store.test/rate", "https://store.test/more"],
            _opener.opened);
    }

    [Fact]
    public void Share_CopiesTheAddress_SaysSo_AndLogsIt()
    {
        var (f, share) = Share();
        var notice = new SceneObject(f.runtime, "LinkCopied");
        notice.SetActive(false);
        // Starts hidden and is handed over before the press, so its being active later can only
        // come from Share.
        share.CopiedNotice = notice;

        share.Share();
        f.Frames(2);

        var clipboard = (MemoryClipboard)f.runtime.Application.clipboard;
        Assert.Equal("https://store.test/store/apps/details?id=a.b.c", clipboard.text);
        Assert.Contains("ShareGameLink: link copied to the clipboard: https://store.test/store/apps/details?id=a.b.c", f.log.Lines);
        Assert.True(notice.activeSelf);
        // The notice hides itself with time, without another press: it is gone once these 2.1
        // seconds have followed the two frames above.
        f.RunFor(2.1f);
        Assert.False(notice.activeSelf);
        Assert.Empty(_opener.opened);
    }

    [Theory]
    [InlineData("rate")]
    [InlineData("more")]
    [InlineData("share")]
    public void WithoutTheAdIds_OneLine_AndNothingOpens(string button)
    {
        var (f, share) = Share(ids: false);
        // Clears whatever was logged while the scene was built, so the line counted below comes
        // from the press.
        f.log.Clear();
        if (button == "rate") share.RateUs();
        else if (button == "more") share.More();
        else share.Share();

        Assert.Single(f.log.Lines, l => l.StartsWith("ShareGameLink: no Ad_Ids resource", StringComparison.Ordinal));
        Assert.Empty(_opener.opened);
        // Counts copies rather than reading the text, so a copy of an empty address would be
        // noticed too.
        Assert.Equal(0, ((MemoryClipboard)f.runtime.Application.clipboard).copies);
    }

    [Fact]
    public void LinkCopied_GoesAway_EvenWhenThePlayerLeavesTheMainPanel()
    {
        var w = new MenuWorld(_ => Platform.AdSdk.AdSdkSetup.Install(Runtime.Current));
        var notice = w.ui.Refrences[0].transform.Find("LinkCopied")!.sceneObject;
        Assert.True(w.Click("Share"));
        w.f.Frames(1);
        Assert.True(notice.activeSelf);
        Assert.True(w.Click("Profile"));
        // The time runs out while the main panel, the parent of the notice, is hidden. The hiding
        // must therefore not depend on that panel being shown, or the notice would still be there
        // after Back.
        w.f.RunFor(2.1f);
        Assert.True(w.Click("Back"));
        w.f.Frames(1);
        Assert.False(notice.activeSelf);
    }

    [Theory]
    [InlineData("Rate", "https://store.example/store/apps/details?id=com.gravewatch.game")]
    [InlineData("More", "https://store.example/store/apps/developer?id=Gravewatch")]
    public void MenuButtons_OpenTheConfiguredPages(string button, string page)
    {
        // The ads configuration of the content folder, as the program installs it.
        var w = new MenuWorld(_ => Platform.AdSdk.AdSdkSetup.Install(Runtime.Current), options: new RuntimeOptions { urlOpener = _opener });
        Assert.True(w.Click(button));
        Assert.Equal([page], _opener.opened);
    }

    /// <summary>
    /// The flag is changed on the options object that the menu receives, not saved to disk first,
    /// so the menu must use this very object.
    /// </summary>
    MenuWorld AnalyticsMenu(bool on)
    {
        var options = OptionsFile.Open(_folder.Path, new Engine.Logging.Log());
        options.values.analytics = on;
        return new MenuWorld(options: new RuntimeOptions { dataFolder = _folder.Path, playerOptions = options });
    }

    string Events => _folder.File(Analytics.FileName);

    [Fact]
    public void AnalyticsOff_WritesNothing()
    {
        var w = AnalyticsMenu(on: false);
        w.Click("Play");
        w.Click("Back");
        w.Click("Share");
        // With analytics off the file must not even be created; an empty one would fail here.
        Assert.False(File.Exists(Events));
    }

    [Fact]
    public void AnalyticsOn_OneJsonLinePerPress_NamedAfterTheButton()
    {
        var w = AnalyticsMenu(on: true);
        w.Click("Play");
        w.Click("SurvivalMode");

        var lines = File.ReadAllLines(Events);
        Assert.Equal(2, lines.Length);
        // The time is the fixture's fixed clock, so the line can be compared whole.
        Assert.Equal("{\"event\":\"Play\",\"time\":\"2026-01-01T12:00:00+00:00\"}", lines[0]);
        Assert.StartsWith("{\"event\":\"SurvivalMode\"", lines[1]);
    }

    [Fact]
    public void AButtonListedTwice_SendsTwoEvents_AndAFullFileStartsAgain()
    {
        var w = AnalyticsMenu(on: true);
        var play = Component.Find("Play")!.GetComponent<Button>()!;
        // Leaves ten bytes of room, less than one event line needs, so the next event has to move
        // the old content aside.
        File.WriteAllText(Events, new string('x', (int)Analytics.MaxBytes - 10));
        new SceneObject(w.f.runtime, "Twice").AddComponent(new AnalyticsManager { Buttons = [play, play] });

        w.Click("Play");

        // All three lines are in the new file, so the old one was set aside before the first event
        // was written. The filler has no line break and would have cost a line otherwise.
        Assert.Equal(3, File.ReadAllLines(Events).Length); // the menu's own, and two from the list
        Assert.True(new FileInfo(Events + ".old").Length >= Analytics.MaxBytes - 10);
    }

    [Fact]
    public void SettingsRow_TurnsAnalyticsOnAndOff_InTheOptionsFile()
    {
        var w = AnalyticsMenu(on: false);
        w.Click("Settings");
        Assert.True(w.Click("Analytics"));
        // The options are opened anew from the folder each time, so the check sees what the press
        // saved and not the menu's object in memory.
        Assert.True(OptionsFile.Open(_folder.Path, new Engine.Logging.Log()).values.analytics);
        Assert.True(w.Click("Analytics"));
        Assert.False(OptionsFile.Open(_folder.Path, new Engine.Logging.Log()).values.analytics);
    }
}
