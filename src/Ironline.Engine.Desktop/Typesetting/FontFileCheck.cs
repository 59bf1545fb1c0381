using System.Buffers.Binary;

namespace Ironline.Engine.Desktop.Typesetting;

/// <summary>
/// Looks over a font file before the rasteriser sees it. The rasteriser trusts the file's offsets, and a damaged or
/// foreign file can make it read outside the data and take the process down, so only a TrueType file whose table
/// directory lies inside the data and names the tables glyphs are drawn from gets through. Collections (TTC) are
/// refused: the rasteriser reads single fonts only.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
    private static readonly uint[] RequiredTags = Array.ConvertAll(Required, name => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]));

    public static bool IsUsable(ReadOnlySpan<byte> data, out string reason)
    {
        if (data.Length < 12) return Refuse("it is too short to be a font", out reason);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == 0x74746366) return Refuse("it is a font collection (TTC); a single TTF is needed", out reason);
        if (version != 0x00010000 && version != 0x74727565) return Refuse("it is not a TrueType font", out reason);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + tables * 16 > data.Length) return Refuse("its table directory runs past the end of the file", out reason);

        Span<bool> found = stackalloc bool[Required.Length];
        for (int t = 0; t < tables; t++)
        {
            var record = data.Slice(12 + t * 16, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return Refuse("one of its tables lies past the end of the file", out reason);
            int index = Array.IndexOf(RequiredTags, BinaryPrimitives.ReadUInt32BigEndian(record));
            if (index >= 0) found[index] = true;
        }
        for (int r = 0; r < Required.Length; r++)
            if (!found[r]) return Refuse($"it has no '{Required[r]}' table", out reason);
        reason = "";
        return true;
    }

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
