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
        var song = new float[Frames(4 * bar)];
        float[][] chords = [[110f, 164.81f, 220f, 261.63f], [87.31f, 130.81f, 174.61f, 220f], [130.81f, 196f, 261.63f, 329.63f], [82.41f, 123.47f, 164.81f, 207.65f]];
        int[] figure = [1, 2, 3, 2, 1, 2, 3, 2];
        for (var b = 0; b < chords.Length; b++)
        {
            var chord = chords[b];
            for (var n = 0; n < chord.Length; n++) Add(song, Pad(chord[n], bar + 0.8f, 0.07f), b * bar);
            for (var i = 0; i < figure.Length; i++) Add(song, Pluck(chord[figure[i]] * 2f, 1.1f, 0.08f), b * bar + i * 0.5f);
        }
        return AudioSynth.Clip("music/menu", AudioSynth.LowPass(song, 3500f));
    }

    // D minor at 90 beats a minute, six bars of four: a low drone, a soft pulse on the beat, Dm Dm Bb Bb Gm A above.
    static AudioClip MakeLevel()
    {
        const float beat = 60f / 90f, bar = 4f * beat;
        var song = new float[Frames(6 * bar)];
        // Whole cycles over the 16-second loop, so the drone's phase meets itself at the seam.
        Add(song, AudioSynth.Gain(AudioSynth.Tone(Waveform.Sine, 1175f / 16f, 1175f / 16f, 16f, 0.25f, 0.004f), 0.1f), 0f);
        Add(song, AudioSynth.Gain(AudioSynth.Tone(Waveform.Sine, 110f, 110f, 16f, 0.125f, 0.004f), 0.05f), 0f);
        var thump = AudioSynth.Gain(AudioSynth.Envelope(AudioSynth.Tone(Waveform.Sine, 90f, 50f, 0.3f), 0.005f, 0.18f, 0.2f, 0.1f), 0.22f);
        for (var i = 0; i < 24; i++) Add(song, thump, i * beat);
        float[][] chords = [[146.83f, 174.61f, 220f], [146.83f, 174.61f, 220f], [116.54f, 146.83f, 174.61f], [116.54f, 146.83f, 174.61f],
            [98f, 146.83f, 196f], [110f, 164.81f, 220f]];
        for (var b = 0; b < chords.Length; b++)
        {
            for (var n = 0; n < chords[b].Length; n++) Add(song, Pad(chords[b][n], bar + 0.6f, 0.045f), b * bar);
            // A far bell every other bar.
            if (b % 2 == 0) Add(song, Pluck(chords[b][2] * 4f, 2.2f, 0.035f), b * bar + 2f * beat);
        }
        return AudioSynth.Clip("music/level", AudioSynth.LowPass(song, 3000f));
    }

    // A soft triangle chord tone that swells in and out.
    static float[] Pad(float hz, float seconds, float gain)
    {
        var tone = AudioSynth.Tone(Waveform.Triangle, hz, hz, seconds, 0.3f, 0.003f);
        return AudioSynth.Gain(AudioSynth.LowPass(AudioSynth.Envelope(tone, seconds * 0.35f, 0f, 1f, seconds * 0.45f), 800f), gain);
    }

    // A struck note that rings away.
    static float[] Pluck(float hz, float seconds, float gain) =>
        AudioSynth.Gain(AudioSynth.Envelope(AudioSynth.Tone(Waveform.Sine, hz, hz, seconds), 0.01f, seconds * 0.6f, 0.15f, seconds * 0.4f), gain);

    // Mixes a part in from a time on; what runs past the end continues from the start.
    static void Add(float[] song, float[] part, float at)
    {
        var start = Frames(at);
        for (var i = 0; i < part.Length; i++) song[(start + i) % song.Length] += part[i];
    }

    static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);
}
