using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The note on the nightstand. Under the scribbles, once erased, it reads "庭" and six counts
/// written as tally marks, five strokes to a 正 and an empty box for nothing: the garden door's
/// six digits.
/// </summary>
public static class NoteClue
{
    public static Picture Page()
    {
        var digits = DoorGardenNewPanel.AnswerForClues;
        const int w = 280, h = 360;
        var p = new Picture("clue-note", w, h).Rect(0, 0, w, h, Palette.Paper);
        for (int i = 0; i < 9; i++) p.Rect(10, 48 + i * 34, w - 20, 2, Palette.Blue.WithAlpha(0.3f));
        p.Say(20, 10, 34, Palette.Ink, "art.note.gardenDoor", TextAlign.TopLeft);
        for (int i = 0; i < digits.Count; i++)
        {
            var x = 26 + (i % 3) * 86f;
            var y = 80 + (i / 3) * 130f;
            p.Text(x, y, 20, Palette.Ink.WithAlpha(0.6f), (i + 1) + ".", TextAlign.TopLeft);
            Tally(p, x + 14, y + 28, digits[i]);
        }
        return p;
    }

    /// <summary>A count in tally strokes: whole 正 for each five, then the strokes of the next one in writing order.</summary>
    private static void Tally(Picture p, float x, float y, int n)
    {
        const float s = 44;
        if (n == 0)
        {
            p.Frame(x, y, s * 0.8f, s, 3, Palette.Ink);
            return;
        }
        var full = n / 5;
        for (int k = 0; k < full; k++) Sho(p, x + k * s * 0.8f, y, 5, s * 0.55f);
        if (n % 5 > 0) Sho(p, x + full * s * 0.8f, y, n % 5, s * 0.55f);
    }

    /// <summary>The first <paramref name="strokes"/> strokes of 正: top bar, middle stem, short right bar, left post, bottom bar.</summary>
    private static void Sho(Picture p, float x, float y, int strokes, float s)
    {
        var ink = Palette.Ink;
        const float t = 4;
        if (strokes >= 1) p.Line(x, y, x + s, y, t, ink);
        if (strokes >= 2) p.Line(x + s / 2, y, x + s / 2, y + s * 1.4f, t, ink);
        if (strokes >= 3) p.Line(x + s / 2, y + s * 0.7f, x + s * 0.9f, y + s * 0.7f, t, ink);
        if (strokes >= 4) p.Line(x + s * 0.15f, y + s * 0.55f, x + s * 0.15f, y + s * 1.4f, t, ink);
        if (strokes >= 5) p.Line(x - s * 0.05f, y + s * 1.4f, x + s * 1.05f, y + s * 1.4f, t, ink);
    }

    /// <summary>The same page under thick pencil scribbles, which the eraser takes off.</summary>
    public static Picture Scribble()
    {
        const int w = 280, h = 360;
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
