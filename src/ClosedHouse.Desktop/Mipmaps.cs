using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Textures with their whole mipmap chain, each level the 2 × 2 average of the one above, worked
/// out on the CPU and uploaded in one call. The driver's own mipmap generation goes through its
/// drawing pipeline: on a software renderer that costs several milliseconds a texture and far more
/// the first time, which start-up felt; averaging premultiplied pixels here takes a fraction of
/// that and gives the same box-filtered levels.
/// </summary>
public static unsafe class Mipmaps
{
    /// <summary>Rows of a level at and above which the rows are averaged on several threads.</summary>
    private const int ParallelRows = 128;

    /// <summary>Uploads <paramref name="width"/> × <paramref name="height"/> premultiplied RGBA8 pixels with their mipmaps, filtered trilinearly.</summary>
    public static Texture2D Upload(byte* pixels, int width, int height)
    {
        long total = 0;
        int levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            levels++;
            if (w == 1 && h == 1) break;
        }
        var chain = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            Buffer.MemoryCopy(pixels, chain, total, (long)width * height * 4);
            byte* source = chain;
            byte* target = chain + (long)width * height * 4;
            for (int w = width, h = height; w > 1 || h > 1;)
            {
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                Halve(source, w, h, target, nw, nh);
                source = target;
                target += (long)nw * nh * 4;
                w = nw; h = nh;
            }
            var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = LoadTextureFromImage(image);
            SetTextureWrap(texture, TextureWrap.Clamp);
            SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            return texture;
        }
        finally { NativeMemory.Free(chain); }
    }

    /// <summary>One level down: each pixel the average of the (up to) 2 × 2 pixels above it; an odd last row or column is left out, as the usual box filter does.</summary>
    private static void Halve(byte* source, int w, int h, byte* target, int nw, int nh)
    {
        var src = (nint)source;
        var dst = (nint)target;
        void Row(int y)
        {
            var s = (byte*)src;
            var d = (byte*)dst + (long)y * nw * 4;
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            byte* r0 = s + (long)y0 * w * 4, r1 = s + (long)y1 * w * 4;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1) * 4, x1 = Math.Min(2 * x + 1, w - 1) * 4;
                for (int c = 0; c < 4; c++)
                    d[x * 4 + c] = (byte)((r0[x0 + c] + r0[x1 + c] + r1[x0 + c] + r1[x1 + c] + 2) >> 2);
            }
        }
        if (nh >= ParallelRows) Parallel.For(0, nh, Row);
        else for (int y = 0; y < nh; y++) Row(y);
    }
}
