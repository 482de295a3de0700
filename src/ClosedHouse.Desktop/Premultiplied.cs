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

    /// <summary>Uploads a premultiplied copy of an image.</summary>
    public static Texture2D TextureFrom(Image image, bool mipmaps)
    {
        var copy = ImageCopy(image);
        ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        ImageAlphaPremultiply(ref copy);
        var texture = LoadTextureFromImage(copy);
        UnloadImage(copy);
        Smooth(ref texture, mipmaps);
        return texture;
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
