using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Textures with their whole mipmap chain, each level the 2 × 2 average of the one above, worked
/// out on the CPU and uploaded in one call. The driver's own mipmap generation goes through its
/// drawing pipeline: on a software renderer that costs several milliseconds a texture and far more
/// the first time, which start-up felt; averaging premultiplied pixels here takes a fraction of
/// that and gives the same box-filtered levels. Pixels are RGBA, or grey and alpha (two bytes,
/// drawn as grey in all three colours), or one byte (a font atlas read as alpha in all four).
/// </summary>
public static unsafe class Mipmaps
{
    /// <summary>Rows of a level at and above which the rows are averaged on several threads.</summary>
    private const int ParallelRows = 128;

    /// <summary>Bytes of a chain whose top level is <paramref name="width"/> × <paramref name="height"/>, and its number of levels.</summary>
    public static long ChainBytes(int width, int height, int channels, out int levels)
    {
        long total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
            levels++;
            if (w == 1 && h == 1) return total;
        }
    }

    /// <summary>Uploads premultiplied RGBA8 pixels with their mipmaps, filtered trilinearly.</summary>
    public static Texture2D Upload(byte* pixels, int width, int height)
    {
        var bytes = ChainBytes(width, height, 4, out var levels);
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            Buffer.MemoryCopy(pixels, chain, bytes, (long)width * height * 4);
            return UploadChain(chain, width, height, 4, levels);
        }
        finally { NativeMemory.Free(chain); }
    }

    /// <summary>
    /// Fills the levels below the top one of a chain (of <see cref="ChainBytes"/> bytes, top level
    /// already written) and uploads it. The caller keeps and frees the buffer.
    /// </summary>
    public static Texture2D UploadChain(byte* chain, int width, int height, int channels, int levels)
    {
        FillLevels(chain, width, height, channels);
        return UploadFilled(chain, width, height, channels, levels);
    }

    /// <summary>As <see cref="FillLevels(byte*, int, int, int)"/>, on a managed chain.</summary>
    public static void FillLevels(Span<byte> chain, int width, int height, int channels)
    {
        if (chain.Length < ChainBytes(width, height, channels, out _)) throw new ArgumentException("the chain is shorter than its levels", nameof(chain));
        fixed (byte* c = chain) FillLevels(c, width, height, channels);
    }

    /// <summary>Fills the levels below the top one of a chain whose top level is written.</summary>
    public static void FillLevels(byte* chain, int width, int height, int channels)
    {
        byte* source = chain;
        byte* target = chain + (long)width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(source, w, h, target, nw, nh, channels);
            source = target;
            target += (long)nw * nh * channels;
            w = nw; h = nh;
        }
    }

    /// <summary>Uploads a chain whose levels are all filled (by <see cref="FillLevels"/>, now or on an earlier start).</summary>
    public static Texture2D UploadFilled(byte* chain, int width, int height, int channels, int levels)
    {
        var format = channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = format };
        var texture = LoadTextureFromImage(image);
        SetTextureWrap(texture, TextureWrap.Clamp);
        SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>One level down: each pixel the average of the (up to) 2 × 2 pixels above it; an odd last row or column is left out, as the usual box filter does.</summary>
    private static void Halve(byte* source, int w, int h, byte* target, int nw, int nh, int channels)
    {
        var src = (nint)source;
        var dst = (nint)target;
        if (nh >= ParallelRows) Parallel.For(0, nh, y => HalveRow((byte*)src, w, h, (byte*)dst, nw, y, channels));
        else for (int y = 0; y < nh; y++) HalveRow(source, w, h, target, nw, y, channels);
    }

    private const uint Lanes = 0x00FF00FF;
    private const uint Half = 0x00020002;

    /// <summary>
    /// One row of the level below. Bytes are added as 16-bit lanes of a 32-bit word, two channels
    /// at a time (four bytes of 255 sum to at most 1020, which a lane holds), and rounded as
    /// (sum + 2) / 4, the same as averaging each byte on its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HalveRow(byte* source, int w, int h, byte* target, int nw, int y, int channels)
    {
        int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
        byte* r0 = source + (long)y0 * w * channels, r1 = source + (long)y1 * w * channels;
        byte* d = target + (long)y * nw * channels;
        if (w == 1)
        {
            // A column: only rows are paired.
            for (int c = 0; c < channels; c++) d[c] = (byte)((2 * r0[c] + 2 * r1[c] + 2) >> 2);
            return;
        }
        if (channels == 1)
        {
            for (int x = 0; x < nw; x++) d[x] = (byte)((r0[2 * x] + r0[2 * x + 1] + r1[2 * x] + r1[2 * x + 1] + 2) >> 2);
            return;
        }
        if (channels == 4)
        {
            for (int x = 0; x < nw; x++)
            {
                uint a0 = ((uint*)r0)[2 * x], a1 = ((uint*)r0)[2 * x + 1], b0 = ((uint*)r1)[2 * x], b1 = ((uint*)r1)[2 * x + 1];
                uint lo = (a0 & Lanes) + (a1 & Lanes) + (b0 & Lanes) + (b1 & Lanes);
                uint hi = ((a0 >> 8) & Lanes) + ((a1 >> 8) & Lanes) + ((b0 >> 8) & Lanes) + ((b1 >> 8) & Lanes);
                ((uint*)d)[x] = (((lo + Half) >> 2) & Lanes) | ((((hi + Half) >> 2) & Lanes) << 8);
            }
            return;
        }
        for (int x = 0; x < nw; x++)
        {
            // Two grey-and-alpha pixels side by side are one word: grey in the low lanes, alpha in the high.
            uint a = ((uint*)r0)[x], b = ((uint*)r1)[x];
            uint lo = (a & Lanes) + (b & Lanes);
            uint hi = ((a >> 8) & Lanes) + ((b >> 8) & Lanes);
            uint grey = ((lo & 0xFFFF) + (lo >> 16) + 2) >> 2;
            uint alpha = ((hi & 0xFFFF) + (hi >> 16) + 2) >> 2;
            ((ushort*)d)[x] = (ushort)(grey | (alpha << 8));
        }
    }
}
