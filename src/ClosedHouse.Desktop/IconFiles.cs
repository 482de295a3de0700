/*
 * Packs PNG pictures, keyed by pixel size, into .ico and .icns containers and takes such
 * containers apart again. The writers go through their own size lists, so a missing size is
 * skipped and an unlisted one ignored, and the PNG bytes are copied without being decoded or
 * checked against their key. Numbers are little-endian in .ico and big-endian in .icns. The
 * readers give back what they gathered before the first entry that does not hold together.
 */
using System.Buffers.Binary;
using System.Text;

namespace ClosedHouse.Desktop;

/// <summary>
/// The icon containers the packages need, both made of PNG pictures as they are: a Windows .ico
/// (a directory of sizes in front of the images) and a macOS .icns (typed, length-prefixed chunks).
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes each container holds.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };
    /// <summary>
    /// Each size listed here needs an arm in IcnsType, which throws for one it does not know.
    /// </summary>
    public static readonly int[] IcnsSizes = { 16, 32, 64, 128, 256, 512, 1024 };

    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        // This one order serves both the directory and the images written after it, which the
        // running offsets rely on.
        var sizes = IcoSizes.Where(pngBySize.ContainsKey).ToArray();
        using var o = new MemoryStream();
        // Six bytes of header, then sixteen for each picture: with two pictures the first image
        // starts at byte 38. Bytes not set below stay zero.
        var header = new byte[6 + 16 * sizes.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);   // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)sizes.Length);
        var offset = header.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = header.AsSpan(6 + 16 * i);
            var png = pngBySize[sizes[i]];
            entry[0] = entry[1] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);   // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);        // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);       // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            // With the first image at 38 and 100 bytes long, the second is recorded at 138.
            offset += png.Length;
        }
        o.Write(header);
        foreach (var s in sizes) o.Write(pngBySize[s]);
        return o.ToArray();
    }

    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var body = new MemoryStream();
        foreach (var size in IcnsSizes.Where(pngBySize.ContainsKey))
        {
            var png = pngBySize[size];
            body.Write(Encoding.ASCII.GetBytes(IcnsType(size)));
            // The length counts the chunk's own 8-byte header, so a 100-byte PNG is written as
            // 108; ReadIcns takes the 8 off again.
            body.Write(BigEndian(8 + png.Length));
            body.Write(png);
        }
        // The chunks are gathered first because the total length, header included, stands in front
        // of them.
        using var o = new MemoryStream();
        o.Write("icns"u8);
        o.Write(BigEndian(8 + (int)body.Length));
        body.WriteTo(o);
        return o.ToArray();
    }

    /// <summary>The chunk type of a PNG picture of this size in an .icns file.</summary>
    public static string IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no .icns type holds a picture of this size"),
    };

    /// <summary>The pictures of an .ico file, by size.</summary>
    public static Dictionary<int, byte[]> ReadIco(byte[] ico)
    {
        var result = new Dictionary<int, byte[]>();
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1) return result;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // A directory cut short yields only the entries that are wholly present, whatever the
        // count claims.
        for (int i = 0; i < count && 6 + 16 * (i + 1) <= ico.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var at = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            if (at < 0 || length < 0 || at + length > ico.Length) break;
            // A later entry of the same size replaces the earlier one.
            result[size] = ico.AsSpan(at, length).ToArray();
        }
        return result;
    }

    /// <summary>The chunks of an .icns file, by type.</summary>
    public static Dictionary<string, byte[]> ReadIcns(byte[] icns)
    {
        var result = new Dictionary<string, byte[]>();
        if (icns.Length < 8 || Encoding.ASCII.GetString(icns, 0, 4) != "icns") return result;
        // Bytes past the declared length are ignored, and a declared length too small for one
        // chunk header gives an empty result.
        var end = Math.Min(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        for (int at = 8; at + 8 <= end;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A length under 8 could not cover the chunk's own header, and zero would keep the
            // loop at the same place for ever.
            if (length < 8 || at + length > end) break;
            result[Encoding.ASCII.GetString(icns, at, 4)] = icns.AsSpan(at + 8, length - 8).ToArray();
            at += length;
        }
        return result;
    }

    private static byte[] BigEndian(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        return b;
    }
}
