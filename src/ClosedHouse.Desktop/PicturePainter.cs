/*
 * Replays a picture's operations in list order as raylib drawing calls, so later ones lie over
 * earlier ones. Positions and extents are scaled per axis, while corner radii, stroke widths and
 * text sizes take the smaller of the two scales. PictureCache opens the target and the
 * premultiplied blend before calling Paint, and has by then noted the texts and prepared the
 * embedded pictures. Those are drawn here from their cached textures, not painted again operation
 * by operation.
 */
using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>Draws a picture's operations into the current target, scaled from picture pixels.</summary>
public static class PicturePainter
{
    /// <summary>
    /// PictureCache calls this once for each strip of a tall picture, with the same scales and only
    /// the translation changed, so the drawing must come out alike every time or the strips would
    /// not join.
    /// </summary>
    public static void Paint(Picture picture, float sx, float sy, PictureCache cache, FontLibrary fonts)
    {
        // The scales can differ because the pixel size is rounded up per axis: a 30 × 7 picture at
        // 0.5 becomes 15 × 4, so sx is 0.5, sy about 0.571, and s 0.5.
        var s = MathF.Min(sx, sy);
        foreach (var op in picture.Ops)
        {
            switch (op)
            {
                case FillRect r:
                    DrawRectangleRec(new Rectangle(r.X * sx, r.Y * sy, r.W * sx, r.H * sy), Premultiplied.Of(r.Color));
                    break;
                case FillRoundRect r:
                {
                    var rect = new Rectangle(r.X * sx, r.Y * sy, r.W * sx, r.H * sy);
                    var shorter = MathF.Min(rect.Width, rect.Height);
                    var radius = MathF.Min(r.Radius * s, shorter / 2f);
                    if (radius < 0.5f || shorter <= 0) { DrawRectangleRec(rect, Premultiplied.Of(r.Color)); break; }
                    // Raylib takes roundness as a share of half the shorter side: a radius of 5 on
                    // a 40 × 20 rectangle gives 0.5. Its segment count is per corner, hence the
                    // quarter.
                    DrawRectangleRounded(rect, 2f * radius / shorter, Segments(radius) / 4, Premultiplied.Of(r.Color));
                    break;
                }
                case StrokeRect r:
                    DrawRectangleLinesEx(new Rectangle(r.X * sx, r.Y * sy, r.W * sx, r.H * sy), r.Thickness * s, Premultiplied.Of(r.Color));
                    break;
                case FillEllipse e:
                    Ellipse(new Vector2(e.CX * sx, e.CY * sy), e.RX * sx, e.RY * sy, Premultiplied.Of(e.Color));
                    break;
                case StrokeCircle c:
                {
                    var r = c.R * s;
                    // The stroke straddles the circle: radius 10 and thickness 4 make a ring from
                    // 8 to 12. A stroke wider than the diameter fills the middle.
                    var half = c.Thickness * s / 2f;
                    DrawRing(new Vector2(c.CX * sx, c.CY * sy), MathF.Max(0f, r - half), r + half, 0f, 360f, Segments(r + half), Premultiplied.Of(c.Color));
                    break;
                }
                case StrokeLine l:
                    Line(new Vector2(l.X1 * sx, l.Y1 * sy), new Vector2(l.X2 * sx, l.Y2 * sy), l.Thickness * s, l.Color);
                    break;
                // With fewer than three points no case matches and nothing is drawn. The fan
                // starts at the first point, so it fills the outline exactly when the polygon is
                // convex.
                case FillPolygon p when p.Points.Length >= 3:
                    Fan(p.Points.Select(v => new Vector2(v.X * sx, v.Y * sy)).ToArray(), Premultiplied.Of(p.Color));
                    break;
                case DrawText t:
                {
                    var words = cache.Words(t);
                    var (size, fits) = Fit(fonts, t, words, picture, sx, sy);
                    // Text that does not fit is reported and still drawn.
                    if (!fits) fonts.DoesNotFit(words, picture.Name);
                    // A box of no height is centred on Y, so the text is drawn around that line.
                    TextLayout.Draw(fonts, words, t.X * sx, t.Y * sy, t.Width * sx, 0f, size, t.Align, t.Width > 0, Premultiplied.Of(t.Color), t.Height * sy);
                    break;
                }
                case EmbedPicture e:
                {
                    // Null when the picture has no texture, and then nothing is drawn. The
                    // negative source height flips the texture, whose rows are stored bottom
                    // first.
                    var texture = cache.Get(e.Picture);
                    if (texture is { } tex)
                        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
                            new Rectangle(e.X * sx, e.Y * sy, e.W * sx, e.H * sy), Vector2.Zero, 0f, Premultiplied.White());
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The size a picture's text is painted at: shrunk to fit its box where it has a width and a
    /// height, else as given; and whether it then keeps to that box (or, without one, to the picture).
    /// </summary>
    public static (float Size, bool Fits) Fit(FontLibrary fonts, DrawText t, string words, Picture picture, float sx, float sy)
    {
        var size = t.Size * MathF.Min(sx, sy);
        // Only a box with both sides can shrink the text; otherwise the size stands and just the
        // fit is checked.
        if (t.Width > 0 && t.Height > 0) return TextLayout.Fit(fonts, words, size, t.Width * sx, t.Height * sy, wrap: true);
        return (size, TextLayout.Inside(fonts, words, t.X * sx, t.Y * sy, t.Width * sx, 0f, size, t.Align, t.Width > 0, picture.Width * sx, picture.Height * sy));
    }

    /// <summary>Enough segments that a curve of this radius looks round.</summary>
    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * 0.8f), 24, 192);

    private static void Ellipse(Vector2 c, float rx, float ry, Color color)
    {
        if (rx <= 0 || ry <= 0) return;
        var n = Segments(MathF.Max(rx, ry));
        // The centre and n rim points; the rim's start is not repeated, since the closed fan joins
        // the last point to it.
        var points = new Vector2[n + 1];
        points[0] = c;
        for (int i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            points[i + 1] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        Fan(points, color, closed: true);
    }

    /// <summary>Triangles fanning out from the first point; drawn without culling, so either winding works.</summary>
    private static void Fan(Vector2[] points, Color color, bool closed = false)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Open, four points give two triangles, and going further would read past the array.
        // Closed, one more triangle returns to points[1].
        var last = closed ? points.Length : points.Length - 1;
        for (int i = 1; i < last; i++)
        {
            var b = points[i];
            var c = closed && i == points.Length - 1 ? points[1] : points[i + 1];
            Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Takes the colour before premultiplying, as its alpha decides on the caps, which reach half a
    /// thickness beyond each end.
    /// </summary>
    private static void Line(Vector2 a, Vector2 b, float thickness, Rgba color)
    {
        var pm = Premultiplied.Of(color);
        DrawLineEx(a, b, thickness, pm);
        // Round ends read better for thick strokes; overlapping caps would darken translucent ones.
        if (color.A == 255 && thickness >= 3f)
        {
            DrawCircleSector(a, thickness / 2f, 0f, 360f, Segments(thickness), pm);
            DrawCircleSector(b, thickness / 2f, 0f, 360f, Segments(thickness), pm);
        }
    }
}
