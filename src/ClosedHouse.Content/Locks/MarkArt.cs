using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The pictures of the mark-cycling locks, one set per lock: entry 0 is the blank tile, then one
/// tile per mark in the order of the lock's <c>Mark</c> enum, so a set is the lock's
/// <c>markSources</c> as it stands. Each lock's entry in <c>LockKinds</c> names its set; clue art
/// embeds the same tiles, so clue and lock always match.
/// Drawn as plain shapes on a light tile, readable at a few dozen screen pixels.
/// </summary>
public static class MarkArt
{
    public const int Size = 120;
    private const float C = Size / 2f;

    public static Picture Tile(string name) =>
        new Picture(name, Size, Size)
            .RoundRect(4, 4, Size - 8, Size - 8, 18, Palette.PanelLight)
            .Frame(4, 4, Size - 8, Size - 8, 3, Palette.MetalDark.WithAlpha(0.6f));

    private static Picture[] Set(string set, params Action<Picture>[] marks) => SetOn(set, null, marks);

    /// <summary>A set whose tiles, the blank one too, all show <paramref name="ground"/> under their mark.</summary>
    private static Picture[] SetOn(string set, Action<Picture>? ground, params Action<Picture>[] marks)
    {
        var all = new Picture[marks.Length + 1];
        all[0] = Tile(set + ".blank");
        ground?.Invoke(all[0]);
        for (int i = 0; i < marks.Length; i++)
        {
            all[i + 1] = Tile($"{set}.{i + 1}");
            ground?.Invoke(all[i + 1]);
            marks[i](all[i + 1]);
        }
        return all;
    }

    /// <summary>One to four nails standing side by side.</summary>
    public static Picture[] Nails() => Set("nails", Enumerable.Range(1, 4).Select(k => (Action<Picture>)(p =>
    {
        for (int i = 0; i < k; i++)
        {
            var x = C + (i - (k - 1) / 2f) * 24;
            p.Rect(x - 3, 34, 6, 46, Palette.MetalDark);
            p.Polygon(Palette.MetalDark, new(x - 3, 80), new(x + 3, 80), new(x, 92));
            p.RoundRect(x - 10, 26, 20, 9, 3, Palette.Ink);
        }
    })).ToArray());

    /// <summary>
    /// Books standing on a bit of shelf between two green bookends, short, normal and tall, drawn
    /// the way the books stand on the desk's shelf; the blank tile is the shelf with no book on it.
    /// </summary>
    public static Picture[] Bars() => SetOn("bars", BookShelf, p => Spine(p, 34), p => Spine(p, 52), p => Spine(p, 70));

    private const float ShelfTop = 94;

    private static void BookShelf(Picture p)
    {
        p.Rect(14, ShelfTop, Size - 28, 8, Palette.WoodDark);
        foreach (var x in new[] { 20f, Size - 26f })
            p.Rect(x, ShelfTop - 46, 6, 46, House.PcClues.CaseColour);
    }

    private static void Spine(Picture p, float height)
    {
        p.RoundRect(C - 14, ShelfTop - height, 28, height, 3, Palette.Ink);
        // A pale band across the spine, as titles are.
        p.Rect(C - 11, ShelfTop - height * 0.72f - 3, 22, 6, Palette.PanelLight.WithAlpha(0.8f));
    }

    /// <summary>A fishing float riding low, middle and high above the water line.</summary>
    public static Picture[] Floats() => Set("floats",
        p => Float(p, 78), p => Float(p, 60), p => Float(p, 42));

    private static void Float(Picture p, float cy)
    {
        p.Line(C, cy - 30, C, cy - 12, 3, Palette.Ink);
        p.Ellipse(C, cy + 6, 13, 12, Palette.White);
        p.Ellipse(C, cy - 4, 13, 12, Palette.Red);
        p.Rect(C - 13, cy, 26, 3, Palette.Ink);
        // The water goes over the float, so how deep it rides shows through.
        p.Rect(12, 84, Size - 24, 22, Palette.Blue.WithAlpha(0.6f));
    }

    /// <summary>A single yellow lamp: each button is either dark (blank) or lit.</summary>
    public static Picture[] YellowLamp() => Set("yellowlamp", p => p
        .Circle(C, C, 40, Palette.Yellow.WithAlpha(0.35f))
        .Circle(C, C, 30, Palette.Yellow)
        .Circle(C - 9, C - 9, 9, Palette.White.WithAlpha(0.7f)));

    /// <summary>
    /// The aluminium case's five colours, each with the shapes of the primaries it is mixed from
    /// (green shows blue's square and yellow's circle), as the palette's drops show them.
    /// </summary>
    public static Picture[] CaseColours() => Set("dularumin",
        new[] { Palette.Blue, Palette.Brown, Palette.Green, Palette.Purple, Palette.Yellow }
            .Select((c, i) => (Action<Picture>)(p => Disc(p, c, CaseMix((DUraluminNewPanel.Mark)(i + 1))))).ToArray());

