using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The pictures of the sequence pads' input buttons, one set per lock (named by its entry in
/// <c>LockKinds</c>), index = input-kind value.
/// Kinds named by position (left, centre, right…) show a row of the pad's object with that one
/// picked out; the others show their shape, colour or size.
/// </summary>
public static class PadArt
{
    public const int Size = 160;
    private const float C = Size / 2f;

    public static Picture Key(string name) =>
        new Picture(name, Size, Size)
            .RoundRect(6, 10, Size - 12, Size - 12, 24, Palette.MetalDark)
            .RoundRect(6, 4, Size - 12, Size - 14, 24, Palette.PanelLight);

    private static Picture[] Set(string set, params Action<Picture>[] kinds) =>
        kinds.Select((draw, i) => { var p = Key($"{set}.{i}"); draw(p); return p; }).ToArray();

    /// <summary>Blue–red, blue–yellow, yellow–red and yellow–yellow halves.</summary>
    public static Picture[] TwoColours() => Set("twocolours",
        p => Halves(p, Palette.Blue, Palette.Red), p => Halves(p, Palette.Blue, Palette.Yellow),
        p => Halves(p, Palette.Yellow, Palette.Red), p => Halves(p, Palette.Yellow, Palette.Yellow));

    private static void Halves(Picture p, Rgba left, Rgba right)
    {
        p.RoundRect(C - 50, C - 40, 100, 76, 10, Palette.Ink);
        p.Rect(C - 46, C - 36, 45, 68, left).Mark(left, C - 23.5f, C - 2, 30);
        p.Rect(C + 1, C - 36, 45, 68, right).Mark(right, C + 23.5f, C - 2, 30);
    }

    public static Picture[] WateringCans() => Row("joro", 3, WateringCan);
    public static Picture[] Packs() => Row("pack", 3, Pack);
    public static Picture[] Dots() => Row("tvboardright", 3, Dot);

    /// <summary>Three of the same object in a row, the one of this kind in colour and the others faint.</summary>
    private static Picture[] Row(string set, int count, Action<Picture, float, float, bool> draw) =>
        Set(set, Enumerable.Range(0, count).Select(k => (Action<Picture>)(p =>
        {
            for (int i = 0; i < count; i++) draw(p, C + (i - (count - 1) / 2f) * 44, C - 4, i == k);
        })).ToArray());

    private static void WateringCan(Picture p, float x, float y, bool on)
    {
        var c = on ? Palette.Green : Palette.Metal.WithAlpha(0.6f);
        p.RoundRect(x - 14, y - 10, 26, 28, 5, c);
        p.Polygon(c, new(x + 10, y - 2), new(x + 24, y - 18), new(x + 26, y - 14), new(x + 12, y + 6));
        p.Ring(x - 14, y + 2, 8, 4, c);
    }

    /// <summary>
    /// A juice carton as the cupboard's: a tall box with a coloured band, its sloping top panel
    /// with a round cap, and the flat sealed fin across the top. A pointed top alone read as a
    /// house. The one of this kind is drawn in ink and colour, the others faint.
    /// </summary>
    private static void Pack(Picture p, float x, float y, bool on)
    {
        var line = on ? Palette.Ink : Palette.Metal.WithAlpha(0.6f);
        var paper = on ? Palette.Paper : Palette.Metal.WithAlpha(0.25f);
        p.Rect(x - 14, y - 8, 28, 36, line);
        p.Rect(x - 11, y - 5, 22, 30, paper);
        p.Polygon(line, new(x - 14, y - 7), new(x - 11, y - 20), new(x + 11, y - 20), new(x + 14, y - 7));
        p.Polygon(paper, new(x - 10, y - 8), new(x - 8, y - 17), new(x + 8, y - 17), new(x + 10, y - 8));
        p.Rect(x - 13, y - 27, 26, 7, line);
        p.Rect(x - 11, y + 4, 22, 10, on ? Palette.Blue : Palette.Metal.WithAlpha(0.5f));
        if (on) p.Circle(x + 4, y - 12, 4, Palette.Orange);
    }

    private static void Dot(Picture p, float x, float y, bool on) =>
        p.Circle(x, y + 4, on ? 17 : 11, on ? Palette.Accent : Palette.Metal.WithAlpha(0.6f));

    /// <summary>Four dots laid out as top, left, centre and right, one picked out.</summary>
    public static Picture[] Cross()
    {
        var at = new[] { new Vector2(C, C - 40), new Vector2(C - 42, C + 2), new Vector2(C, C + 2), new Vector2(C + 42, C + 2) };
        return Set("cross", Enumerable.Range(0, 4).Select(k => (Action<Picture>)(p =>
        {
            for (int i = 0; i < 4; i++) Dot(p, at[i].X, at[i].Y - 4, i == k);
        })).ToArray());
    }

    /// <summary>Short, middle and long pencils.</summary>
    public static Picture[] Pencils() => Set("pencils", p => Pencil(p, 40), p => Pencil(p, 72), p => Pencil(p, 104));

    private static void Pencil(Picture p, float length)
    {
        var x0 = C - length / 2f;
        p.Rect(x0, C - 12, length - 22, 24, Palette.Yellow);
        p.Rect(x0, C - 12, 8, 24, Palette.Pink);
        p.Polygon(Palette.WoodLight, new(x0 + length - 22, C - 12), new(x0 + length, C), new(x0 + length - 22, C + 12));
        p.Polygon(Palette.Ink, new(x0 + length - 7, C - 4), new(x0 + length, C), new(x0 + length - 7, C + 4));
    }

    /// <summary>A half circle, a triangle and a tall triangle.</summary>
    public static Picture[] CupboardShapes() => Set("cupboardshapes",
        p => p.Polygon(Palette.Brown, Arc(C, C + 20, 42, 180, 360, 16)),
        p => p.Polygon(Palette.Brown, new(C, C - 34), new(C + 40, C + 30), new(C - 40, C + 30)),
        p => p.Polygon(Palette.Brown, new(C, C - 52), new(C + 22, C + 42), new(C - 22, C + 42)));

    /// <summary>A circle, a star and a diamond.</summary>
    public static Picture[] DoorShapes() => Set("doorshapes",
        p => p.Circle(C, C, 38, Palette.Red),
        p => p.Polygon(Palette.Yellow.Shade(0.9f), Star(C, C + 4, 44, 18)),
        p => p.Polygon(Palette.Blue, new(C, C - 44), new(C + 32, C), new(C, C + 44), new(C - 32, C)));

    /// <summary>One to four blocks stacked.</summary>
    public static Picture[] Blocks() => Set("blocks", Enumerable.Range(1, 4).Select(k => (Action<Picture>)(p =>
    {
        for (int i = 0; i < k; i++) p.RoundRect(C - 24, C + 34 - (i + 1) * 22, 48, 19, 4, Palette.Wood);
    })).ToArray());

    /// <summary>Points of an arc, centre first so the polygon fans out from it.</summary>
    private static Vector2[] Arc(float cx, float cy, float r, float fromDeg, float toDeg, int steps)
    {
        var pts = new List<Vector2> { new(cx, cy) };
        for (int i = 0; i <= steps; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return pts.ToArray();
    }

    /// <summary>A five-pointed star, centre first and closed, so it fans out from the centre.</summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var pts = new List<Vector2> { new(cx, cy) };
        for (int i = 0; i <= 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-90 + i * 36) * MathF.PI / 180f;
            pts.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return pts.ToArray();
    }
}
