/*
 * Load reads a whole PNG into memory, walks its chunks, takes size and format from IHDR and joins
 * the IDAT data, which it then inflates as one zlib stream. Unfilter turns the result into plain
 * pixel bytes by undoing the filter of each row. The instance keeps only those bytes and the
 * dimensions, and isBlank, pixelHash and Rgb read them without touching the file again.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gravewatch.Desktop.Tests.Smoke;

/// <summary>Just enough PNG reading to look at our own screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows run top to bottom without padding, channels bytes per pixel, so the length is width *
    /// height * channels. Rgb and isBlank index by that layout.
    /// </summary>
    readonly byte[] _pixels;

    PngImage(int width, int height, int channels, byte[] pixels)
    {
        this.width = width;
        this.height = height;
        this.channels = channels;
        _pixels = pixels;
    }

    public int width { get; }

    public int height { get; }

    public int channels { get; }

    /// <summary>True when every pixel has the colour of the first: nothing was drawn.</summary>
    public bool isBlank
    {
        get
        {
            var first = _pixels.AsSpan(0, channels);
            for (var i = channels; i < _pixels.Length; i += channels)
                if (!_pixels.AsSpan(i, channels).SequenceEqual(first)) return false;
            return true;
        }
    }

    /// <summary>A hash of the decoded pixels, to tell two screens apart.</summary>
    public int pixelHash
    {
        get
        {
            // HashCode is seeded afresh in each process, so compare hashes only within one test
            // run and never store one.
            var hash = new HashCode();
            hash.AddBytes(_pixels);
            return hash.ToHashCode();
        }
    }

    /// <summary>The colour at a pixel, counted from the top-left, as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // In a 1280-wide RGBA image, pixel (2, 1) starts at (1 * 1280 + 2) * 4 = 5128.
        var at = (y * width + x) * channels;
        return (_pixels[at] << 16) | (_pixels[at + 1] << 8) | _pixels[at + 2];
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(_signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // IHDR holds width at 0, height at 4, depth at 8, colour type at 9 and interlace
                // at 12. Colour type 2 is RGB and 6 is RGBA.
                var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
                if (bitDepth != 8 || interlace != 0 || (colourType != 2 && colourType != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {bitDepth}, colour type {colourType}, interlace {interlace}");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // Each chunk has 12 bytes around its data: length, type and CRC, 4 each. Chunk types
            // not handled above are stepped over here.
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header chunk");

        // Writing left the position at the end, where the inflater would read nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row is stored with one filter byte in front: 1280 x 720 RGBA needs 720 * 5121 =
        // 3,687,120 bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is truncated");
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                // Left means the same channel one pixel back, already decoded. Outside the image,
                // neighbours count as 0.
                int left = x >= channels ? row[x - channels] : 0;
                int up = above[x];
                int upLeft = x >= channels ? above[x - channels] : 0;
                // The sum wraps at a byte, as PNG filters require: 200 + 100 gives 44.
                row[x] = (byte)(source[x] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the target
    /// is 18, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
