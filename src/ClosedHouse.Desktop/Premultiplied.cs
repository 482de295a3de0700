using System.Runtime.InteropServices;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Every texture the backend makes (pictures, canvases, the font atlas) holds premultiplied colour,
/// and everything is drawn with one blend mode for it. That keeps edges clean when textures are
/// drawn into other textures, mipmapped or faded, where straight alpha leaves dark fringes.
/// </summary>
public static class Premultiplied
{
    /// <summary>A colour at some opacity and shading, premultiplied for drawing.</summary>
    public static Color Of(Rgba c, float alpha = 1f, float shade = 1f)
    {
        var a = c.A / 255f * Math.Clamp(alpha, 0f, 1f);
        byte Ch(byte v) => (byte)Math.Clamp(MathF.Round(v * shade * a), 0, 255);
        return new Color(Ch(c.R), Ch(c.G), Ch(c.B), (byte)Math.Clamp(MathF.Round(a * 255f), 0, 255));
    }

    /// <summary>White at an opacity: the tint that draws a premultiplied texture as it is.</summary>
    public static Color White(float alpha = 1f)
    {
        var v = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255);
        return new Color(v, v, v, v);
    }

    public static void Begin() => BeginBlendMode(BlendMode.AlphaPremultiply);

    /// <summary>Uploads a premultiplied copy of an image, with its mipmaps when asked.</summary>
    public static unsafe Texture2D TextureFrom(Image image, bool mipmaps)
    {
        var copy = ImageCopy(image);
        try
        {
            // Font atlases come as grey and alpha: widened and premultiplied in one pass here,
            // which is several times quicker than converting and premultiplying in two.
            if (copy.Format != PixelFormat.UncompressedGrayAlpha) ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            var rgba = (byte*)NativeMemory.Alloc((nuint)((long)copy.Width * copy.Height * 4));
            try
            {
                ToPremultipliedRgba((byte*)copy.Data, copy.Format == PixelFormat.UncompressedGrayAlpha, copy.Width, copy.Height, rgba);
                if (mipmaps && copy.Width > 1 && copy.Height > 1) return Mipmaps.Upload(rgba, copy.Width, copy.Height);
                var texture = LoadTextureFromImage(new Image { Data = rgba, Width = copy.Width, Height = copy.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                Smooth(ref texture, mipmaps: false);
                return texture;
            }
            finally { NativeMemory.Free(rgba); }
        }
        finally { UnloadImage(copy); }
    }

    private static unsafe void ToPremultipliedRgba(byte* source, bool greyAlpha, int width, int height, byte* target)
    {
        nint src = (nint)source, dst = (nint)target;
        Parallel.For(0, height, y =>
        {
            var d = (byte*)dst + (long)y * width * 4;
            if (greyAlpha)
            {
                var s = (byte*)src + (long)y * width * 2;
                for (int x = 0; x < width; x++)
                {
                    int a = s[2 * x + 1];
                    var v = (byte)(s[2 * x] * a / 255);
                    d[4 * x] = v; d[4 * x + 1] = v; d[4 * x + 2] = v; d[4 * x + 3] = (byte)a;
                }
            }
            else
            {
                var s = (byte*)src + (long)y * width * 4;
                for (int x = 0; x < width; x++)
                {
                    int a = s[4 * x + 3];
                    d[4 * x] = (byte)(s[4 * x] * a / 255);
                    d[4 * x + 1] = (byte)(s[4 * x + 1] * a / 255);
                    d[4 * x + 2] = (byte)(s[4 * x + 2] * a / 255);
                    d[4 * x + 3] = (byte)a;
                }
            }
        });
    }

    /// <summary>Linear filtering, and with mipmaps when the texture is drawn smaller than it is.</summary>
    public static void Smooth(ref Texture2D texture, bool mipmaps)
    {
        SetTextureWrap(texture, TextureWrap.Clamp);
        if (mipmaps && texture.Width > 1 && texture.Height > 1)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else SetTextureFilter(texture, TextureFilter.Bilinear);
    }
}
