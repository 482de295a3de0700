using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Where a pass draws: a rectangle of the current target in its own pixels, y down, with the
/// target's full size (a render texture's, or the window's framebuffer's). A target may hold only
/// a band of rows of that size (<see cref="Band"/>): the passes then draw the whole as ever, moved
/// down by <see cref="Below"/> rows, and what falls outside the band is cut off.
/// </summary>
public readonly record struct Surface(int X, int Y, int Width, int Height, int TargetWidth, int TargetHeight)
{
    /// <summary>The first row (y down) of the band the current target holds.</summary>
    public int Top { get; init; }
    /// <summary>How many rows the current target holds; 0 when it holds them all.</summary>
    public int Rows { get; init; }

    /// <summary>Rows of the whole below the bottom of the band the current target holds.</summary>
    public int Below => Rows == 0 ? 0 : TargetHeight - Top - Rows;

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> frame of which the current target, <paramref name="rows"/>
    /// tall, holds the rows from <paramref name="top"/> down.
    /// </summary>
    public static Surface Band(int width, int height, int top, int rows) =>
        new(0, 0, width, height, width, height) { Top = top, Rows = rows };

    /// <summary>
    /// The band's rows as a range of the rectangle's normalised device y (−1 at its bottom, 1 at
    /// its top), a row wider on each side; null when the target holds every row.
    /// </summary>
    public (float Low, float High)? BandInView()
    {
        if (Rows == 0) return null;
        var bottom = TargetHeight - (Y + Height);
        return (2f * (Below - 1 - bottom) / Height - 1f, 2f * (Below + Rows + 1 - bottom) / Height - 1f);
    }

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
    public void SetViewport() => Rlgl.Viewport(X, TargetHeight - (Y + Height) - Below, Width, Height);

    public void ResetViewport() => Rlgl.Viewport(0, -Below, TargetWidth, TargetHeight);
}
