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

    private const byte IntKind = 0;
    private const byte TextKind = 1;

    private static ReadOnlySpan<byte> Magic => "GWST"u8;

    private static readonly UTF8Encoding TextEncoding = new(encoderShouldEmitUTF8Identifier: false);

    public static byte[] Encode(IReadOnlyDictionary<string, SettingValue> values)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, TextEncoding, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(CurrentVersion);
            writer.Write(0); // length and crc are patched in below
            writer.Write(0u);
            writer.Write(values.Count);
            foreach (var (key, value) in values)
            {
                writer.Write(value.IsText ? TextKind : IntKind);
                WriteText(writer, key);
                if (value.Text is { } text)
                {
                    WriteText(writer, text);
                }
                else
                {
                    writer.Write(value.Number);
                }
            }
        }

        byte[] bytes = stream.ToArray();
        var payload = bytes.AsSpan(HeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(12), Crc32.Compute(payload));
        return bytes;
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
        if (Crc32.Compute(payload) != BinaryPrimitives.ReadUInt32LittleEndian(file[12..]))
        {
            problem = "checksum mismatch";
            return false;
        }

        if (!TryDecodePayload(payload, values))
        {
            values.Clear();
            problem = "malformed entries";
            return false;
        }
        return true;
    }

    private static bool TryDecodePayload(ReadOnlySpan<byte> payload, Dictionary<string, SettingValue> values)
    {
        int pos = 0;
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

            if (!values.TryAdd(key, value))
            {
                return false;
            }
        }
        return pos == payload.Length;
    }

    private static void WriteText(BinaryWriter writer, string text)
    {
        byte[] bytes = TextEncoding.GetBytes(text);
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    private static bool TryReadInt(ReadOnlySpan<byte> data, ref int pos, out int value)
    {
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
        if (!TryReadInt(data, ref pos, out int length) || length < 0 || data.Length - pos < length)
        {
            return false;
        }
        var bytes = data.Slice(pos, length);
        if (!Utf8.IsValid(bytes))
        {
            return false;
        }
        text = TextEncoding.GetString(bytes);
        pos += length;
        return true;
    }
}
