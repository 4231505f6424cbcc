using Gravewatch.Engine.Audio;
using static Gravewatch.Engine.Audio.AudioSynth;

namespace Gravewatch.Platform.Shooter;

/// <summary>The kit's own synthesised sounds, for whatever the scene leaves without a clip. Made once per component.</summary>
internal static class KitSounds
{
    /// <summary>A grunt: a short falling buzz with breath.</summary>
    public static AudioClip Pain(int seed)
    {
        var voice = Envelope(Tone(Waveform.Saw, 190f, 120f, 0.22f, 9f, 0.05f), 0.01f, 0.08f, 0.5f, 0.1f);
        var breath = Gain(LowPass(Noise(0.22f, NoiseColor.White, seed), 1800f), 0.25f);
        return Clip("kit/pain", Gain(LowPass(Mix(voice, breath), 1400f), 0.8f));
    }

    /// <summary>A long, sinking groan.</summary>
    public static AudioClip Death(int seed)
    {
        var voice = Envelope(Tone(Waveform.Saw, 170f, 60f, 1.2f, 5f, 0.06f), 0.02f, 0.3f, 0.6f, 0.6f);
        var breath = Gain(LowPass(Noise(1.2f, NoiseColor.Brown, seed), 900f), 0.4f);
        return Clip("kit/death", LowPass(Mix(voice, breath), 1000f));
    }

    /// <summary>Two metallic clacks: magazine out, magazine in.</summary>
    public static AudioClip Reload(int seed)
    {
        var clack = LowPass(Envelope(Noise(0.05f, NoiseColor.White, seed), 0.001f, 0.02f, 0.1f, 0.02f), 6000f);
        var gap = Silence(0.25f);
        var clack2 = LowPass(Envelope(Noise(0.06f, NoiseColor.White, seed + 1), 0.001f, 0.03f, 0.1f, 0.02f), 4000f);
        return Clip("kit/reload", Gain(Concat(clack, gap, clack2), 0.7f));
    }

    /// <summary>
    /// A shot with its own voice: <paramref name="seconds"/> of crack through a filter at <paramref name="brightness"/>
    /// hertz over a body that falls from <paramref name="bodyHz"/>, so a gun can be told apart by ear.
    /// </summary>
    public static AudioClip Shot(string gun, int seed, float seconds, float brightness, float bodyHz, float gain)
    {
        var crack = LowPass(Envelope(Noise(seconds, NoiseColor.White, seed), 0.001f, seconds * 0.2f, 0.18f, seconds * 0.6f), brightness);
        var rumble = LowPass(Envelope(Noise(seconds * 1.4f, NoiseColor.Brown, seed + 1), 0.002f, seconds * 0.5f, 0.1f, seconds * 0.8f), brightness * 0.3f);
        var body = Envelope(Tone(Waveform.Sine, bodyHz, bodyHz * 0.3f, seconds), 0.002f, seconds * 0.55f, 0.1f, seconds * 0.3f);
        return Clip("kit/shot/" + gun, Gain(Mix(Gain(crack, 0.85f), Gain(rumble, 0.5f), Gain(body, 0.8f)), gain));
    }

    /// <summary>A quick swish of air.</summary>
    public static AudioClip Swing(int seed)
    {
        var swish = Envelope(Noise(0.18f, NoiseColor.White, seed), 0.06f, 0.08f, 0.2f, 0.04f);
        return Clip("kit/swing", Gain(LowPass(swish, 2500f), 0.6f));
    }

    /// <summary>A dull metal tick: a grenade striking the ground.</summary>
    public static AudioClip Bounce(int seed)
    {
        var tick = Envelope(Noise(0.04f, NoiseColor.White, seed), 0.0005f, 0.015f, 0f, 0.01f);
        var ring = Envelope(Tone(Waveform.Triangle, 900f, 700f, 0.06f), 0.0005f, 0.03f, 0f, 0.02f);
        return Clip("kit/bounce", LowPass(Mix(Gain(tick, 0.5f), Gain(ring, 0.4f)), 3500f));
    }
}
