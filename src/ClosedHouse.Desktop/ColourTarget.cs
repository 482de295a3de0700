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
        if (GetTexImage is var read and not 0)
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

    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    /// <summary>glGetTexImage as raylib's GL loader found it (what its own texture read-back calls), or 0 where raylib does not export it.</summary>
    private static nint GetTexImage
    {
        get
        {
            if (!looked) { getTexImage = Find(); looked = true; }
            return getTexImage;
        }
    }
    private static nint getTexImage;
    private static bool looked;

    private static nint Find()
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "glad_glGetTexImage", out var slot) && *(nint*)slot is var entry and not 0)
                return entry;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException) { }
        return 0;
    }
}
