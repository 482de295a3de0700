using System.Numerics;
using ClosedHouse.Platform;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// A ring where autoplay's cursor is, filled while its button is down: the system cursor is not
/// in screenshots (nor on a virtual display), and the ring shows anyone watching where each click lands.
/// </summary>
public static class ClickMarker
{
    private static readonly Rgba Outline = Rgba.Hex("#1d1b22cc");
    private static readonly Rgba Ring = Rgba.Hex("#ffd54aff");

    /// <summary>Draws the marker; call inside the frame's drawing, after the game's picture.</summary>
    public static void Draw(ScriptedPointer? pointer, Letterbox box)
    {
        if (pointer is not { } p) return;
        var at = new Vector2(p.X, p.Y);
        var radius = MathF.Max(8f, 26f * box.Scale);
        var width = MathF.Max(2f, 6f * box.Scale);
        DrawRing(at, radius - width - 1.5f, radius + 1.5f, 0f, 360f, 48, Premultiplied.Of(Outline));
        DrawRing(at, radius - width, radius, 0f, 360f, 48, Premultiplied.Of(Ring));
        if (p.Held) DrawCircleV(at, radius - width - 2f, Premultiplied.Of(Ring, 0.6f));
    }
}
