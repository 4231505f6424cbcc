using Gravewatch.Engine.Audio;
using static Gravewatch.Engine.Audio.AudioSynth;

namespace Gravewatch.Platform.Beam;

/// <summary>The beam kit's synthesised sounds, one voice per gun. Made once per gun.</summary>
internal static class BeamKitSounds
{
    /// <summary>A rising whine while the rail gun charges.</summary>
    public static AudioClip RailCharge() =>
        Clip("beam/rail-charge", Gain(Envelope(Tone(Waveform.Sine, 300f, 1800f, 0.35f, 30f, 0.02f), 0.02f, 0.1f, 0.8f, 0.05f), 0.35f));

    /// <summary>A hard electric crack with a falling zap.</summary>
    public static AudioClip RailShot(int seed)
    {
        var crack = LowPass(Envelope(Noise(0.15f, NoiseColor.White, seed), 0.001f, 0.03f, 0.1f, 0.1f), 9000f);
        var zap = Envelope(Tone(Waveform.Square, 2400f, 120f, 0.4f), 0.001f, 0.2f, 0.2f, 0.15f);
        return Clip("beam/rail-shot", Mix(Gain(crack, 0.8f), Gain(LowPass(zap, 5000f), 0.5f)));
    }

    /// <summary>A steady buzzing hum that loops without a seam: whole cycles of both tones.</summary>
    public static AudioClip BeamHum()
    {
        var low = Tone(Waveform.Saw, 110f, 110f, 1f, 6f, 0.01f);
        var high = Tone(Waveform.Sine, 440f, 440f, 1f);
        return Clip("beam/hum", Gain(LowPass(Mix(Gain(low, 0.5f), Gain(high, 0.25f)), 2500f), 0.5f));
    }

    /// <summary>A breathy roar of burning gas; loops.</summary>
    public static AudioClip FlameRoar(int seed)
    {
        var roar = LowPass(Noise(1f, NoiseColor.Brown, seed), 700f);
        var hiss = Gain(LowPass(Noise(1f, NoiseColor.White, seed + 1), 3000f), 0.15f);
        return Clip("beam/flame", Gain(Mix(roar, hiss), 0.9f));
    }

    /// <summary>A soft click of the igniter.</summary>
    public static AudioClip Ignite(int seed) =>
        Clip("beam/ignite", Gain(LowPass(Envelope(Noise(0.08f, NoiseColor.White, seed), 0.001f, 0.03f, 0.2f, 0.03f), 4000f), 0.5f));
}
