using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Draws into a <see cref="Picture"/> in a local frame that may be turned and scaled, so an item
/// can be drawn upright and then laid diagonally across its cell. Every shape becomes convex
/// polygons or strokes, and with <see cref="Outline"/> above 0 each one gets a dark rim first:
/// the rim is what keeps a small inventory picture readable on any background.
/// </summary>
public sealed class Pen
{
    private readonly Picture picture;
    private Vector2 origin;
    private float cos = 1f, sin;
    private float scale = 1f;

    public Pen(Picture picture) { this.picture = picture; }

    public Picture Picture => picture;

    /// <summary>Rim width in picture pixels (0 for none).</summary>
    public float Outline = 5f;
    public Rgba OutlineColor = Palette.Ink;

    /// <summary>Local (0, 0) lands on <paramref name="at"/>; local axes turn by <paramref name="degrees"/> (clockwise on screen).</summary>
    public Pen Frame(Vector2 at, float degrees = 0f, float scaleBy = 1f)
    {
        origin = at;
        var a = degrees * MathF.PI / 180f;
        cos = MathF.Cos(a); sin = MathF.Sin(a);
        scale = scaleBy;
        return this;
    }

    public Pen Frame(float x, float y, float degrees = 0f, float scaleBy = 1f) => Frame(new Vector2(x, y), degrees, scaleBy);

    public Vector2 Map(float x, float y) => origin + new Vector2((x * cos - y * sin) * scale, (x * sin + y * cos) * scale);

    public Vector2 Map(Vector2 p) => Map(p.X, p.Y);

    /// <summary>A convex polygon in local coordinates.</summary>
    public Pen Poly(Rgba fill, params Vector2[] local)
    {
        var pts = local.Select(Map).ToArray();
        if (Outline > 0)
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                picture.Line(a.X, a.Y, b.X, b.Y, Outline * 2f, OutlineColor);
            }
        picture.Polygon(fill, pts);
        return this;
    }

    /// <summary>Several convex pieces that make one shape: rims of all first, then the fills, so no rim shows inside it.</summary>
    public Pen Compound(Rgba fill, params Vector2[][] pieces)
    {
        var mapped = pieces.Select(p => p.Select(Map).ToArray()).ToArray();
        if (Outline > 0)
            foreach (var pts in mapped)
                for (int i = 0; i < pts.Length; i++)
                {
                    var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                    picture.Line(a.X, a.Y, b.X, b.Y, Outline * 2f, OutlineColor);
                }
        foreach (var pts in mapped) picture.Polygon(fill, pts);
        return this;
    }

    public Pen Box(float x, float y, float w, float h, Rgba fill) =>
        Poly(fill, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public Pen Rounded(float x, float y, float w, float h, float r, Rgba fill) => Poly(fill, RoundedPoints(x, y, w, h, r));

    public Pen Oval(float cx, float cy, float rx, float ry, Rgba fill, int segments = 40) =>
        Poly(fill, OvalPoints(cx, cy, rx, ry, segments));

    public Pen Disc(float cx, float cy, float r, Rgba fill) => Oval(cx, cy, r, r, fill);

    /// <summary>A thick line with round ends (a rod, a blade's edge, a cable).</summary>
    public Pen Stroke(float x1, float y1, float x2, float y2, float width, Rgba color)
    {
        var a = Map(x1, y1); var b = Map(x2, y2);
        var w = width * scale;
        if (Outline > 0) picture.Line(a.X, a.Y, b.X, b.Y, w + Outline * 2f, OutlineColor);
        picture.Line(a.X, a.Y, b.X, b.Y, w, color);
        return this;
    }

    /// <summary>A line without a rim (highlights, engraved marks, seams).</summary>
    public Pen Mark(float x1, float y1, float x2, float y2, float width, Rgba color)
    {
        var a = Map(x1, y1); var b = Map(x2, y2);
        picture.Line(a.X, a.Y, b.X, b.Y, width * scale, color);
        return this;
    }

    /// <summary>A polyline of thick strokes; the rims are all drawn before the fills so the joints stay clean.</summary>
    public Pen Path(float width, Rgba color, params Vector2[] local)
    {
        var pts = local.Select(Map).ToArray();
        var w = width * scale;
        if (Outline > 0)
            for (int i = 0; i + 1 < pts.Length; i++) picture.Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, w + Outline * 2f, OutlineColor);
        for (int i = 0; i + 1 < pts.Length; i++) picture.Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, w, color);
        return this;
    }

    /// <summary>An arc of a thick stroke, angles in degrees (0 = +x, clockwise on screen).</summary>
    public Pen Arc(float cx, float cy, float r, float fromDeg, float toDeg, float width, Rgba color, int segments = 16) =>
        Path(width, color, ArcPoints(cx, cy, r, fromDeg, toDeg, segments));

    /// <summary>A flat, rimless shape in picture space (shadows, glints), ignoring the frame.</summary>
    public Pen Glint(float cx, float cy, float rx, float ry, Rgba color)
    {
        var c = Map(cx, cy);
        picture.Ellipse(c.X, c.Y, rx * scale, ry * scale, color);
        return this;
    }

    /// <summary>A rimless convex polygon in local coordinates (shading on a face).</summary>
    public Pen Shade(Rgba fill, params Vector2[] local)
    {
        picture.Polygon(fill, local.Select(Map).ToArray());
        return this;
    }

    public static Vector2[] RoundedPoints(float x, float y, float w, float h, float r, int perCorner = 6)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        var pts = new List<Vector2>();
        void Corner(float cx, float cy, float from)
        {
            for (int i = 0; i <= perCorner; i++)
            {
                var a = (from + 90f * i / perCorner) * MathF.PI / 180f;
                pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }
        Corner(x + w - r, y + r, 270f);
        Corner(x + w - r, y + h - r, 0f);
        Corner(x + r, y + h - r, 90f);
        Corner(x + r, y + r, 180f);
        return pts.ToArray();
    }

    public static Vector2[] OvalPoints(float cx, float cy, float rx, float ry, int segments = 40) =>
        Enumerable.Range(0, segments).Select(i =>
        {
            var a = i * MathF.Tau / segments;
            return new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }).ToArray();

    public static Vector2[] ArcPoints(float cx, float cy, float r, float fromDeg, float toDeg, int segments = 16) =>
        Enumerable.Range(0, segments + 1).Select(i =>
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / segments) * MathF.PI / 180f;
            return new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }).ToArray();
}
