using System.Runtime.InteropServices;
using Raylib_cs;

namespace ClosedHouse.Desktop;

/// <summary>
/// A render texture with a colour buffer only, for what is drawn flat (pictures, world canvases):
/// raylib's own comes with a depth buffer as large as the colour one, which nothing flat tests
/// against and which a software renderer keeps in the process's memory all the same. Unloaded
/// with raylib's <c>UnloadRenderTexture</c>, which deletes whatever is attached.
/// </summary>
public static unsafe class ColourTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>
    /// Reads the target's pixels (RGBA, bottom row first) into <paramref name="pixels"/>, which
    /// holds <c>width × height × 4</c> bytes: straight from the driver where raylib's own loader
    /// exposes the GL entry point, else through a copy raylib makes and frees. Reading into the
    /// caller's buffer spares a picture's painting one whole copy of its pixels at once.
    /// </summary>
    public static bool ReadInto(RenderTexture2D target, byte* pixels)
    {
        var texture = target.Texture;
        if (Gl.GetTexImage is var read and not 0)
        {
            Rlgl.EnableTexture(texture.Id);
            ((delegate* unmanaged<uint, int, uint, uint, void*, void>)read)(GlTexture2D, 0, GlRgba, GlUnsignedByte, pixels);
            Rlgl.DisableTexture();
            return true;
        }
        var image = Raylib.LoadImageFromTexture(texture);
        var ok = image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width == texture.Width && image.Height == texture.Height;
        if (ok) Buffer.MemoryCopy(image.Data, pixels, (long)texture.Width * texture.Height * 4, (long)texture.Width * texture.Height * 4);
        Raylib.UnloadImage(image);
        return ok;
    }

    /// <summary>
    /// Uploads a filled RGBA mipmap chain (<see cref="Mipmaps.FillLevels"/>) into a texture whose
    /// levels are all allocated at once (<c>glTexStorage2D</c>), then written level by level. A
    /// texture made level by level, as raylib's loader makes it, is held by Mesa in storage it
    /// guessed and copied into storage of its final shape when first drawn: until then it takes
    /// its memory twice, and a still frame that paints several large pictures held all their
    /// first copies at once. Where the entry points are missing, or <see cref="LoaderVariable"/> is
    /// <c>raylib</c> (to compare the two), raylib's loader does it.
    /// </summary>
    public static Texture2D UploadChain(byte* chain, int width, int height, int levels)
    {
        if (Gl.RaylibLoader || Gl.TexStorage2D == 0 || Gl.TexSubImage2D == 0 || Gl.GenTextures == 0 || Gl.BindTexture == 0 || Gl.PixelStorei == 0)
            return Mipmaps.UploadFilled(chain, width, height, 4, levels);
        Rgl.Flush();
        uint id = 0;
        ((delegate* unmanaged<int, uint*, void>)Gl.GenTextures)(1, &id);
        if (id == 0) return default;
        ((delegate* unmanaged<uint, uint, void>)Gl.BindTexture)(GlTexture2D, id);
        ((delegate* unmanaged<uint, int, void>)Gl.PixelStorei)(GlUnpackAlignment, 1);
        ((delegate* unmanaged<uint, int, uint, int, int, void>)Gl.TexStorage2D)(GlTexture2D, levels, GlRgba8, width, height);
        var level = chain;
        for (int l = 0, w = width, h = height; l < levels; l++)
        {
            ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Gl.TexSubImage2D)(GlTexture2D, l, 0, 0, w, h, GlRgba, GlUnsignedByte, level);
            level += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        ((delegate* unmanaged<uint, uint, void>)Gl.BindTexture)(GlTexture2D, 0);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>GL entry points as raylib's loader found them, 0 where it does not export one.</summary>
    private static class Gl
    {
        public static readonly nint TexStorage2D = Find("glad_glTexStorage2D"), TexSubImage2D = Find("glad_glTexSubImage2D"),
            GenTextures = Find("glad_glGenTextures"), BindTexture = Find("glad_glBindTexture"), PixelStorei = Find("glad_glPixelStorei"),
            // What raylib's own texture read-back calls.
            GetTexImage = Find("glad_glGetTexImage");
        public static readonly bool RaylibLoader = Environment.GetEnvironmentVariable(LoaderVariable) == "raylib";
    }

    /// <summary>Set to <c>raylib</c>, pictures' textures are uploaded through raylib's loader, as where the GL lacks texture storage.</summary>
    public const string LoaderVariable = "CLOSED_HOUSE_TEXTURE_LOADER";

    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlRgba8 = 0x8058, GlUnpackAlignment = 0x0CF5;

    private static nint Find(string name)
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, name, out var slot) && *(nint*)slot is var entry and not 0)
                return entry;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException) { }
        return 0;
    }
}
