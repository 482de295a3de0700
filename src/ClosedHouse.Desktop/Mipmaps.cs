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
/// drawn as grey in all three colours), which is all a white font needs.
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
        void Row(int y)
        {
            var s = (byte*)src;
            var d = (byte*)dst + (long)y * nw * channels;
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            byte* r0 = s + (long)y0 * w * channels, r1 = s + (long)y1 * w * channels;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1) * channels, x1 = Math.Min(2 * x + 1, w - 1) * channels;
                for (int c = 0; c < channels; c++)
                    d[x * channels + c] = (byte)((r0[x0 + c] + r0[x1 + c] + r1[x0 + c] + r1[x1 + c] + 2) >> 2);
            }
        }
        if (nh >= ParallelRows) Parallel.For(0, nh, Row);
        else for (int y = 0; y < nh; y++) Row(y);
    }
}
