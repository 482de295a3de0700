using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The clues that light up on screens: the phone's photo once it is charged (fruit to count for
/// the kitchen board), the computer's picture once the storage module is in (the folder case's
/// order), and the television's test card once it is on (the wash room's left cabinet).
/// </summary>
public static class ScreenClues
{
    /// <summary>The fruit drawn over the kitchen board's wheels, left to right; the photo shows how many of each.</summary>
    public static readonly (string Name, Rgba Color, Rgba Leaf)[] Fruit =
    {
        ("apple", Palette.Red, Palette.Leaf), ("grapes", Palette.Purple, Palette.Leaf),
        ("lemon", Palette.Yellow, Palette.Leaf), ("kiwi", Rgba.Hex("#8a6b3c"), Palette.Green),
    };

    /// <summary>The fruit's names among the guide's words, left to right.</summary>
    public static IEnumerable<string> FruitNames => Fruit.Select(f => f.Name);

    /// <summary>A small picture of one fruit, for the wheels of the kitchen board.</summary>
    public static Picture FruitIcon(int kind)
    {
        var p = new Picture($"fruit-icon-{kind}", 96, 96);
        DrawFruit(p, kind, 48, 52, 1.3f);
        return p;
    }

    private static void DrawFruit(Picture p, int kind, float x, float y, float s)
    {
        var (_, c, leaf) = Fruit[kind];
        switch (kind)
        {
            case 0:
                p.Circle(x, y, 22 * s, Palette.Ink).Circle(x, y, 19 * s, c).Circle(x - 7 * s, y - 7 * s, 5 * s, Rgba.White.WithAlpha(0.5f));
                p.Line(x, y - 18 * s, x + 2 * s, y - 28 * s, 4 * s, Palette.Brown).Ellipse(x + 9 * s, y - 25 * s, 8 * s, 4 * s, leaf);
                break;
            case 1:
                // A small bunch: nine grapes would crowd the icon, so four stand for the kind.
                foreach (var (dx, dy) in new[] { (-9, -8), (9, -8), (0, 6), (0, -20) })
                    p.Circle(x + dx * s, y + dy * s, 10 * s, Palette.Ink).Circle(x + dx * s, y + dy * s, 8.5f * s, c);
                p.Ellipse(x + 8 * s, y - 28 * s, 8 * s, 4 * s, leaf);
                break;
            case 2:
                p.Ellipse(x, y, 24 * s, 16 * s, Palette.Ink).Ellipse(x, y, 21 * s, 13.5f * s, c).Circle(x + 22 * s, y, 4 * s, c);
                break;
            default:
                p.Ellipse(x, y, 21 * s, 17 * s, Palette.Ink).Ellipse(x, y, 18.5f * s, 14.5f * s, c);
                p.Ellipse(x, y, 12 * s, 9 * s, Palette.Green).Ellipse(x, y, 3 * s, 2 * s, Palette.Paper);
                break;
        }
    }

    /// <summary>
    /// The phone's lock screen: a photo of fruit scattered on a table cloth. Counting each kind
    /// gives the kitchen board's digits, in the order of the fruit on its wheels.
    /// </summary>
    public static Picture PhonePhoto()
    {
        const int w = 300, h = 600;
        var p = new Picture("clue-phone-photo", w, h).Rect(0, 0, w, h, Palette.Ink);
        p.RoundRect(10, 10, w - 20, h - 20, 26, Rgba.Hex("#f1e4d0"));
        // A gingham cloth.
        for (int i = 0; i < 7; i++) p.Rect(10, 90 + i * 66, w - 20, 30, Palette.Red.WithAlpha(0.12f));
        for (int i = 0; i < 5; i++) p.Rect(24 + i * 58, 10, 28, h - 20, Palette.Red.WithAlpha(0.12f));
        p.Text(w / 2f, 48, 40, Palette.Ink, "12:08", TextAlign.Center);
        var digits = KitchenBoardPanel.AnswerForClues;
        var spots = new List<Vector2>();
        for (int y = 150; y < h - 60; y += 52)
            for (int x = 44; x < w - 30; x += 52)
                spots.Add(new Vector2(x + (y / 52 % 2) * 20, y));
        var rng = new Random(11);
        var order = spots.OrderBy(_ => rng.Next()).ToList();
        var next = 0;
        for (int kind = 0; kind < digits.Count && kind < Fruit.Length; kind++)
            for (int n = 0; n < digits[kind]; n++)
            {
                var at = order[next++];
                DrawFruit(p, kind, at.X, at.Y, 0.9f);
            }
        p.RoundRect(w / 2f - 50, h - 44, 100, 10, 5, Palette.Ink.WithAlpha(0.4f));
        return p;
    }

