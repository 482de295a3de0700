/*
 * Reads and writes simple PNG files so that tests can look at the pixels of screenshots. Read
 * passes the file's bytes to Decode, which walks the chunks, joins and inflates the image data,
 * and lets Unfilter turn the rows into RGBA bytes. Write goes the other way with unfiltered RGB
 * rows, using Chunk and Crc32 for the framing. Content it does not support fails by an assertion
 * or an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ClosedHouse.Tests.Desktop;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    /// <summary>
    /// Four bytes a pixel, row by row from the top, whatever the file's channels were.
    /// </summary>
    private readonly byte[] rgba;

    private Png(int width, int height, byte[] rgba) { Width = width; Height = height; this.rgba = rgba; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Alpha is left out, so PixelsDiffering compares colours only. In a picture 10 wide, (3, 2)
    /// starts at byte (2 × 10 + 3) × 4 = 92. x must be below Width, as a larger one lands in the
    /// next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get { var i = (y * Width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2]); }
    }

    /// <summary>Writes an 8-bit RGB picture, each row unfiltered.</summary>
    public static void Write(string path, int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        using var idat = new MemoryStream();
        // The block must end before idat is read: disposing the ZLibStream writes out the rest of
        // the compressed data, and leaveOpen keeps the memory stream open for it.
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Byte 0 is the row's filter type and stays 0, meaning none; the pixels start at byte
            // 1. The buffer is reused for each row.
            var row = new byte[1 + width * 3];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var (r, g, b) = pixel(x, y);
                    row[1 + x * 3] = r; row[2 + x * 3] = g; row[3 + x * 3] = b;
                }
                z.Write(row);
            }
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 2, which is RGB. The remaining three bytes stay 0: standard
        // compression and filtering, no interlacing.
        header[8] = 8; header[9] = 2;
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", idat.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The length counts the body alone, while the CRC covers the type and the body but not the
    /// length.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        file.Write(head);
        file.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(head.AsSpan(4), body));
        file.Write(crc);
    }

    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        // The register starts with all bits set and is inverted at the end, as PNG's CRC-32
        // demands. Feeding type and body in turn gives the same result as one joined array.
        var c = 0xFFFFFFFFu;
        void Feed(ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes)
            {
                c ^= b;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }
        Feed(type);
        Feed(body);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>How many pixels differ between two pictures of the same size.</summary>
    public static int PixelsDiffering(Png a, Png b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differ = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) differ++;
        return differ;
    }

    public static Png Read(string path) => Decode(File.ReadAllBytes(path), path);

    public static Png Decode(byte[] data, string path)
    {
        Assert.True(data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method; Unfilter relies on one
                // byte a channel and on rows stored in order.
                Assert.Equal(8, body[8]);
                channels = body[9] switch { 6 => 4, 2 => 3, _ => throw new NotSupportedException($"PNG colour type {body[9]}") };
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT") idat.Write(body);
            // 12 is the length, type and CRC fields at 4 bytes each. The header chunk at 8 has a
            // body of 13, so the next chunk starts at 33.
            at += 12 + length;
        }
        // The image data chunks form one zlib stream that may be cut anywhere, so it is inflated
        // only after all are joined, and from the start again.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Png(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Undoes the row filters. bpp is both the number of channels and the distance in bytes to the
    /// same channel of the pixel to the left. Rows must be done from the top, as a row can build on
    /// the finished one above.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters take as the row above the first. The two
        // buffers swap after each row, and the copy below overwrites the old content.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // The finished bytes to the left, above, and above left; those outside the picture
                // count as 0.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                // The sum is kept modulo 256 by the cast, as the filters require: 200 + 100 gives
                // 44.
                line[x] = (byte)(line[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * bpp]; rgba[o + 1] = line[x * bpp + 1]; rgba[o + 2] = line[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. With a = 10, b = 20 and c = 15 the estimate is 15,
    /// so c wins. Ties go to a, then b; another order would decode wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
