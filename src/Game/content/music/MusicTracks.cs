using Gravewatch.Engine;
using Gravewatch.Engine.Audio;

namespace Gravewatch.Content.Music;

/// <summary>
/// The menu's and the levels' music, synthesised once: soft chords under a slow figure, quiet enough to sit under the
/// game's sounds. Each loop is a whole number of bars and every note's tail wraps round to the start, so the seam is
/// not heard. The music volume scales both.
/// </summary>
public static class MusicTracks
{
    const int Rate = AudioSynth.Rate;

    static readonly Lazy<AudioClip> _menu = new(MakeMenu);
    static readonly Lazy<AudioClip> _level = new(MakeLevel);

    public static AudioClip Menu => _menu.Value;

    public static AudioClip Level => _level.Value;

    /// <summary>Starts <paramref name="clip"/> looping on an object of its own in the scene being built.</summary>
    public static AudioSource Play(Runtime runtime, AudioClip clip) =>
        new SceneObject(runtime, "Music").AddComponent(new AudioSource { clip = clip, loop = true, music = true, volume = 0.5f, priority = 0 });

    // A minor at 60 beats a minute, four bars of four: Am, F, C, E under a rising and falling figure.
    static AudioClip MakeMenu()
    {
        const float bar = 4f;
        var pads = new float[Frames(4 * bar)];
        var plucks = new float[pads.Length];
        float[][] chords = [[110f, 164.81f, 220f, 261.63f], [87.31f, 130.81f, 174.61f, 220f], [130.81f, 196f, 261.63f, 329.63f], [82.41f, 123.47f, 164.81f, 207.65f]];
        int[] figure = [1, 2, 3, 2, 1, 2, 3, 2];
        for (var b = 0; b < chords.Length; b++)
        {
            var chord = chords[b];
            for (var n = 0; n < chord.Length; n++) Pad(pads, chord[n], b * bar, bar + 0.8f, 0.07f);
            for (var i = 0; i < figure.Length; i++) Pluck(plucks, chord[figure[i]] * 2f, b * bar + i * 0.5f, 1.1f, 0.08f);
        }
        return Loop("music/menu", LowPassLoop(Sum(LowPassLoop(pads, 800f), plucks), 3500f));
    }

    // D minor at 90 beats a minute, six bars of four: a low drone, a soft pulse on the beat, Dm Dm Bb Bb Gm A above.
    static AudioClip MakeLevel()
    {
        const float beat = 60f / 90f, bar = 4f * beat;
        var pads = new float[Frames(6 * bar)];
        var rest = new float[pads.Length];
        // Whole cycles over the 16-second loop, so the drone's phase meets itself at the seam.
        Note(rest, Waveform.Sine, 1175f / 16f, 0f, 16f, 0f, 0f, 1f, 0f, 0.1f);
        Note(rest, Waveform.Sine, 110f, 0f, 16f, 0f, 0f, 1f, 0f, 0.05f);
        var thump = AudioSynth.Gain(AudioSynth.Envelope(AudioSynth.Tone(Waveform.Sine, 90f, 50f, 0.3f), 0.005f, 0.18f, 0.2f, 0.1f), 0.22f);
        for (var i = 0; i < 24; i++) Add(rest, thump, i * beat);
        float[][] chords = [[146.83f, 174.61f, 220f], [146.83f, 174.61f, 220f], [116.54f, 146.83f, 174.61f], [116.54f, 146.83f, 174.61f],
            [98f, 146.83f, 196f], [110f, 164.81f, 220f]];
        for (var b = 0; b < chords.Length; b++)
        {
            for (var n = 0; n < chords[b].Length; n++) Pad(pads, chords[b][n], b * bar, bar + 0.6f, 0.045f);
            // A far bell every other bar.
            if (b % 2 == 0) Pluck(rest, chords[b][2] * 4f, b * bar + 2f * beat, 2.2f, 0.035f);
        }
        return Loop("music/level", LowPassLoop(Sum(LowPassLoop(pads, 800f), rest), 3000f));
    }

    // A soft chord tone that swells in and out; its bus is low-passed whole.
    static void Pad(float[] bus, float hz, float at, float seconds, float gain) =>
        Note(bus, Waveform.Triangle, hz, at, seconds, seconds * 0.35f, 0f, 1f, seconds * 0.45f, gain);

    // A struck note that rings away.
    static void Pluck(float[] bus, float hz, float at, float seconds, float gain) =>
        Note(bus, Waveform.Sine, hz, at, seconds, 0.01f, seconds * 0.6f, 0.15f, seconds * 0.4f, gain);

    // One steady note mixed straight into the bus, shaped as AudioSynth.Envelope shapes; its tail wraps round to the start.
    static void Note(float[] bus, Waveform wave, float hz, float from, float seconds, float attack, float decay, float sustain, float release, float gain)
    {
        var start = Frames(from);
        var frames = Frames(seconds);
        var releaseFrames = Math.Min(Frames(release), frames);
        var step = (double)hz / Rate;
        var phase = 0.0;
        var at = start % bus.Length;
        for (var i = 0; i < frames; i++)
        {
            var t = i * (1f / Rate);
            var g = t < attack ? t / attack : t < attack + decay ? 1f - (1f - sustain) * ((t - attack) / decay) : sustain;
            var left = frames - i;
            if (left < releaseFrames) g *= (float)left / releaseFrames;
            var p = (float)phase;
            var v = wave == Waveform.Sine ? MathF.Sin(MathF.Tau * p) : 1f - 4f * MathF.Abs(p - 0.5f);
            bus[at] += v * g * gain;
            if (++at == bus.Length) at = 0;
            phase += step;
            if (phase >= 1.0) phase -= 1.0;
        }
    }

    // AudioSynth's one-pole low-pass, started from where it ends so the filter runs on through the seam.
    static float[] LowPassLoop(float[] s, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        var y = 0f;
        for (var i = 0; i < s.Length; i++) y += a * (s[i] - y);
        for (var i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    // The device restarts a loop on the frame after it ends: a few milliseconds of fade either side keep that gap from clicking.
    static AudioClip Loop(string name, float[] s)
    {
        var fade = Frames(0.012f);
        for (var i = 0; i < fade; i++)
        {
            var g = (float)i / fade;
            s[i] *= g;
            s[^(i + 1)] *= g;
        }
        return AudioSynth.Clip(name, s);
    }

    // Mixes a part in from a time on; what runs past the end continues from the start.
    static void Add(float[] song, float[] part, float at)
    {
        var start = Frames(at);
        for (var i = 0; i < part.Length; i++) song[(start + i) % song.Length] += part[i];
    }

    static float[] Sum(float[] a, float[] b)
    {
        for (var i = 0; i < a.Length; i++) a[i] += b[i];
        return a;
    }

    static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);
}
