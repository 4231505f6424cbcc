/*
 * Checks the on-screen side of a simulated advert: its canvas, countdown, buttons and hold on
 * audio and cursor. ShowInterstitial loads an advert and puts it up, after which tests run out the
 * 2 s countdown and close it by key, mouse, gamepad or named click. The probe's event list shows
 * what the game would have been told.
 */
using System.Numerics;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.AdSdk;

namespace Gravewatch.Game.Tests.AdSdk;

public sealed class AdOverlayTests
{
    /// <summary>
    /// Returns with the advert already up and about 0.05 s of its countdown spent. The 0.2 s wait
    /// covers the 0.1 s load delay set in Fixture, without which there would be nothing to show.
    /// </summary>
    static AdProbe ShowInterstitial(AdSdkFixture f)
    {
        var probe = AdProbe.Load(AdKind.AdMobInterstitial);
        f.RunFor(0.2f);
        probe.Show();
        f.RunFor(0.05f);
        return probe;
    }

    static AdSdkFixture Fixture(bool eventSystem = false, string behaviour = "Finish") =>
        new(AdSdkFixture.Config(loadDelay: 0.1f, showSeconds: 2f, behaviour: behaviour), eventSystem: eventSystem);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlay_HoldsGameAudio_AndGivesBackWhatItFound(bool pausedBefore)
    {
        using var f = Fixture();
        // These values must be set before the advert appears, as they are what it has to restore.
        // Audio that was already paused must stay paused after closing.
        f.runtime.Audio.paused = pausedBefore;
        f.runtime.Application.cursorLock = CursorLockMode.Locked;
        ShowInterstitial(f);

        Assert.True(f.runtime.Audio.paused);
        Assert.Equal(CursorLockMode.None, f.runtime.Application.cursorLock);

        f.RunFor(2f);
        f.Tap(Key.Enter);

        Assert.Equal(pausedBefore, f.runtime.Audio.paused);
        Assert.Equal(CursorLockMode.Locked, f.runtime.Application.cursorLock);
    }

    [Fact]
    public void Overlay_IsTheTopCanvas_AndSurvivesASceneLoad()
    {
        using var f = Fixture();
        var probe = ShowInterstitial(f);
        var canvas = f.runtime.Scenes.Find("AdOverlay")!.GetComponent<Canvas>()!;
        Assert.Equal(short.MaxValue, canvas.sortingOrder);

        // The scene changes while the countdown runs; the advert must carry on and still deliver
        // "closed".
        f.runtime.Scenes.LoadScene(0);
        f.RunFor(2f);
        f.Tap(Key.Enter);

        // Checked after the advert has closed, so the canvas must outlive both the scene load and
        // the closing.
        Assert.False(canvas.destroyed);
        Assert.Equal(["loaded", "opening", "closed"], probe.events);
    }

    [Fact]
    public void CloseButton_AppearsWhenTheCountdownEnds_AndTheMouseClicksIt()
    {
        using var f = Fixture();
        var probe = ShowInterstitial(f);
        Assert.Null(f.runtime.Scenes.Find(AdOverlay.CloseButton));
        // About 1.95 s remain at this point, so the countdown shows whole seconds rounded up.
        Assert.Equal("Ends in 2", f.runtime.Scenes.Find("AdCountdown")!.GetComponent<Text>()!.text);

        f.RunFor(2f);
        var close = f.runtime.Scenes.Find(AdOverlay.CloseButton)!;
        var canvas = f.runtime.Scenes.Find("AdOverlay")!.GetComponent<Canvas>()!;
        // This fixture is made without an event system, so the click must work without one. The
        // button's centre is in canvas units and has to be converted to window pixels first.
        f.input.Click(canvas.CanvasToScreen(close.GetComponent<RectTransform>()!.canvasRect.center));
        f.RunFor(0.1f);

        Assert.Equal(["loaded", "opening", "closed"], probe.events);
    }

    [Theory]
    [InlineData(GamepadButton.South)]
    [InlineData(GamepadButton.Start)]
    public void WithTheScenesEventSystem_TheGamepadClosesOnce(GamepadButton button)
    {
        using var f = Fixture(eventSystem: true);
        var probe = ShowInterstitial(f);
        f.RunFor(2f);
        Assert.Equal(AdOverlay.CloseButton, EventSystem.current!.currentSelectedGameObject?.name);

        f.input.Press(button);
        f.RunFor(0.1f);
        f.input.Release(button);
        f.RunFor(0.1f);

        // A single "closed" proves that one press isn't handled twice, once through the selected
        // button and again by the overlay.
        Assert.Equal(["loaded", "opening", "closed"], probe.events);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void SkipButton_ClickedByName_SkipsARewardedVideo()
    {
        using var f = Fixture(eventSystem: true, behaviour: "Skip");
        var probe = AdProbe.Load(AdKind.AdMobRewardedVideo);
        f.RunFor(0.2f);
        probe.Show();
        f.RunFor(0.5f);

        Assert.True(EventSystem.current!.SimulateClick(AdOverlay.SkipButton));
        f.RunFor(0.05f);

        // Skipping 0.5 s into a 2 s video closes it with no "rewarded" event.
        Assert.Equal(["loaded", "opening", "started", "closed"], probe.events);
    }

    [Fact]
    public void LearnMore_ReportsLeavingTheApplication()
    {
        using var f = Fixture(eventSystem: true);
        var probe = ShowInterstitial(f);
        EventSystem.current!.SimulateClick(AdOverlay.LearnMoreButton);
        f.RunFor(0.05f);

        // No "closed" follows, so the click reports leaving but doesn't end the advert.
        Assert.Equal(["loaded", "opening", "left application"], probe.events);
    }
}
