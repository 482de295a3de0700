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
}
