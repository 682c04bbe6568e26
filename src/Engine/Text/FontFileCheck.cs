using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>
/// Checks a font file's table directory before the rasteriser sees it. The rasteriser trusts the offsets it
/// reads, so a truncated or garbled file would make it read past the end of the data: whether such a file then
/// "loads" would depend on whatever memory lies beyond it.
/// </summary>
public static class FontFileCheck
{
    private const int OFFSET_TABLE_BYTES = 12;
    private const int TABLE_RECORD_BYTES = 16;

    // The fixed-size tables the rasteriser reads at set offsets, with the bytes it reads of each.
    private static readonly (uint Tag, int MinBytes)[] _required =
    [
        (Tag("cmap"), 4),
        (Tag("head"), 54),
        (Tag("hhea"), 36),
        (Tag("hmtx"), 4),
        (Tag("maxp"), 6),
    ];

    /// <summary>Why the data is not a usable font, or null when its directory holds together.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < OFFSET_TABLE_BYTES)
        {
            return $"{data.Length} bytes, too short for a font";
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x0001_0000u && version != Tag("true") && version != Tag("OTTO"))
        {
            return "not a TrueType or OpenType font";
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        long directoryEnd = OFFSET_TABLE_BYTES + ((long)tables * TABLE_RECORD_BYTES);
        if (tables == 0 || directoryEnd > data.Length)
        {
            return $"a directory of {tables} tables does not fit in {data.Length} bytes";
        }
        Span<int> found = stackalloc int[_required.Length];
        found.Fill(-1);
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = data.Slice(OFFSET_TABLE_BYTES + (i * TABLE_RECORD_BYTES), TABLE_RECORD_BYTES);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return $"table {TagText(tag)} runs past the end of the file";
            }
            for (int r = 0; r < _required.Length; r++)
            {
                if (_required[r].Tag == tag)
                {
                    found[r] = (int)length;
                }
            }
        }
        for (int r = 0; r < _required.Length; r++)
        {
            if (found[r] < _required[r].MinBytes)
            {
                return found[r] < 0 ? $"no {TagText(_required[r].Tag)} table" : $"table {TagText(_required[r].Tag)} is cut short";
            }
        }
        return null;
    }

    private static uint Tag(string four) => ((uint)four[0] << 24) | ((uint)four[1] << 16) | ((uint)four[2] << 8) | four[3];

    private static string TagText(uint tag)
    {
        Span<char> c = [(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)];
        foreach (char ch in c)
        {
            if (ch < ' ' || ch > '~')
            {
                return $"0x{tag:X8}";
            }
        }
        return $"'{new string(c)}'";
    }
}
