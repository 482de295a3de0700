using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// A flat picture (item sprite, clue art, mark, panel) kept as drawing operations in its own
/// pixel space of <see cref="Width"/> × <see cref="Height"/>, y down. The desktop backend turns it
/// into a texture once; headless runs never rasterise it.
/// </summary>
public sealed class Picture
{
    private readonly List<PaintOp> ops = new();

    public Picture(string name, int width, int height)
    {
        Name = name; Width = width; Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<PaintOp> Ops => ops;

    /// <summary>Bumped on every change so cached textures know to be rebuilt.</summary>
    public int Version { get; private set; }

    // Counted per thread: pictures a stage shows are edited by the thread that drives it, and a game
    // on another thread building its own pictures must not make this one's picture stale.
    [ThreadStatic] private static long edits;

    /// <summary>Changes made to any picture on this thread so far; a shown picture may be one of them, so the stage compares it.</summary>
    public static long Edits => edits;

    public Picture Add(PaintOp op)
    {
        ops.Add(op);
        Version++;
        edits++;
        return this;
    }

    public Picture Rect(float x, float y, float w, float h, Rgba c) => Add(new FillRect(x, y, w, h, c));
    public Picture RoundRect(float x, float y, float w, float h, float radius, Rgba c) => Add(new FillRoundRect(x, y, w, h, radius, c));
    public Picture Frame(float x, float y, float w, float h, float thickness, Rgba c) => Add(new StrokeRect(x, y, w, h, thickness, c));
    public Picture Circle(float cx, float cy, float r, Rgba c) => Add(new FillEllipse(cx, cy, r, r, c));
    public Picture Ellipse(float cx, float cy, float rx, float ry, Rgba c) => Add(new FillEllipse(cx, cy, rx, ry, c));
    public Picture Ring(float cx, float cy, float r, float thickness, Rgba c) => Add(new StrokeCircle(cx, cy, r, thickness, c));
    public Picture Line(float x1, float y1, float x2, float y2, float thickness, Rgba c) => Add(new StrokeLine(x1, y1, x2, y2, thickness, c));
    public Picture Polygon(Rgba c, params Vector2[] points) => Add(new FillPolygon(points, c));
    public Picture Text(float x, float y, float size, Rgba c, string text, TextAlign align = TextAlign.TopLeft, float width = 0) =>
        Add(new DrawText(x, y, size, c, text, align, width));
    /// <summary>
    /// Text given by its name in the <see cref="Texts"/> tables, painted in the language in use.
    /// With a <paramref name="height"/> as well as a width it is shrunk, where it must, to fit that box.
    /// </summary>
    public Picture Say(float x, float y, float size, Rgba c, string key, TextAlign align = TextAlign.TopLeft, float width = 0, float height = 0)
    {
        Speaks = true;
        return Add(new DrawText(x, y, size, c, key, align, width, Keyed: true, Height: height));
    }

    /// <summary>Draws another picture into the rectangle given, e.g. an item sprite on a clue card.</summary>
    public Picture Embed(Picture p, float x, float y, float w, float h)
    {
        Speaks |= p.Speaks;
        return Add(new EmbedPicture(p, x, y, w, h));
    }

    /// <summary>Whether words given by name are painted in it (or in a picture it embeds), so a change of language repaints it.</summary>
    public bool Speaks { get; private set; }
}

public abstract record PaintOp;
public sealed record FillRect(float X, float Y, float W, float H, Rgba Color) : PaintOp;
public sealed record FillRoundRect(float X, float Y, float W, float H, float Radius, Rgba Color) : PaintOp;
public sealed record StrokeRect(float X, float Y, float W, float H, float Thickness, Rgba Color) : PaintOp;
public sealed record FillEllipse(float CX, float CY, float RX, float RY, Rgba Color) : PaintOp;
public sealed record StrokeCircle(float CX, float CY, float R, float Thickness, Rgba Color) : PaintOp;
public sealed record StrokeLine(float X1, float Y1, float X2, float Y2, float Thickness, Rgba Color) : PaintOp;
/// <summary>A convex polygon (or any polygon whose points fan out from the first one).</summary>
public sealed record FillPolygon(Vector2[] Points, Rgba Color) : PaintOp;
/// <summary>
/// Text at (X, Y) aligned as given; with a Width above 0 it wraps and aligns within that width.
/// A keyed text holds the name of its words in the <see cref="Texts"/> tables instead of the words.
/// </summary>
public sealed record DrawText(float X, float Y, float Size, Rgba Color, string Text, TextAlign Align, float Width, bool Keyed = false, float Height = 0) : PaintOp;
public sealed record EmbedPicture(Picture Picture, float X, float Y, float W, float H) : PaintOp;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
