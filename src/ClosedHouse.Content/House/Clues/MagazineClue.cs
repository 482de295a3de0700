using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The magazine's page, once its wrapping is cut: the eight letters of the desk drawer's wheels
/// in a jumble, five of them printed in the colours of the wheels' bands. Reading each wheel's
/// colour off the page gives its letter.
/// </summary>
public static class MagazineClue
{
    /// <summary>The bands under the desk drawer's five wheels, left to right.</summary>
    public static readonly Rgba[] WheelColours = { Palette.Red, Palette.Blue, Palette.Green, Palette.Yellow, Palette.Purple };

    /// <summary>The names of <see cref="WheelColours"/> among the guide's words, for the hint.</summary>
    public static readonly string[] WheelColourNames = { "red", "blue", "green", "yellow", "purple" };

    public static Picture Page()
    {
        var answer = DeskNewPanel.AnswerForClues;
        if (answer.Distinct().Count() != answer.Count)
            throw new InvalidOperationException("The magazine names each wheel's letter by colour, so the desk's letters must all differ");
        const int w = 420, h = 580;
        var p = new Picture("clue-magazine-page", w, h).Rect(0, 0, w, h, Palette.Paper);
        p.Rect(0, 0, w, 70, Palette.Accent).Say(w / 2f, 35, 32, Palette.White, "art.magazine.colourPlay", TextAlign.Center);
        p.Say(w / 2f, 100, 22, Palette.Ink.WithAlpha(0.7f), "art.magazine.lookAtColours", TextAlign.Center);
        var letters = DeskNewStrings.AlphabetForClues.ToCharArray();
        // A fixed jumble, so the page never lists the answer in its order.
        var rng = new Random(7);
        var jumble = letters.OrderBy(_ => rng.Next()).ToArray();
        for (int i = 0; i < jumble.Length; i++)
        {
            var col = i % 3;
            var row = i / 3;
            // Every other row sits a little to the right, still clear of the page's edge with its shape mark.
            var x = 66 + col * 130 + (row % 2) * 26;
            var y = 170 + row * 130;
            var index = IndexOf(answer, jumble[i].ToString());
            var colour = index >= 0 ? WheelColours[index] : Palette.MetalDark.WithAlpha(0.45f);
            p.Circle(x, y, 52, Palette.White).Ring(x, y, 52, 3, Palette.Ink.WithAlpha(0.15f));
            p.Text(x, y, 80, colour, jumble[i].ToString(), TextAlign.Center);
            // A coloured letter carries its wheel's shape too, as the wheel's band does.
            if (index >= 0) p.Circle(x + 38, y + 38, 19, Palette.Ink).Circle(x + 38, y + 38, 17, colour).Mark(colour, x + 38, y + 38, 22);
        }
        p.Rect(30, h - 40, w - 60, 8, Palette.Ink.WithAlpha(0.2f));
        return p;
    }

    private static int IndexOf(IReadOnlyList<string> list, string s)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == s) return i;
        return -1;
    }
}
