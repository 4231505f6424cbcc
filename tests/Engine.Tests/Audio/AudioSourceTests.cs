/*
 * Plays sounds from AudioSource components and checks what the recording device of AudioFixture
 * was told: the voices started, stopped and paused, with their volume and pan. A started sound is
 * given to the device when the runtime steps, so tests run a frame before they look at its plays;
 * Stop and disabling are checked with no step in between. Static calls such as AudioListener.pause
 * and PlayClipAtPoint name no runtime, so those tests call MakeCurrent first.
 */
using System.Numerics;
using Gravewatch.Engine.Audio;

namespace Gravewatch.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void One_shot_is_recorded_with_its_volume_and_pitch_and_leaves_the_clip_alone()
    {
        var f = new AudioFixture();
        var music = AudioFixture.Clip("music", 5f);
        var source = f.Source(music, setup: s => { s.volume = 0.5f; s.pitch = 1.25f; });
        source.PlayOneShot(AudioFixture.Clip("shot", 0.25f), 0.8f);
        f.Run(AudioFixture.Frame);

        var play = Assert.Single(f.device.plays);
        Assert.Equal("shot", play.clipName);
        // The source's volume times the one-shot's own scale: 0.5 x 0.8 = 0.4.
        Assert.Equal(0.4f, play.volume, 4);
        Assert.Equal(1.25f, play.pitch);
        Assert.False(play.loop);
        Assert.Equal(1, play.frame);
        Assert.Same(music, source.clip);
        Assert.False(source.isPlaying); // one-shots do not count

        // A quarter second at pitch 1.25 is over within two frames.
        f.Run(2 * AudioFixture.Frame);
        // At that pitch the clip lasts 0.25 / 1.25 = 0.2 s, and the stop must name the voice that
        // was started.
        Assert.Equal([play.voice], f.device.stops);
    }

    [Fact]
    public void Clip_that_ends_is_no_longer_playing_and_a_looping_one_keeps_going()
    {
        var f = new AudioFixture();
        var once = f.Source(AudioFixture.Clip("once", 0.5f));
        var looped = f.Source(AudioFixture.Clip("loop", 0.5f), setup: s => s.loop = true);
        once.Play();
        looped.Play();
        // Three frames, but the voices start at the end of the first, so only 0.25 s of the 0.5 s
        // clip has been heard.
        f.Run(0.375f);
        Assert.True(once.isPlaying);

        // Two more frames bring the playing time to exactly 0.5 s, the end of the clip.
        f.Run(0.25f);
        Assert.False(once.isPlaying);
        f.Run(2f);
        Assert.True(looped.isPlaying);
        Assert.Equal(2, f.device.plays.Count); // the loop was never restarted by the engine
        // The one stop belongs to the clip that ended; the loop has passed its end several times
        // without one.
        Assert.Single(f.device.stops);
        Assert.True(f.device.plays.Single(p => p.clipName == "loop").loop);
        Assert.InRange(looped.time, 0f, 0.5f);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled_and_disabling_stops_it()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("hum", 3f), playOnAwake: true);
        Assert.True(source.isPlaying);
        f.Run(AudioFixture.Frame);
        Assert.Single(f.device.plays);

        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Single(f.device.stops);

        // Enabling again starts a new voice, hence a second entry in plays, and does not resume
        // the old one.
        source.sceneObject.SetActive(true);
        f.Run(AudioFixture.Frame);
        Assert.Equal(2, f.device.plays.Count);
    }

    [Fact]
    public void Stop_ends_the_main_voice_and_its_one_shots()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("idle", 5f));
        source.Play();
        source.PlayOneShot(AudioFixture.Clip("groan", 5f));
        f.Run(AudioFixture.Frame);
        source.Stop();
        // Stop silences one-shots as well, although isPlaying does not count them. The engine's
        // voice count and the device's live voices must both drop to nothing.
        Assert.Equal(2, f.device.stops.Count);
        Assert.Equal(0, f.runtime.Audio.voiceCount);
        Assert.Empty(f.device.live);
    }

    [Fact]
    public void Global_pause_holds_voices_and_resumes_them_except_those_that_ignore_it()
    {
        var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip("music", 1f));
        var menu = f.Source(AudioFixture.Clip("menu", 1f), setup: s => s.ignoreListenerPause = true);
        music.Play();
        menu.Play();
        f.Run(AudioFixture.Frame);
        // Looks the voice up by clip name so the test does not depend on which source the device
        // was given first.
        var musicVoice = f.device.plays[0].clipName == "music" ? f.device.plays[0].voice : f.device.plays[1].voice;

        f.runtime.MakeCurrent();
        AudioListener.pause = true;
        f.Run(1.5f); // longer than the clips: the held one must survive, the other ends
        // A single entry shows that the music was paused once, not once per frame, and that the
        // menu sound was never paused.
        Assert.Equal([(musicVoice, true)], f.device.pauses);
        Assert.True(music.isPlaying);
        Assert.Equal(0f, music.time); // it started at the end of the first frame and has been held since
        Assert.False(menu.isPlaying);

        music.PlayOneShot(AudioFixture.Clip("click", 0.1f));
        f.Run(AudioFixture.Frame);
        Assert.DoesNotContain(f.device.plays, p => p.clipName == "click"); // waits for the pause to end

        // The same switch as AudioListener.pause, reached this time through the runtime's own
        // audio object.
        f.runtime.Audio.paused = false;
        f.Run(AudioFixture.Frame);
        Assert.Equal((musicVoice, false), f.device.pauses[^1]);
        Assert.Contains(f.device.plays, p => p.clipName == "click");
        // One frame after the release the music is one frame in, so the time spent paused does not
        // count as played.
        Assert.Equal(AudioFixture.Frame, music.time, 4);
    }

    /// <summary>
    /// Up to the minimum distance of 2 both modes give full volume. Linear then falls evenly to 0
    /// at 10: at 6 it is (10 - 6) / (10 - 2) = 0.5. Logarithmic is minimum over distance, 2 / 4 =
    /// 0.5, and stops falling at the maximum, so 30 gives the same 2 / 10 = 0.2 as 10.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.2f)]
    [InlineData(AudioRolloffMode.Logarithmic, 30f, 0.2f)]
    public void Distance_fades_between_min_and_max(AudioRolloffMode mode, float distance, float gain)
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip("groan", 2f), new Vector3(distance, 0f, 0f), setup: s =>
        {
            s.spatialBlend = 1f;
            s.rolloffMode = mode;
            s.minDistance = 2f;
            s.maxDistance = 10f;
        });
        source.Play();
        f.Run(AudioFixture.Frame);
        var play = Assert.Single(f.device.plays);
        Assert.Equal(gain, play.volume, 4);
        Assert.Equal(1f, play.pan, 4); // to the listener's right
    }

    [Fact]
    public void Spatial_blend_mixes_flat_and_placed_sound_and_follows_the_listener()
    {
        var f = new AudioFixture();
        // The rolloff mode keeps its default, which at distance 4 with minimum 2 gives a 3D gain
        // of 2 / 4 = 0.5.
        var source = f.Source(AudioFixture.Clip("groan", 2f), new Vector3(-4f, 0f, 0f), setup: s =>
        {
            s.spatialBlend = 0.5f;
            s.minDistance = 2f;
        });
        source.Play();
        f.Run(AudioFixture.Frame);
        var play = Assert.Single(f.device.plays);
        Assert.Equal(0.75f, play.volume, 4); // halfway between 1 and the 3D 0.5
        // The sound is fully to the left, -1, and the blend of 0.5 halves that.
        Assert.Equal(-0.5f, play.pan, 4);

        f.listener.transform.localEulerAngles = new Vector3(0f, 180f, 0f); // turn round: the sound is now on the right
        f.Run(AudioFixture.Frame);
        // Read from the live voice, because the entry in plays holds the values from the start.
        // The voice is updated in place, not restarted.
        Assert.Equal(0.5f, f.device.live[play.voice].pan, 3);
    }

    [Fact]
    public void Play_clip_at_point_plays_in_3d_and_cleans_up()
    {
        var f = new AudioFixture();
        f.runtime.MakeCurrent();
        AudioSource.PlayClipAtPoint(AudioFixture.Clip("boom", 0.25f), new Vector3(0f, 0f, 3f), 0.9f);
        f.Run(AudioFixture.Frame);
        var play = Assert.Single(f.device.plays);
        Assert.Equal(1f, play.spatialBlend);
        Assert.Equal(new Vector3(0f, 0f, 3f), play.position);
        Assert.Equal(0.3f, play.volume, 4); // 0.9 x min 1 / 3 m
        // Twice the clip's length, so the sound has ended and the object made to carry it must be
        // gone.
        f.Run(0.5f);
        Assert.Null(f.runtime.Scenes.Find("One shot audio"));
    }

    [Fact]
    public void Playing_without_a_clip_logs_once()
    {
        var f = new AudioFixture();
        var source = f.Source(null);
        // Play and PlayOneShot both find no clip, but the source warns only once for the two.
        source.Play();
        source.PlayOneShot(null);
        Assert.Single(f.log.Lines, l => l.Contains("no clip"));
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(false, false, 0.25f)] // a sound that plays once: master and effects
    [InlineData(true, false, 0.5f)]   // a looping bed: master only
    [InlineData(true, true, 0.25f)]   // a one-shot from a looping source is still an effect
    public void Effects_volume_scales_all_but_the_looping_beds(bool loop, bool oneShot, float gain)
    {
        var f = new AudioFixture();
        f.runtime.Audio.volume = 0.5f;
        f.runtime.Audio.effectsVolume = 0.5f;
        var clip = AudioFixture.Clip("wind", 2f);
        var source = f.Source(clip, setup: s => s.loop = loop);
        // Loop flag and clip are the same either way; only the call differs. The last row thus
        // shows that the exemption depends on the voice itself looping, not on the source's
        // setting.
        if (oneShot) source.PlayOneShot(clip);
        else source.Play();
        f.Run(AudioFixture.Frame);

        // Both volumes are 0.5, so an effect gets 0.5 x 0.5 = 0.25, while a bed gets the master's
        // 0.5 alone.
        Assert.Equal(gain, Assert.Single(f.device.plays).volume, 4);
    }
}
