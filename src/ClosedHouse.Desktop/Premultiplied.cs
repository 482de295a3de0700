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
        if (image.Format == PixelFormat.UncompressedGrayAlpha && AlphaOnly.From(image, mipmaps) is { } single) return single;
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

    /// <summary>
    /// A font atlas holds white glyphs, so premultiplied its grey and its alpha are the same byte:
    /// one channel of it, which the texture hands to all four, draws the very same pixels from half
    /// the memory (a Japanese playthrough's atlas is 2048 × 2048, 10.7 MiB with its mipmaps as grey
    /// and alpha). Its levels below are averaged by <see cref="Mipmaps"/>, as each channel was.
    /// Where the driver cannot be asked to read the channel as alpha, or a pixel is not white, the
    /// atlas keeps both channels.
    /// </summary>
    private static unsafe class AlphaOnly
    {
        private const int Texture2D = 0x0DE1, SwizzleA = 0x8E45, Red = 0x1903;
        private static bool looked;
        private static delegate* unmanaged<int, int, int, void> texParameteri;
        private static delegate* unmanaged<int, int, int*, void> getTexParameteriv;

        public static Texture2D? From(Image image, bool mipmaps)
        {
            if (!Ready()) return null;
            int width = image.Width, height = image.Height, levels = 1;
            var bytes = mipmaps ? Mipmaps.ChainBytes(width, height, 1, out levels) : (long)width * height;
            var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
            try
            {
                var source = (byte*)image.Data;
                for (long i = 0, n = (long)width * height; i < n; i++)
                {
                    byte grey = source[2 * i], alpha = source[2 * i + 1];
                    if (grey != 255 && alpha != 0) return null;
                    chain[i] = alpha;
                }
                if (mipmaps) Mipmaps.FillLevels(chain, width, height, 1);
                var id = Rlgl.LoadTexture(chain, width, height, PixelFormat.UncompressedGrayscale, levels);
                if (id == 0) return null;
                var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
                int swizzled = 0;
                Rlgl.EnableTexture(id);
                texParameteri(Texture2D, SwizzleA, Red);
                getTexParameteriv(Texture2D, SwizzleA, &swizzled);
                Rlgl.DisableTexture();
                if (swizzled != Red)
                {
                    UnloadTexture(texture);
                    texParameteri = null;
                    return null;
                }
                SetTextureWrap(texture, TextureWrap.Clamp);
                SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                return texture;
            }
            finally { NativeMemory.Free(chain); }
        }

        /// <summary>The two GL 1.0 entry points needed, which every system's GL library exports by name.</summary>
        private static bool Ready()
        {
            if (!looked)
            {
                looked = true;
                var name = OperatingSystem.IsWindows() ? "opengl32.dll"
                    : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
                if (NativeLibrary.TryLoad(name, out var gl)
                    && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var set)
                    && NativeLibrary.TryGetExport(gl, "glGetTexParameteriv", out var get))
                {
                    texParameteri = (delegate* unmanaged<int, int, int, void>)set;
                    getTexParameteriv = (delegate* unmanaged<int, int, int*, void>)get;
                }
            }
            return texParameteri != null;
        }
    }
}
