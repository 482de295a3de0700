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
        mipmaps &= image.Width > 1 && image.Height > 1;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // Font atlases: premultiplied straight into a grey-and-alpha texture (half the bytes of
            // RGBA, drawn the same), in one pass with no converted copy of the image in between.
            var levels = 1;
            var bytes = mipmaps ? Mipmaps.ChainBytes(image.Width, image.Height, 2, out levels) : (long)image.Width * image.Height * 2;
            var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
            try
            {
                PremultiplyGreyAlpha((byte*)image.Data, image.Width, image.Height, chain);
                if (mipmaps) return Mipmaps.UploadChain(chain, image.Width, image.Height, 2, levels);
                var grey = LoadTextureFromImage(new Image { Data = chain, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
                Smooth(ref grey, mipmaps: false);
                return grey;
            }
            finally { NativeMemory.Free(chain); }
        }
        var copy = ImageCopy(image);
        try
        {
            ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            ImageAlphaPremultiply(ref copy);
            if (mipmaps) return Mipmaps.Upload((byte*)copy.Data, copy.Width, copy.Height);
            var texture = LoadTextureFromImage(copy);
            Smooth(ref texture, mipmaps: false);
            return texture;
        }
        finally { UnloadImage(copy); }
    }

    private static unsafe void PremultiplyGreyAlpha(byte* source, int width, int height, byte* target)
    {
        nint src = (nint)source, dst = (nint)target;
        Parallel.For(0, height, y =>
        {
            var s = (byte*)src + (long)y * width * 2;
            var d = (byte*)dst + (long)y * width * 2;
            for (int x = 0; x < width; x++)
            {
                int a = s[2 * x + 1];
                d[2 * x] = (byte)(s[2 * x] * a / 255);
                d[2 * x + 1] = (byte)a;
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
