namespace Gravewatch.Engine.Audio;

/// <summary>
/// Makes sounds in code so the game needs no sound files: noise and tones, envelopes, a low-pass, mixing.
/// Helpers that take a buffer change it in place and return it. Everything is deterministic for a seed.
/// </summary>
public static class AudioSynth
{
    public const int Rate = 22050;

    // ---- sources ----
    public static float[] Silence(float seconds, int rate = Rate) => new float[Frames(seconds, rate)];

    public static float[] Noise(float seconds, NoiseColor color, int seed, int rate = Rate)
    {
        var random = new SeededRandom(seed);
        var s = new float[Frames(seconds, rate)];
        var brown = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var white = random.Range(-1f, 1f);
            if (color == NoiseColor.White) s[i] = white;
            else
            {
                // Leaky integration of white noise; the leak keeps it from wandering off centre.
                brown = brown * 0.995f + white * 0.06f;
                s[i] = Math.Clamp(brown * 2.5f, -1f, 1f);
            }
        }
        return s;
    }

    /// <summary>A tone gliding exponentially from one pitch to another, with optional vibrato (depth as a fraction of pitch).</summary>
    public static float[] Tone(Waveform wave, float startHz, float endHz, float seconds, float vibratoHz = 0f, float vibratoDepth = 0f, int rate = Rate)
    {
        var s = new float[Frames(seconds, rate)];
        var phase = 0.0;
        var ratio = endHz / startHz;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / rate;
            var hz = startHz * MathF.Pow(ratio, t / seconds);
            if (vibratoHz > 0f) hz *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += hz / rate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            s[i] = wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                _ => 1f - 4f * MathF.Abs(p - 0.5f),
            };
        }
        return s;
    }

    // ---- shaping ----
    /// <summary>Attack to full, decay to the sustain level, hold, and fade out over the last release seconds.</summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release, int rate = Rate)
    {
        var releaseFrames = Math.Min(Frames(release, rate), s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / rate;
            float g;
            if (t < attack) g = t / attack;
            else if (t < attack + decay) g = 1f - (1f - sustain) * ((t - attack) / decay);
            else g = sustain;
            var left = s.Length - i;
            if (left < releaseFrames) g *= (float)left / releaseFrames;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>One-pole low-pass: takes the fizz off noise, makes a saw sound like a throat.</summary>
    public static float[] LowPass(float[] s, float cutoffHz, int rate = Rate)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / rate);
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    public static float[] Gain(float[] s, float gain)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    public static float[] Clamp(float[] s)
    {
        for (var i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    /// <summary>Sums the parts, all starting together; as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var s = new float[length];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    public static float[] Concat(params float[][] parts)
    {
        var s = new float[parts.Sum(static p => p.Length)];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    public static AudioClip Clip(string name, float[] samples, int rate = Rate) => new(name, Clamp(samples), rate);

    // ---- presets ----
    /// <summary>A sharp crack over a low thump.</summary>
    public static AudioClip Gunshot(int seed)
    {
        var crack = LowPass(Envelope(Noise(0.22f, NoiseColor.White, seed), 0.001f, 0.04f, 0.18f, 0.15f), 5000f);
        var thump = Envelope(Tone(Waveform.Sine, 160f, 45f, 0.2f), 0.002f, 0.12f, 0.1f, 0.06f);
        return Clip("synth/gunshot", Mix(Gain(crack, 0.9f), Gain(thump, 0.8f)));
    }

    /// <summary>A low, wavering moan with breath; the seed picks the voice.</summary>
    public static AudioClip Groan(int seed)
    {
        var random = new SeededRandom(seed);
        var pitch = random.Range(70f, 100f);
        var seconds = random.Range(1.1f, 1.7f);
        var throat = Tone(Waveform.Saw, pitch, pitch * 0.8f, seconds, random.Range(4f, 6.5f), 0.04f);
        var breath = Gain(LowPass(Noise(seconds, NoiseColor.Brown, seed + 1), 1200f), 0.3f);
        var voice = LowPass(LowPass(Mix(throat, breath), 700f), 900f);
        return Clip("synth/groan", Gain(Envelope(voice, 0.25f, 0.3f, 0.7f, 0.45f), 1.4f));
    }

    /// <summary>A dry mechanical tick: an empty magazine, a menu button.</summary>
    public static AudioClip Click(int seed)
    {
        var tick = Envelope(Noise(0.03f, NoiseColor.White, seed), 0.0005f, 0.008f, 0f, 0.01f);
        var ring = Envelope(Tone(Waveform.Square, 2200f, 1800f, 0.02f), 0.0005f, 0.01f, 0f, 0.008f);
        return Clip("synth/click", LowPass(Mix(Gain(tick, 0.7f), Gain(ring, 0.25f)), 8000f));
    }

    /// <summary>A long brown-noise roar over a falling boom.</summary>
    public static AudioClip Explosion(int seed)
    {
        var roar = LowPass(Envelope(Noise(2.2f, NoiseColor.Brown, seed), 0.005f, 0.35f, 0.45f, 1.5f), 900f);
        var boom = Envelope(Tone(Waveform.Sine, 90f, 28f, 0.7f), 0.003f, 0.4f, 0.2f, 0.25f);
        return Clip("synth/explosion", Mix(Gain(roar, 1.3f), Gain(boom, 0.9f)));
    }

    /// <summary>Two rising blips: ammo, money, a wave cleared.</summary>
    public static AudioClip Pickup(int seed)
    {
        var detune = 1f + new SeededRandom(seed).Range(-0.03f, 0.03f);
        var first = Envelope(Tone(Waveform.Square, 660f * detune, 880f * detune, 0.07f), 0.003f, 0.05f, 0.5f, 0.02f);
        var second = Envelope(Tone(Waveform.Square, 990f * detune, 1320f * detune, 0.12f), 0.003f, 0.06f, 0.5f, 0.06f);
        return Clip("synth/pickup", Gain(LowPass(Concat(first, second), 4000f), 0.4f));
    }

    static int Frames(float seconds, int rate) => Math.Max(0, (int)MathF.Round(seconds * rate));
}
