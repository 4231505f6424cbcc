/*
 * Tests where audio clips come from: WAV files read by AudioClip.LoadWav and sounds generated by
 * AudioSynth. Wav assembles a file in memory, so a test can choose the format or damage the bytes
 * before writing them to the temporary folder. The log passed to the loader feeds a memory sink,
 * which lets tests demand no line for a good file and exactly one for a bad file.
 */
using System.Buffers.Binary;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Tests.Settings;

namespace Gravewatch.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly MemoryLogSink _sink = new();
    readonly Log _log = new();

    public AudioClipTests() => _log.AddSink(_sink);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Samples are interleaved by channel and always stored as 16-bit values. The bits argument
    /// changes only the header, which is enough for the eight-bit case.
    /// </summary>
    static byte[] Wav(short channels, int rate, short bits, short[] samples, bool extraChunk = false)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size is left at 0, and the good file must load all the same.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: stereo 16-bit at 8000 Hz gives 32000 and 4.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The size counts 3 bytes and leaves out the padding byte. A reader that skips just 3
            // would land one byte short of the data chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void Stereo_16_bit_wav_loads_as_mono()
    {
        var path = _folder.File("shot.wav");
        File.WriteAllBytes(path, Wav(2, 8000, 16, [16384, 0, -32768, -32768, 100, -100], extraChunk: true));
        var clip = AudioClip.LoadWav(path, _log);

        Assert.NotNull(clip);
        Assert.Equal("shot", clip.name);
        Assert.Equal(8000, clip.frequency);
        Assert.Equal(3, clip.samples);
        // Each left and right pair is averaged and divided by 32768: (16384 + 0) / 2 gives 0.25.
        // Two samples of -32768 must give -1, so their sum needs more than 16 bits.
        Assert.Equal([0.25f, -1f, 0f], clip.data.ToArray());
        Assert.Equal(3f / 8000f, clip.length, 6);
        Assert.Empty(_sink.Lines);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("eight-bit")]
    [InlineData("truncated")]
    public void Bad_wav_logs_one_line_and_gives_null(string kind)
    {
        var path = _folder.File(kind + ".wav");
        var good = Wav(1, 8000, 16, [1, 2, 3, 4]);
        // "missing" has no case because no file is written for it. "truncated" loses its last two
        // samples while the data chunk still announces all four.
        switch (kind)
        {
            case "garbage": File.WriteAllBytes(path, "not a sound at all"u8.ToArray()); break;
            case "eight-bit": File.WriteAllBytes(path, Wav(1, 8000, 8, [1, 2])); break;
            case "truncated": File.WriteAllBytes(path, good[..^4]); break;
        }
        Assert.Null(AudioClip.LoadWav(path, _log));
        Assert.Single(_sink.Lines);
    }

    public static TheoryData<string> Presets => new() { "gunshot", "groan", "click", "explosion", "pickup" };

    /// <summary>
    /// Pickup is the fallback arm, so a name added to Presets needs its own arm here or it will
    /// test Pickup.
    /// </summary>
    static AudioClip Make(string preset, int seed) => preset switch
    {
        "gunshot" => AudioSynth.Gunshot(seed),
        "groan" => AudioSynth.Groan(seed),
        "click" => AudioSynth.Click(seed),
        "explosion" => AudioSynth.Explosion(seed),
        _ => AudioSynth.Pickup(seed),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Synth_presets_are_audible_bounded_and_repeatable(string preset)
    {
        var a = Make(preset, 7);
        var peak = 0f;
        foreach (var s in a.data) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.1f, 1f);
        Assert.InRange(a.length, 0.02f, 3f);
        // A second clip made from the same seed must match sample for sample.
        Assert.True(a.data.SequenceEqual(Make(preset, 7).data));
        Assert.Equal(0f, a.data[^1], 2); // fades out rather than cutting off
    }
}
