using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Draws what the keyboard and the reveal add over the game's picture: the outline of every spot
/// while the reveal is held (bright and thick where something is still to be found, thin and
/// faint where all is used up, so the two differ by more than colour), and the focus ring.
/// </summary>
public static class AccessOverlay
{
    private static readonly Rgba Shadow = Rgba.Hex("#15131acc");
    private static readonly Rgba Bright = Rgba.Hex("#ffd54aff");
    private static readonly Rgba Spent = Rgba.Hex("#9a96a0ff");
    private static readonly Rgba Ring = Rgba.Hex("#ffffffff");

    /// <summary>Call inside the frame's drawing, after the game's picture.</summary>
    public static void Draw(Stage stage, Letterbox box)
    {
        foreach (var spot in stage.Reveal.Spots())
        {
            if (spot.UsedUp) Outline(box, spot.Rect, 3f, Spent, 0.55f, grow: 0f);
            else Outline(box, spot.Rect, 7f, Bright, 1f, grow: 0f);
        }
        if (stage.Focus.Rect is { } ring) Outline(box, ring, 9f, Ring, 1f, grow: 10f);
    }

    /// <summary>A rounded frame around a reference-pixel rectangle, over a darker frame that keeps it readable on light art.</summary>
    private static void Outline(Letterbox box, RectF r, float thickness, Rgba colour, float alpha, float grow)
    {
        if (r.W <= 0 || r.H <= 0) return;
        var at = box.ToWindow(new Vector2(r.X - grow, r.Y - grow));
        var size = new Vector2(r.W + 2 * grow, r.H + 2 * grow) * box.Scale;
        var width = MathF.Max(1.5f, thickness * box.Scale);
        var rect = new Rectangle(at.X, at.Y, size.X, size.Y);
        var round = MathF.Min(0.3f, 24f * box.Scale / MathF.Max(1f, MathF.Min(size.X, size.Y)));
        var outer = new Rectangle(rect.X - width * 0.5f, rect.Y - width * 0.5f, rect.Width + width, rect.Height + width);
        DrawRectangleRoundedLinesEx(outer, round, 8, width * 2f, Premultiplied.Of(Shadow, alpha));
        DrawRectangleRoundedLinesEx(rect, round, 8, width, Premultiplied.Of(colour, alpha));
    }
}
