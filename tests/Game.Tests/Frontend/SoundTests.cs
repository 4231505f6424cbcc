/*
 * Checks that the stored audio choice, the audio system's pause and the two sound buttons agree at
 * start, after a click and across scene loads. The SoundOn button shows while sound is on, so
 * clicking it mutes; SoundOff does the reverse. The last test reads the clips recorded by the
 * headless audio device.
 */
using Gravewatch.Frontend;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class SoundTests
{
    [Theory]
    [InlineData(null, true)] // first run
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Start_AppliesTheStoredChoice(int? stored, bool on)
    {
        var w = new MenuWorld(s =>
        {
            // A null case leaves the key absent, which counts as on.
            if (stored is { } v) s.SetInt(PrefKeys.audio, v);
        });

        Assert.Equal(!on, w.f.runtime.Audio.paused);
        Assert.Equal(on, Sound.instance!.SoundOn!.activeSelf);
        Assert.Equal(!on, Sound.instance.SoundOff!.activeSelf);
    }

    [Fact]
    public void Switch_StoresTheChoice_AndThePauseHoldsAcrossLoads()
    {
        var w = new MenuWorld();
        Assert.True(w.Click("SoundOn"));

        Assert.Equal(0, w.store.GetInt(PrefKeys.audio));
        Assert.True(w.f.runtime.Audio.paused);
        Assert.False(Sound.instance!.SoundOn!.activeSelf);
        Assert.True(Sound.instance.SoundOff!.activeSelf);

        // Scene 1 is empty and has nothing to apply the choice again, so the pause must outlast
        // the load by itself.
        w.f.runtime.Scenes.LoadScene(1);
        w.f.Frames(2);
        Assert.True(w.f.runtime.Audio.paused);
        w.f.runtime.Scenes.LoadScene(0);
        w.f.Frames(2);
        Assert.True(w.Click("SoundOff"));

        Assert.Equal(1, w.store.GetInt(PrefKeys.audio));
        Assert.False(w.f.runtime.Audio.paused);
        Assert.True(Sound.instance!.SoundOn!.activeSelf);
        Assert.False(Sound.instance.SoundOff!.activeSelf);
    }

    [Fact]
    public void Menu_PlaysItsAmbienceAndClicks()
    {
        var w = new MenuWorld();
        Assert.Contains(w.f.audio.plays, p => p.clipName == "synth/menu-ambience" && p.loop);
        var before = w.f.audio.plays.Count;

        w.Click("Play");
        w.Click("Back");
        w.f.Frames(1);

        // Sorting makes the order of the two clips irrelevant, while the exact match still catches
        // an extra one.
        Assert.Equal(["synth/click", "synth/click-back"], w.f.audio.plays.Skip(before).Select(p => p.clipName).Order());
    }
}
