/*
 * Checksums bytes one at a time through a 256-entry table that the static initializer fills once.
 */
namespace Gravewatch.Engine.Settings;

/// <summary>CRC-32 (IEEE 802.3, reflected 0xEDB88320), as used by zip and png.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            // One lookup stands for eight of the single-bit steps in BuildTable.
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        // Empty input gives 0.
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < table.Length; i++)
        {
            uint c = i;
            for (int bit = 0; bit < 8; bit++)
            {
                // Entry 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[i] = c;
        }
        return table;
    }
}
