using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The shape that goes with each colour a puzzle tells apart, the same on a lock and on its clue,
/// so that a player who cannot tell the colours apart (or sees no colour at all) reads the shapes
/// instead: red a triangle, blue a square, yellow a circle, green a diamond, purple a cross, pink
/// a ring, brown a bar, orange a star. The shape is drawn in white on dark colours and in ink on light ones, so
/// it stands out by lightness as well.
/// </summary>
public static class ColourMarks
{
    public enum Shape { Triangle, Square, Circle, Diamond, Cross, Ring, Bar, Star }

    private static readonly (Rgba Colour, Shape Shape)[] Shapes =
    {
        (Palette.Red, Shape.Triangle), (Palette.Blue, Shape.Square), (Palette.Yellow, Shape.Circle),
        (Palette.Green, Shape.Diamond), (Palette.Purple, Shape.Cross), (Palette.Pink, Shape.Ring), (Palette.Brown, Shape.Bar),
        (Palette.Orange, Shape.Star),
    };

    /// <summary>The colours that carry a shape.</summary>
    public static IEnumerable<Rgba> Colours => Shapes.Select(s => s.Colour);

    public static Shape For(Rgba colour)
    {
        foreach (var (c, shape) in Shapes)
            if (c == colour) return shape;
        throw new ArgumentException($"no shape goes with the colour {colour}; add it to the table before a puzzle tells it apart");
    }

    /// <summary>The ink a shape is drawn in on a field of this colour: white on dark colours, ink on light ones.</summary>
    public static Rgba InkOn(Rgba field) =>
        0.2126f * field.R + 0.7152f * field.G + 0.0722f * field.B > 140f ? Palette.Ink : Palette.White;

    /// <summary>The colour's shape, <paramref name="size"/> across, centred on (<paramref name="cx"/>, <paramref name="cy"/>), drawn on a field of that colour.</summary>
    public static Picture Mark(this Picture p, Rgba colour, float cx, float cy, float size) =>
        p.MarkShape(For(colour), cx, cy, size, InkOn(colour));

    /// <summary>A shape in the ink given.</summary>
    public static Picture MarkShape(this Picture p, Shape shape, float cx, float cy, float size, Rgba ink)
    {
        var r = size / 2f;
        return shape switch
        {
            Shape.Triangle => p.Polygon(ink, new Vector2(cx, cy - r), new Vector2(cx + r * 0.95f, cy + r * 0.75f), new Vector2(cx - r * 0.95f, cy + r * 0.75f)),
            Shape.Square => p.Rect(cx - r * 0.75f, cy - r * 0.75f, r * 1.5f, r * 1.5f, ink),
            Shape.Circle => p.Circle(cx, cy, r * 0.8f, ink),
            Shape.Diamond => p.Polygon(ink, new Vector2(cx, cy - r), new Vector2(cx + r * 0.8f, cy), new Vector2(cx, cy + r), new Vector2(cx - r * 0.8f, cy)),
            Shape.Cross => p.Rect(cx - r, cy - r * 0.28f, 2 * r, r * 0.56f, ink).Rect(cx - r * 0.28f, cy - r, r * 0.56f, 2 * r, ink),
            Shape.Ring => p.Ring(cx, cy, r * 0.7f, r * 0.3f, ink),
            Shape.Star => p.Polygon(ink, Enumerable.Range(0, 10).Select(k =>
            {
                var (sin, cos) = MathF.SinCos(k * MathF.PI / 5f - MathF.PI / 2f);
                var reach = k % 2 == 0 ? r : r * 0.45f;
                return new Vector2(cx + cos * reach, cy + sin * reach);
            }).ToArray()),
            _ => p.Rect(cx - r, cy - r * 0.3f, 2 * r, r * 0.6f, ink),
        };
    }

    /// <summary>
    /// Several colours' shapes side by side on one field (the primaries a mixed colour is made
    /// of), within a box <paramref name="size"/> across.
    /// </summary>
    public static Picture Marks(this Picture p, Rgba field, IReadOnlyList<Rgba> colours, float cx, float cy, float size)
    {
        if (colours.Count == 1) return p.MarkShape(For(colours[0]), cx, cy, size, InkOn(field));
        var each = size / colours.Count * 1.1f;
        for (int i = 0; i < colours.Count; i++)
            p.MarkShape(For(colours[i]), cx + (i - (colours.Count - 1) / 2f) * each, cy, each * 0.9f, InkOn(field));
        return p;
    }

    /// <summary>
    /// The colours in an order of their own (a rainbow), each a tile with its shape, side by side:
    /// the key a player reads an order of colours from by their shapes.
    /// </summary>
    public static Picture Row(string name, IReadOnlyList<Rgba> colours, int tile = 64)
    {
        var p = new Picture(name, colours.Count * tile + 12, tile + 12).RoundRect(0, 0, colours.Count * tile + 12, tile + 12, 10, Palette.Paper);
        for (int i = 0; i < colours.Count; i++) p.Embed(Swatch(colours[i], tile), 6 + i * tile, 6, tile, tile);
        return p;
    }

    /// <summary>A small tile of one colour with its shape, for a band or a light too thin to carry the shape itself.</summary>
    public static Picture Swatch(Rgba colour, int size = 48)
    {
        lock (Swatches)
        {
            if (Swatches.TryGetValue((colour, size), out var made)) return made;
            return Swatches[(colour, size)] = new Picture($"colourmark-{For(colour)}-{size}", size, size)
                .RoundRect(0, 0, size, size, size * 0.2f, Palette.Ink)
                .RoundRect(3, 3, size - 6, size - 6, size * 0.16f, colour)
                .Mark(colour, size / 2f, size / 2f, size * 0.62f);
        }
    }

    private static readonly Dictionary<(Rgba, int), Picture> Swatches = new();
}
