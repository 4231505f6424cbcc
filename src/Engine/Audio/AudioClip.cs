using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Audio;

/// <summary>A sound: mono float PCM in [-1, 1] at a sample rate. Clips are shared and never change once made.</summary>
public sealed class AudioClip
{
    readonly float[] _data;

    /// <summary>Wraps the samples without copying; the caller hands them over.</summary>
    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        this.name = name;
        _data = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int samples => _data.Length;

    public int channels => 1;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)_data.Length / frequency;

    public ReadOnlySpan<float> data => _data;

    /// <summary>A 16-bit PCM WAV file (mono, or mixed down to mono); null with one log line when missing or unreadable.</summary>
    public static AudioClip? LoadWav(string path, Log log)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"audio: cannot read {path}: {e.Message}");
            return null;
        }
        var clip = WavReader.Read(Path.GetFileNameWithoutExtension(path), bytes, out var problem);
        if (clip == null) log.Write($"audio: {path} is not a usable WAV file: {problem}");
        return clip;
    }

    public override string ToString() => name;
}
