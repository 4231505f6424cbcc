/*
 * Turns the whole settings dictionary into one checksummed byte block and back, without touching
 * the disk itself. SettingsStore encodes into a buffer it keeps between saves, and SettingsStorage
 * decodes the main file or its backup. Encoding measures first, then fills in the entries, and
 * seals the header last. Decoding checks the header from front to back before it reads an entry,
 * and it accepts a file whole or not at all. Both directions must agree on the layout, byte for
 * byte.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Gravewatch.Engine.Settings;

/// <summary>
/// Binary layout, all integers little-endian:
/// <code>
/// 0  "GWST"            magic
/// 4  int32 version     1
/// 8  int32 length      payload byte count
/// 12 uint32 crc        CRC-32 of the payload
/// 16 payload           int32 count, then per entry:
///                      byte kind (0 int, 1 string), key, then int32 or string
///                      (a string is int32 byte count + UTF-8 bytes)
/// </code>
/// </summary>
internal static class SettingsFile
{
    public const int CurrentVersion = 1;
    public const int HeaderSize = 16;

    /// <summary>
    /// These values are stored on disk, so renumbering them would make existing files decode
    /// wrongly or fail.
    /// </summary>
    private const byte IntKind = 0;
    private const byte TextKind = 1;

    private static ReadOnlySpan<byte> Magic => "GWST"u8;

    private static readonly UTF8Encoding TextEncoding = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes the whole file into <paramref name="buffer"/>, growing it only when it is too small, and returns
    /// its length: a save after every change then costs no garbage.
    /// </summary>
    public static int Encode(Dictionary<string, SettingValue> values, ref byte[] buffer)
    {
        // This pass must count exactly what the second loop writes. A single int under the key
        // "hp" gives 20 + 1 + (4 + 2) + 4 = 31 bytes.
        var size = HeaderSize + sizeof(int);
        foreach (var (key, value) in values)
            size += 1 + TextSize(key) + (value.Text is { } text ? TextSize(text) : sizeof(int));
        // The old contents need no copying, because every byte up to size is written again below.
        if (buffer.Length < size) buffer = new byte[Math.Max(size, buffer.Length * 2)];

        // The buffer may be longer than this save and hold bytes of an earlier one; the slice
        // keeps them out of the payload length and checksum.
        var file = buffer.AsSpan(0, size);
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], CurrentVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], values.Count);
        var pos = HeaderSize + sizeof(int);
        foreach (var (key, value) in values)
        {
            file[pos++] = value.IsText ? TextKind : IntKind;
            WriteText(file, ref pos, key);
            if (value.Text is { } text) WriteText(file, ref pos, text);
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(file[pos..], value.Number);
                pos += sizeof(int);
            }
        }
        // Length and checksum come last, since the checksum covers the finished entries.
        var payload = file[HeaderSize..];
        BinaryPrimitives.WriteInt32LittleEndian(file[8..], payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file[12..], Crc32.Compute(payload));
        return size;
    }

    static int TextSize(string text) => sizeof(int) + TextEncoding.GetByteCount(text);

    static void WriteText(Span<byte> file, ref int pos, string text)
    {
        // The text goes in behind a four-byte gap, which is filled once the encoded length is
        // known.
        var length = TextEncoding.GetBytes(text, file[(pos + sizeof(int))..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[pos..], length);
        pos += sizeof(int) + length;
    }

    /// <summary>Decodes a whole file; on failure <paramref name="problem"/> says why, for the log.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out Dictionary<string, SettingValue> values, out string problem)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        problem = "";

        if (file.IsEmpty)
        {
            problem = "empty";
            return false;
        }
        // Comparing only the bytes present lets a file cut off after "GW" be reported as
        // truncated, not as foreign.
        int magicLength = Math.Min(file.Length, Magic.Length);
        if (!file[..magicLength].SequenceEqual(Magic[..magicLength]))
        {
            problem = "not a settings file";
            return false;
        }
        if (file.Length < HeaderSize)
        {
            problem = "truncated";
            return false;
        }

        int version = BinaryPrimitives.ReadInt32LittleEndian(file[4..]);
        // Checked before the remaining fields, whose meaning depends on the version.
        if (version != CurrentVersion)
        {
            problem = version > CurrentVersion
                ? $"format version {version} is newer than this build reads"
                : $"unknown format version {version}";
            return false;
        }

        int length = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        var payload = file[HeaderSize..];
        if (length < 0 || payload.Length < length)
        {
            problem = "truncated";
            return false;
        }
        if (payload.Length > length)
        {
            problem = "unexpected bytes after the end";
            return false;
        }
        // The checksum covers the payload only; the header fields are guarded by the checks above.
        if (Crc32.Compute(payload) != BinaryPrimitives.ReadUInt32LittleEndian(file[12..]))
        {
            problem = "checksum mismatch";
            return false;
        }

        if (!TryDecodePayload(payload, values))
        {
            // Drops entries read before the failure, so the caller gets an empty dictionary, not
            // half the settings.
            values.Clear();
            problem = "malformed entries";
            return false;
        }
        return true;
    }

    private static bool TryDecodePayload(ReadOnlySpan<byte> payload, Dictionary<string, SettingValue> values)
    {
        int pos = 0;
        // The count is not used to reserve memory; one that is too large fails when the bytes run
        // out.
        if (!TryReadInt(payload, ref pos, out int count) || count < 0)
        {
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (pos >= payload.Length)
            {
                return false;
            }
            byte kind = payload[pos++];
            if (!TryReadText(payload, ref pos, out string key))
            {
                return false;
            }

            SettingValue value;
            // An unknown kind, or a value cut short, matches neither branch and ends in the
            // refusal below.
            if (kind == IntKind && TryReadInt(payload, ref pos, out int number))
            {
                value = SettingValue.Of(number);
            }
            else if (kind == TextKind && TryReadText(payload, ref pos, out string text))
            {
                value = SettingValue.Of(text);
            }
            else
            {
                return false;
            }

            // Encoding a dictionary cannot repeat a key, so a duplicate marks the file as
            // malformed.
            if (!values.TryAdd(key, value))
            {
                return false;
            }
        }
        // Bytes left over after the last entry mean the count and the payload disagree.
        return pos == payload.Length;
    }

    private static bool TryReadInt(ReadOnlySpan<byte> data, ref int pos, out int value)
    {
        // Subtracting from the length avoids the overflow that adding to pos could cause. On
        // failure pos stays put.
        if (data.Length - pos < sizeof(int))
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadInt32LittleEndian(data[pos..]);
        pos += sizeof(int);
        return true;
    }

    private static bool TryReadText(ReadOnlySpan<byte> data, ref int pos, out string text)
    {
        text = "";
        // A failure here can leave pos past the length field, so callers must give up and not
        // retry.
        if (!TryReadInt(data, ref pos, out int length) || length < 0 || data.Length - pos < length)
        {
            return false;
        }
        var bytes = data.Slice(pos, length);
        // GetString would silently replace invalid bytes, changing a key or value, so they are
        // refused first.
        if (!Utf8.IsValid(bytes))
        {
            return false;
        }
        text = TextEncoding.GetString(bytes);
        pos += length;
        return true;
    }
}
