using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The note on the nightstand. Under the scribbles, once erased, it reads "Garden door" and six
/// counts written as tally marks, and an empty box for nothing: the garden door's six digits. In
/// Japanese the counts are written as 正, five strokes to a character; in English as bars, a fifth
/// struck across four, since 正 means nothing to a player who does not read it. Every stroke is
/// one, in both.
/// </summary>
public static class NoteClue
{
    private const int W = 280, H = 360;
    /// <summary>Where the counts are written: three to a row, the first of a cell's strokes this far in.</summary>
    private const float CellWidth = 86, RowHeight = 130, Left = 26, Top = 80, Inset = 8, Drop = 30;
    private const float Stroke = 5;

    /// <summary>The erased page in <paramref name="language"/>'s way of counting.</summary>
    public static Picture Page(string language)
    {
        var digits = DoorGardenNewPanel.AnswerForClues;
        var western = language != Texts.Japanese;
        var p = new Picture(western ? "clue-note-bars" : "clue-note", W, H).Rect(0, 0, W, H, Palette.Paper);
        for (int i = 0; i < 9; i++) p.Rect(10, 48 + i * 34, W - 20, 2, Palette.Blue.WithAlpha(0.3f));
        p.Say(20, 10, 34, Palette.Ink, "art.note.gardenDoor", TextAlign.TopLeft);
        for (int i = 0; i < digits.Count; i++)
        {
            var (x, y) = Cell(i);
            p.Text(x, y, 20, Palette.Ink.WithAlpha(0.6f), (i + 1) + ".", TextAlign.TopLeft);
            if (digits[i] == 0) p.Frame(x + Inset, y + Drop, 36, 46, Stroke - 1, Palette.Ink);
            else if (western) Bars(p, x + Inset, y + Drop, digits[i]);
            else Tally(p, x + Inset, y + Drop, digits[i]);
        }
        return p;
    }

    /// <summary>The top left corner of the <paramref name="index"/>-th count's cell.</summary>
    public static (float X, float Y) Cell(int index) => (Left + index % 3 * CellWidth, Top + index / 3 * RowHeight);

    /// <summary>Both languages' pages, for the component that shows the one in use.</summary>
    public static IReadOnlyDictionary<string, Picture> Pages() =>
        Texts.Languages.ToDictionary(l => l, Page);

    /// <summary>A count in 正: whole characters for each five, then the strokes of the next one in writing order.</summary>
    private static void Tally(Picture p, float x, float y, int n)
    {
        const float s = 30, step = s * 1.35f;
        var full = n / 5;
        for (int k = 0; k < full; k++) Sho(p, x + k * step, y, 5, s);
        if (n % 5 > 0) Sho(p, x + full * step, y, n % 5, s);
    }

    /// <summary>The first <paramref name="strokes"/> strokes of 正: top bar, middle stem, short right bar, left post, bottom bar.</summary>
    private static void Sho(Picture p, float x, float y, int strokes, float s)
    {
        var ink = Palette.Ink;
        if (strokes >= 1) p.Line(x, y, x + s, y, Stroke, ink);
        if (strokes >= 2) p.Line(x + s / 2, y, x + s / 2, y + s * 1.4f, Stroke, ink);
        if (strokes >= 3) p.Line(x + s / 2, y + s * 0.7f, x + s * 0.9f, y + s * 0.7f, Stroke, ink);
        if (strokes >= 4) p.Line(x + s * 0.15f, y + s * 0.55f, x + s * 0.15f, y + s * 1.4f, Stroke, ink);
        if (strokes >= 5) p.Line(x - s * 0.05f, y + s * 1.4f, x + s * 1.05f, y + s * 1.4f, Stroke, ink);
    }

    /// <summary>A count in bars: four upright and a fifth struck across them for each five, then single bars.</summary>
    private static void Bars(Picture p, float x, float y, int n)
    {
        const float tall = 50, gap = 9, group = 4 * gap + 9;
        var ink = Palette.Ink;
        var at = x;
        for (int k = 0; k < n / 5; k++)
        {
            for (int b = 0; b < 4; b++) p.Line(at + b * gap, y, at + b * gap, y + tall, Stroke, ink);
            p.Line(at - 5, y + tall * 0.78f, at + 3 * gap + 5, y + tall * 0.22f, Stroke, ink);
            at += group;
        }
        for (int b = 0; b < n % 5; b++) p.Line(at + b * gap, y, at + b * gap, y + tall, Stroke, ink);
    }

    /// <summary>The same page under thick pencil scribbles, which the eraser takes off.</summary>
    public static Picture Scribble()
    {
        const int w = W, h = H;
        var p = new Picture("clue-note-scribble", w, h).Rect(0, 0, w, h, Palette.Paper);
        for (int i = 0; i < 9; i++) p.Rect(10, 48 + i * 34, w - 20, 2, Palette.Blue.WithAlpha(0.3f));
        var rng = new Random(5);
        for (int i = 0; i < 60; i++)
        {
            var x1 = rng.Next(10, w - 10); var y1 = rng.Next(60, h - 10);
            p.Line(x1, y1, x1 + rng.Next(-80, 80), y1 + rng.Next(-30, 30), 5, Palette.Ink.WithAlpha(0.75f));
        }
        p.Say(20, 10, 34, Palette.Ink, "art.note.gardenDoor", TextAlign.TopLeft);
        return p;
    }
}
