using System.Buffers.Binary;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Checks a TrueType file's structure before the native font loader reads it, which trusts every offset and
/// crashes the process on a damaged file. Each table must lie inside the file and match its checksum, and the
/// tables the loader walks (head, maxp, loca, hhea, hmtx, cmap) must agree with each other.
/// </summary>
internal static class FontCheck
{
    /// <summary>What is wrong with the file, or null when the loader may read it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short to be a font";
        var version = U32(font, 0);
        var outlines = version is 0x00010000 or 0x74727565 /* true */ ? "glyf" : version == 0x4F54544F /* OTTO */ ? "CFF " : null;
        if (outlines == null) return "not a TrueType or OpenType font";
        int tables = U16(font, 4);
        if (12 + 16L * tables > font.Length) return "its table directory runs past the end of the file";

        Span<int> starts = stackalloc int[Required.Length + 1];
        Span<int> lengths = stackalloc int[Required.Length + 1];
        starts.Fill(-1);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            var tag = U32(font, record);
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            if ((long)offset + length > font.Length) return $"table '{Tag(tag)}' runs past the end of the file";
            if (Checksum(font.Slice((int)offset, (int)length), tag == HeadTag) != U32(font, record + 4))
                return $"table '{Tag(tag)}' does not match its checksum";
            var slot = Required.IndexOf(tag);
            if (slot < 0 && tag == U32Of(outlines)) slot = Required.Length;
            if (slot < 0) continue;
            starts[slot] = (int)offset;
            lengths[slot] = (int)length;
        }
        for (var slot = 0; slot < starts.Length; slot++)
            if (starts[slot] < 0 && !(slot == LocaSlot && outlines != "glyf")) return $"table '{(slot < Required.Length ? Tag(Required[slot]) : outlines)}' is missing";

        var head = font.Slice(starts[0], lengths[0]);
        var maxp = font.Slice(starts[1], lengths[1]);
        var hhea = font.Slice(starts[2], lengths[2]);
        var hmtx = lengths[3];
        var cmap = font.Slice(starts[4], lengths[4]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        if (maxp.Length < 6 || U16(maxp, 4) == 0) return "its 'maxp' table counts no glyphs";
        if (hhea.Length < 36 || 4L * U16(hhea, 34) > hmtx) return "its 'hmtx' table is shorter than 'hhea' says";
        if (CmapProblem(cmap) is { } cmapProblem) return cmapProblem;
        if (outlines != "glyf") return null;

        int glyphs = U16(maxp, 4);
        var longOffsets = U16(head, 50) switch { 0 => false, 1 => true, _ => (bool?)null };
        if (longOffsets == null) return "its 'head' table names no glyph offset format";
        return LocaProblem(font.Slice(starts[LocaSlot], lengths[LocaSlot]), glyphs, longOffsets.Value, lengths[LocaSlot + 1]);
    }

    static ReadOnlySpan<uint> Required => [0x68656164 /* head */, 0x6D617870 /* maxp */, 0x68686561 /* hhea */, 0x686D7478 /* hmtx */,
        0x636D6170 /* cmap */, 0x6C6F6361 /* loca */];

    const uint HeadTag = 0x68656164;
    const int LocaSlot = 5;

    static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is damaged";
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length) return "its 'cmap' table is damaged";
        for (var i = 0; i < count; i++)
        {
            var offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 4L > cmap.Length) return "its 'cmap' table points outside itself";
        }
        return null;
    }

    // The loader's glyph lookups: loca's offsets rise and stay inside glyf.
    static string? LocaProblem(ReadOnlySpan<byte> loca, int glyphs, bool longOffsets, int glyfLength)
    {
        if (loca.Length < (glyphs + 1L) * (longOffsets ? 4 : 2)) return "its 'loca' table is shorter than the glyph count";
        long last = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            long at = longOffsets ? U32(loca, 4 * i) : 2L * U16(loca, 2 * i);
            if (at < last || at > glyfLength) return "its 'loca' table points outside 'glyf'";
            last = at;
        }
        return null;
    }

    // The sum of the table's big-endian words, the last one padded with zeros; head's adjustment word counts as 0.
    static uint Checksum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        var whole = table.Length & ~3;
        for (var i = 0; i < whole; i += 4)
            if (!head || i != 8) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        uint tail = 0;
        for (var i = whole; i < table.Length; i++) tail |= (uint)table[i] << (24 - 8 * (i - whole));
        return sum + tail;
    }

    static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);

    static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);

    static uint U32Of(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    static string Tag(uint tag) => string.Create(4, tag, (chars, t) =>
    {
        for (var i = 0; i < 4; i++)
        {
            var c = (char)((t >> (24 - 8 * i)) & 0xFF);
            chars[i] = c is >= ' ' and <= '~' ? c : '?';
        }
    });
}