    /// <summary>The folder case's keys as they sit on its lid: top, left, centre, right.</summary>
    private static readonly Vector2[] CrossAt = { new(0, -1), new(-1, 0), new(0, 0), new(1, 0) };

    /// <summary>
    /// The computer's picture: the folder case's four keys drawn as folders in a cross, with the
    /// step numbers of the opening order written beside each key (a key pressed twice has two).
    /// </summary>
    public static Picture PcScreen()
    {
        const int w = 540, h = 310;
        var p = new Picture("clue-pc-screen", w, h).Rect(0, 0, w, h, Rgba.Hex("#20324f"));
        p.Rect(0, 0, w, 34, Rgba.Hex("#3c5a86")).Say(14, 17, 22, Palette.Paper, "art.pc.file", TextAlign.Left);
        p.Circle(w - 20, 17, 8, Palette.Red).Circle(w - 44, 17, 8, Palette.Yellow);
        var presses = FolderCasePanel.AnswerForClues;
        var centre = new Vector2(w / 2f - 40, 178);
        for (int kind = 0; kind < CrossAt.Length; kind++)
        {
            var at = centre + CrossAt[kind] * new Vector2(112, 86);
            p.RoundRect(at.X - 40, at.Y - 26, 80, 56, 8, Palette.Yellow.Shade(0.9f));
            p.RoundRect(at.X - 40, at.Y - 34, 34, 14, 5, Palette.Yellow.Shade(0.9f));
            var steps = Enumerable.Range(0, presses.Count).Where(i => presses[i] == kind).Select(i => (i + 1).ToString()).ToArray();
            if (steps.Length > 0) p.Text(at.X, at.Y + 2, 30, Palette.Ink, string.Join("・", steps), TextAlign.Center);
        }
        p.Text(w - 100, 110, 26, Palette.Paper, "1→6", TextAlign.Center);
        p.Say(w - 100, 150, 20, Palette.Paper.WithAlpha(0.7f), "art.pc.inOrder", TextAlign.Center);
        return p;
    }

    /// <summary>The wash room's left cabinet colours, by mark: blank (a black bar), blue, pink, yellow.</summary>
    private static readonly Rgba[] BarColours = { Rgba.Hex("#111116"), Palette.Blue, Palette.Pink, Palette.Yellow };

    /// <summary>The television's test card: eight bars in the left cabinet's colours, black where a button stays blank.</summary>
    public static Picture TvTestCard()
    {
        const int w = 960, h = 540;
        var p = new Picture("clue-tv-testcard", w, h).Rect(0, 0, w, h, Rgba.Hex("#0b0b10"));
        var marks = WashRoomLeftNewPanel.AnswerForClues;
        var bw = (w - 80) / (float)marks.Count;
        for (int i = 0; i < marks.Count; i++)
        {
            p.Rect(40 + i * bw, 40, bw - 6, h - 170, BarColours[(int)marks[i]]);
            // A coloured bar carries its colour's shape, as the cabinet's buttons do; a black one stays bare.
            if (marks[i] != WashRoomLeftNewPanel.Mark.Nothing) p.Mark(BarColours[(int)marks[i]], 40 + i * bw + (bw - 6) / 2f, 40 + (h - 170) / 2f, 64);
        }
        p.Rect(40, h - 110, w - 80, 60, Rgba.Hex("#2a2a33")).Say(w / 2f, h - 80, 36, Palette.Paper, "art.tv.caption", TextAlign.Center);
        return p;
    }
}