    /// <summary>What mixing gives each of the aluminium case's colours: the primaries its palette well holds.</summary>
    public static Rgba[] CaseMix(DUraluminNewPanel.Mark m) => m switch
    {
        DUraluminNewPanel.Mark.Blue => new[] { Palette.Blue },
        DUraluminNewPanel.Mark.Yellow => new[] { Palette.Yellow },
        DUraluminNewPanel.Mark.Green => new[] { Palette.Blue, Palette.Yellow },
        DUraluminNewPanel.Mark.Purple => new[] { Palette.Blue, Palette.Red },
        DUraluminNewPanel.Mark.Brown => new[] { Palette.Red, Palette.Yellow, Palette.Blue },
        _ => Array.Empty<Rgba>(),
    };

    /// <summary>The washstand's left door: blue, pink and yellow.</summary>
    public static Picture[] WashstandColours() => Colours("washroomleft", Palette.Blue, Palette.Pink, Palette.Yellow);

    /// <summary>Discs of colour, each carrying its colour's shape.</summary>
    public static Picture[] Colours(string set, params Rgba[] colours) =>
        Set(set, colours.Select(c => (Action<Picture>)(p => Disc(p, c, new[] { c }))).ToArray());

    private static void Disc(Picture p, Rgba colour, IReadOnlyList<Rgba> shapes) =>
        p.Circle(C, C, 46, Palette.Ink).Circle(C, C, 43, colour).Marks(colour, shapes, C, C, shapes.Count == 1 ? 48 : 66);

    /// <summary>Arrows pointing up, right, down and left (clockwise from the top).</summary>
    public static Picture[] DustBinArrows() => Arrows("duskbox");
    public static Picture[] WashstandArrows() => Arrows("washroomright");

    public static Picture[] Arrows(string set) => Set(set,
        p => Arrow(p, 0), p => Arrow(p, 90), p => Arrow(p, 180), p => Arrow(p, 270));

    private static void Arrow(Picture p, float degrees)
    {
        Vector2 R(float x, float y)
        {
            var a = degrees * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(a);
            return new Vector2(C + x * c - y * s, C + x * s + y * c);
        }
        // Pointing up before the turn: a shaft and a head.
        p.Polygon(Palette.Accent, R(-9, 38), R(-9, -6), R(9, -6), R(9, 38));
        p.Polygon(Palette.Accent, R(0, -40), R(28, -6), R(-28, -6));
    }

    /// <summary>A row of three lamps with one, two or three lit.</summary>
    public static Picture[] Lights() => Set("lights", Enumerable.Range(1, 3).Select(k => (Action<Picture>)(p =>
    {
        for (int i = 0; i < 3; i++)
        {
            var x = 30 + i * 30;
            if (i < k) p.Circle(x, C, 15, Palette.Highlight.WithAlpha(0.4f));
            // A dark rim round every lamp, so a lit one shows on the light tile without its colour.
            p.Circle(x, C, 13, Palette.Ink).Circle(x, C, 10, i < k ? Palette.Highlight : Palette.MetalDark);
        }
    })).ToArray());

    /// <summary>Two, three and five pips, as on dice.</summary>
    public static Picture[] Numbers() => Set("numbers",
        p => Pips(p, (-1, -1), (1, 1)),
        p => Pips(p, (-1, -1), (0, 0), (1, 1)),
        p => Pips(p, (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)));

    private static void Pips(Picture p, params (int X, int Y)[] at)
    {
        foreach (var (x, y) in at) p.Circle(C + x * 28, C + y * 28, 11, Palette.Ink);
    }

    /// <summary>Three perfume bottles: round and pink, tall and purple, a blue diamond.</summary>
    public static Picture[] Perfumes() => Set("perfumes",
        p => p.Rect(C - 6, 28, 12, 14, Palette.Metal).Circle(C, 70, 28, Palette.Pink).Circle(C - 9, 61, 6, Palette.White.WithAlpha(0.6f)),
        p => p.Rect(C - 6, 18, 12, 14, Palette.Metal).RoundRect(C - 17, 32, 34, 70, 8, Palette.Purple).Rect(C - 10, 40, 6, 40, Palette.White.WithAlpha(0.4f)),
        p => p.Rect(C - 6, 24, 12, 14, Palette.Metal).Polygon(Palette.Blue, new(C, 38), new(C + 32, 68), new(C, 100), new(C - 32, 68)));

    /// <summary>Small, normal and large discs.</summary>
    public static Picture[] Sizes() => Set("sizes",
        p => p.Circle(C, C, 14, Palette.Accent),
        p => p.Circle(C, C, 27, Palette.Accent),
        p => p.Circle(C, C, 42, Palette.Accent));
}
