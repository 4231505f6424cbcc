/*
 * Synthesises a zombie kind's clips once, in the constructor, from seven consecutive seeds: seed
 * to seed + 2 for the taunts, seed + 3 for the alert and seed + 4 to seed + 6 for the footsteps.
 * ZombieTemplates makes one set per kind from its voiceSeed.
 */
using Gravewatch.Engine.Audio;

namespace Gravewatch.Content.Zombies;

/// <summary>A kind's voice: groans to taunt with, a snarl when it notices the player, and shuffling footsteps.</summary>
internal sealed class ZombieSounds
{
    public ZombieSounds(int seed)
    {
        taunts = [AudioSynth.Groan(seed), AudioSynth.Groan(seed + 1), AudioSynth.Groan(seed + 2)];
        alerts = [Snarl(seed + 3)];
        footsteps = [Step(seed + 4), Step(seed + 5), Step(seed + 6)];
    }

    public AudioClip[] taunts { get; }
    public AudioClip[] alerts { get; }
    public AudioClip[] footsteps { get; }

    /// <summary>A rising, rasping roar.</summary>
    static AudioClip Snarl(int seed)
    {
        var random = new Engine.SeededRandom(seed);
        // Scales both pitches given to the throat's tone: a draw of 110 gives 88 and 143, a draw
        // of 150 gives 120 and 195.
        var pitch = random.Range(110f, 150f);
        var throat = AudioSynth.Tone(Waveform.Saw, pitch * 0.8f, pitch * 1.3f, 0.8f, 9f, 0.08f);
        var rasp = AudioSynth.Gain(AudioSynth.LowPass(AudioSynth.Noise(0.8f, NoiseColor.White, seed), 2500f), 0.5f);
        var voice = AudioSynth.LowPass(AudioSynth.Mix(throat, rasp), 1600f);
        return AudioSynth.Clip("synth/snarl", AudioSynth.Gain(AudioSynth.Envelope(voice, 0.05f, 0.2f, 0.8f, 0.35f), 1.2f));
    }

    /// <summary>A dull scuff of a dragged foot.</summary>
    static AudioClip Step(int seed)
    {
        // The seed reaches only this noise; the thud's numbers are fixed, so the footsteps of a
        // kind differ in the scuff alone.
        var scuff = AudioSynth.LowPass(AudioSynth.Envelope(AudioSynth.Noise(0.16f, NoiseColor.Brown, seed), 0.004f, 0.06f, 0.2f, 0.08f), 600f);
        var thud = AudioSynth.Envelope(AudioSynth.Tone(Waveform.Sine, 85f, 50f, 0.1f), 0.002f, 0.05f, 0.1f, 0.04f);
        return AudioSynth.Clip("synth/zombie-step", AudioSynth.Mix(AudioSynth.Gain(scuff, 1.1f), AudioSynth.Gain(thud, 0.6f)));
    }
}
