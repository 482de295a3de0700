using System.Buffers.Binary;

namespace ClosedHouse.Desktop;

/// <summary>
/// A sanity check of a font file's table directory before raylib sees it: its font reader trusts
/// every offset, so a file that is not a font (or a cut-off one) would crash the game.
/// </summary>
public static class FontFile
{
    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    public static bool LooksValid(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || tables > 200 || 12 + 16L * tables > data.Length) return false;
        var found = new HashSet<string>();
        bool outlines = false;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return false;
            found.Add(tag);
            outlines |= tag is "glyf" or "CFF ";
        }
        return outlines && Required.All(found.Contains) && (!found.Contains("glyf") || found.Contains("loca"));
    }
}
