using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The clues of the PC corner, made from the answers of the locks they open, so the two never
/// disagree: the books between the green bookends (the desk case), the pennants over the chest.
/// </summary>
public static class PcClues
{
    /// <summary>The colour of the desk case's trim and of the bookends that pick out its books.</summary>
    public static readonly Rgba CaseColour = Palette.Green;

    /// <summary>Book heights for the desk case's bars: short, normal, long.</summary>
    private static readonly float[] BookHeight = { 0f, 0.13f, 0.19f, 0.25f };

    private static readonly Rgba[] Covers =
    {
        Rgba.Hex("#7a3b3b"), Rgba.Hex("#34506e"), Rgba.Hex("#c9a13b"), Rgba.Hex("#8d5a86"), Rgba.Hex("#b86a3a"), Rgba.Hex("#3f3a57"),
        Rgba.Hex("#d8cfb8"), Rgba.Hex("#5e6f80"),
    };

    /// <summary>
    /// Books on a shelf board whose top is at y 0 of <paramref name="shelf"/>: a pile lying flat,
    /// then the desk case's row standing between two green bookends (a gap where the answer is
    /// blank), then another pile. Spine by spine along +X from <paramref name="left"/>.
    /// </summary>
    public static void Books(Room room, SceneObject shelf, float left, float depth)
    {
        const float spine = 0.045f, gap = 0.008f;
        Pile(room, shelf, "LeftPile", left + 0.11f, depth, 3);
        var x = left + 0.26f;
        x = Bookend(room, shelf, "BookendLeft", x, depth) + gap;
        var answer = DeskCasePanel.AnswerForClues;
        for (int i = 0; i < answer.Count; i++)
        {
            var h = BookHeight[(int)answer[i]];
            if (h == 0f) { x += spine + gap; continue; }
            x = Book(room, shelf, "CaseBook" + i, x, h, Covers[i % Covers.Length], depth, spine, gap);
        }
        x = Bookend(room, shelf, "BookendRight", x, depth);
        Pile(room, shelf, "RightPile", x + 0.16f, depth, 2);
    }

    /// <summary>Books lying flat one on another, so only the standing row reads as a row.</summary>
    private static void Pile(Room room, SceneObject shelf, string name, float x, float depth, int count)
    {
        for (int i = 0; i < count; i++)
            room.Box(room.Site.Unique(name + i), new Vector3(x + (i % 2) * 0.012f, 0.018f + i * 0.036f, 0), new Vector3(0.22f - i * 0.02f, 0.034f, depth * 0.95f),
                Covers[(i * 3 + count) % Covers.Length], shelf);
    }

    private static float Book(Room room, SceneObject shelf, string name, float x, float height, Rgba cover, float depth, float spine, float gap)
    {
        room.Box(room.Site.Unique(name), new Vector3(x + spine / 2, height / 2, 0), new Vector3(spine, height, depth), cover, shelf);
        // A pale band across the spine, as titles are.
        room.Box(room.Site.Unique(name + "Band"), new Vector3(x + spine / 2, height * 0.72f, depth / 2 + 0.001f), new Vector3(spine * 0.8f, 0.012f, 0.002f), cover.Shade(1.6f), shelf);
        return x + spine + gap;
    }

    private static float Bookend(Room room, SceneObject shelf, string name, float x, float depth)
    {
        room.Box(room.Site.Unique(name), new Vector3(x + 0.015f, 0.12f, 0.01f), new Vector3(0.03f, 0.24f, depth), CaseColour, shelf);
        room.Box(room.Site.Unique(name + "Foot"), new Vector3(x + 0.015f, 0.005f, 0.01f), new Vector3(0.09f, 0.01f, depth), CaseColour.Shade(0.8f), shelf);
        return x + 0.03f;
    }

    /// <summary>The halves of the chest pad's keys, by input kind: blue|red, blue|yellow, yellow|red, yellow|yellow.</summary>
    private static readonly (Rgba Left, Rgba Right)[] ChestHalves =
    {
        (Palette.Blue, Palette.Red), (Palette.Blue, Palette.Yellow), (Palette.Yellow, Palette.Red), (Palette.Yellow, Palette.Yellow),
    };

    /// <summary>A garland of six two-coloured pennants, left to right in the chest pad's order.</summary>
    public static Picture Pennants()
    {
        const int w = 900, h = 300;
        var p = new Picture("clue-pennants", w, h);
        p.Line(20, 40, 450, 80, 5, Palette.Ink).Line(450, 80, 880, 40, 5, Palette.Ink);
        p.Circle(20, 40, 9, Palette.MetalDark).Circle(880, 40, 9, Palette.MetalDark);
        var presses = ChestNewBuildPanel.AnswerForClues;
        for (int i = 0; i < presses.Count; i++)
        {
            var cx = 110 + i * 136f;
            var top = cx < 450 ? 40 + (cx - 20) / 430f * 40 : 80 - (cx - 450) / 430f * 40;
            var (l, r) = ChestHalves[presses[i]];
            var a = new Vector2(cx - 54, top);
            var b = new Vector2(cx + 54, top);
            var tip = new Vector2(cx, top + 190);
            var mid = new Vector2(cx, top);
            p.Polygon(Palette.Ink, a - new Vector2(5, 4), b + new Vector2(5, -4), tip + new Vector2(0, 8));
            p.Polygon(l, a, mid, tip);
            p.Polygon(r, mid, b, tip);
            // Each half carries its colour's shape, as the chest pad's keys do.
            p.Mark(l, cx - 19, top + 52, 26).Mark(r, cx + 19, top + 52, 26);
        }
        return p;
    }
}
