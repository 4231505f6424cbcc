/*
 * Feeds FontCheck.Problem two intact fonts and seven kinds of damaged bytes, and checks the
 * problem it names. Files lists the cases by name, and Spoil turns a name into bytes, starting
 * from the regular font for all but the bold, empty and random ones. Table, Int and MendChecksum
 * find and edit entries in the font's table directory, so that a case can break one thing and
 * leave the rest consistent.
 */
using Gravewatch.Desktop.Rendering;

namespace Gravewatch.Desktop.Tests.Rendering;

/// <summary>Fonts are checked before the native loader, which crashes the process on a damaged file.</summary>
public sealed class FontCheckTests
{
    static byte[] Font(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", name));

    public static TheoryData<string, string?> Files => new()
    {
        // the file, what the check says (null: the loader may read it)
        { "regular", null },
        { "bold", null },
        { "empty", "too short to be a font" },
        { "random bytes", "not a TrueType or OpenType font" },
        { "the directory only", "runs past the end of the file" },
        { "cut in half", "runs past the end of the file" },
        { "one byte short", "runs past the end of the file" },
        { "a byte changed in the glyphs", "does not match its checksum" },
        { "glyph offsets past the glyphs", "'loca' table points outside 'glyf'" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_font_is_named_before_the_loader_sees_it(string file, string? problem)
    {
        var font = Spoil(file);

        var found = FontCheck.Problem(font);

        // The expected text is only a fragment, so the message may carry more detail around it.
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    static byte[] Spoil(string file)
    {
        var regular = Font("DejaVuSans.ttf");
        switch (file)
        {
            case "regular": return regular;
            case "bold": return Font("DejaVuSans-Bold.ttf");
            case "empty": return [];
            case "random bytes":
                var noise = new byte[50_000];
                new Random(5).NextBytes(noise);
                return noise;
            // Bytes 4 and 5 hold the table count, high byte first, after which come 16-byte
            // records starting at byte 12. With 20 tables the cut falls at 12 + 320 = 332, leaving
            // a complete directory whose tables are all missing.
            case "the directory only": return regular[..(12 + 16 * (regular[4] << 8 | regular[5]))];
            case "cut in half": return regular[..(regular.Length / 2)];
            case "one byte short": return regular[..^1];
        }
        // Any name not handled above lands here, and anything but the glyph case gets the loca
        // damage, so a new case needs its own branch.
        var (offset, length) = Table(regular, file == "a byte changed in the glyphs" ? "glyf" : "loca");
        var spoilt = (byte[])regular.Clone();
        if (file == "a byte changed in the glyphs")
        {
            // The XOR is sure to change the byte, and the checksum is left as it was so that the
            // two disagree.
            spoilt[offset + length / 2] ^= 0x5A;
            return spoilt;
        }
        // The last glyph offset far past the glyphs, with the table's checksum mended so only the offsets are wrong.
        spoilt[offset + length - 2] = 0xFF;
        spoilt[offset + length - 1] = 0xFF;
        MendChecksum(spoilt, "loca");
        return spoilt;
    }

    /// <summary>
    /// A directory record holds the tag at 0, the checksum at 4, the offset at 8 and the length at
    /// 12, each four bytes long.
    /// </summary>
    static (int offset, int length) Table(byte[] font, string tag)
    {
        var count = font[4] << 8 | font[5];
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return (Int(font, record + 8), Int(font, record + 12));
        }
        throw new InvalidOperationException($"no '{tag}' table");
    }

    static void MendChecksum(byte[] font, string tag)
    {
        var (offset, length) = Table(font, tag);
        uint sum = 0;
        // The checksum adds the table up as big-endian 32-bit words, wrapping on overflow, with
        // missing bytes at the end counted as zero. Six bytes 01 02 03 04 05 06 give 0x01020304 +
        // 0x05060000 = 0x06080304.
        for (var i = 0; i < length; i += 4)
            for (var b = 0; b < 4; b++)
                sum += (uint)(i + b < length ? font[offset + i + b] : 0) << (24 - 8 * b);
        var count = font[4] << 8 | font[5];
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != tag) continue;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), sum);
        }
    }

    static int Int(byte[] s, int at) => (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(s.AsSpan(at));
}
