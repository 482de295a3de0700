using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Where a pass draws: a rectangle of the current target in its own pixels, y down, with the
/// target's full size (a render texture's, or the window's framebuffer's).
/// </summary>
public readonly record struct Surface(int X, int Y, int Width, int Height, int TargetWidth, int TargetHeight)
{
    /// <summary>All of a render texture.</summary>
    public static Surface Of(RenderTexture2D target) =>
        new(0, 0, target.Texture.Width, target.Texture.Height, target.Texture.Width, target.Texture.Height);

    /// <summary>The letterbox of the window, in framebuffer pixels (which differ from window pixels on high-density screens).</summary>
    public static Surface Window(Letterbox box)
    {
        var fb = GetRenderWidth() / (float)Math.Max(1, GetScreenWidth());
        return new((int)(box.X * fb), (int)(box.Y * fb), (int)(box.Width * fb), (int)(box.Height * fb), GetRenderWidth(), GetRenderHeight());
    }

    /// <summary>OpenGL counts viewport rows from the bottom.</summary>
    public void SetViewport() => Rlgl.Viewport(X, TargetHeight - (Y + Height), Width, Height);

    public void ResetViewport() => Rlgl.Viewport(0, 0, TargetWidth, TargetHeight);
}
