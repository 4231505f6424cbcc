/*
 * Walks the chunks of a WAV file held in memory and turns its first data chunk into a mono clip.
 * Read needs a format chunk before the data, passes the samples to Decode, and on failure returns
 * null with the reason in problem, which is empty on success.
 */
using System.Buffers.Binary;

namespace Gravewatch.Engine.Audio;

/// <summary>Reads RIFF WAV files of 16-bit PCM, any channel count, averaging the channels to mono.</summary>
internal static class WavReader
{
    public static AudioClip? Read(string name, ReadOnlySpan<byte> file, out string problem)
    {
        problem = "";
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            problem = "no RIFF/WAVE header";
            return null;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var offset = 12;
        // A chunk header is 8 bytes, a tag and a size, so a shorter tail ends the walk.
        while (offset + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            // A size field above int.MaxValue reads as negative here and is refused.
            if (size < 0 || body + size > file.Length)
            {
                problem = "a chunk runs past the end of the file";
                return null;
            }
            if (Tag(file, offset, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
            }
            else if (Tag(file, offset, "data"))
            {
                // 0xFFFE is the extensible header; its sub-format is PCM for the files we accept.
                if ((format != 1 && format != 0xFFFE) || bits != 16 || channels < 1 || rate < 1)
                {
                    problem = format == 0 ? "data before the format chunk" : $"format {format}, {bits}-bit, {channels} channels; only 16-bit PCM is read";
                    return null;
                }
                return new AudioClip(name, Decode(file.Slice(body, size), channels), rate);
            }
            // A 5-byte chunk at offset 12 has its body at 20, so the next header is at 20 + 5 + 1
            // = 26.
            offset = body + size + (size & 1); // chunks are padded to even sizes
        }
        problem = "no data chunk";
        return null;
    }

    static float[] Decode(ReadOnlySpan<byte> pcm, int channels)
    {
        // Integer division drops an incomplete last frame: 10 bytes of stereo give 10 / 4 = 2
        // frames.
        var frames = pcm.Length / (2 * channels);
        var samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0;
            for (var c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(pcm[((f * channels + c) * 2)..]);
            // Dividing by 32768 per channel averages and scales to -1 up to just under 1: stereo
            // 16384 and 0 give 16384 / 65536 = 0.25.
            samples[f] = sum / (32768f * channels);
        }
        return samples;
    }

    /// <summary>
    /// Callers must first check that four bytes exist at the offset.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];
}
