using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Where the colour-blind safety of the puzzles is judged: two sheets that show, flat on the
/// screen, every lock's button pictures set by set with the colour shapes after them, and the
/// clues that tell colours apart. Not part of the game; a test photographs them and looks at them
/// as players with each kind of colour blindness (and with none at all) would.
/// </summary>
public static class ColourSheet
{
    public const string LocksScene = "Demo.ColourLocks";
    public const string CluesScene = "Demo.ColourClues";

    private const float Tile = 96, Gap = 8, GroupGap = 36, Left = 20, Top = 20, Width = 1040;

    /// <summary>A set of pictures that a puzzle tells apart, and where each is shown on its sheet (reference pixels).</summary>
    public sealed record Group(string Name, IReadOnlyList<Picture> Pictures, IReadOnlyList<RectF> Rects);

    /// <summary>Every set a player must tell apart: each mark lock's and pad's buttons, and the colours' shapes that the clues and the wheels' bands carry.</summary>
    public static IReadOnlyList<(string Name, Picture[] Pictures)> Sets() =>
        LockKinds.All.Where(k => k.Art != null).Select(k => (k.Panel.Name, k.Art!))
            .Append(("colour shapes", ColourMarks.Colours.Select(c => ColourMarks.Swatch(c, 96)).ToArray()))
            .ToList();

    /// <summary>The locks' sheet: the sets in rows, a set kept on one row.</summary>
    public static IReadOnlyList<Group> LockLayout()
    {
        var groups = new List<Group>();
        float x = Left, y = Top;
        foreach (var (name, pictures) in Sets())
        {
            var w = pictures.Length * (Tile + Gap) - Gap;
            if (x > Left && x + w > Left + Width) { x = Left; y += Tile + GroupGap; }
            var rects = pictures.Select((_, i) => new RectF(x + i * (Tile + Gap), y, Tile, Tile)).ToArray();
            groups.Add(new Group(name, pictures, rects));
            x += w + GroupGap;
        }
        return groups;
    }

    /// <summary>The clues that tell colours apart, each at its own rectangle of the clues' sheet.</summary>
    public static IReadOnlyList<(Picture Picture, RectF Rect)> ClueLayout() => new (Picture, RectF)[]
    {
        (PcClues.Pennants(), new RectF(20, 20, 600, 200)),
        (MagazineClue.Page(), new RectF(660, 20, 400, 552)),
        (MarkClues.PaintPalette(), new RectF(20, 260, 612, 432)),
        (ColourMarks.Row("clue-rainbow-key", SequenceClues.Rainbow), new RectF(660, 600, 396, 76)),
        (ScreenClues.TvTestCard(), new RectF(20, 740, 1040, 585)),
    };

    public static void BuildLocks(Scene scene) => Build(scene, LockLayout().SelectMany(g => g.Pictures.Zip(g.Rects)));

    public static void BuildClues(Scene scene) => Build(scene, ClueLayout().Select(c => (c.Picture, c.Rect)));

    private static void Build(Scene scene, IEnumerable<(Picture Picture, RectF Rect)> shown)
    {
        scene.Create("SheetCamera").AddComponent(new Camera { Background = Rgba.Hex("#3a3740") });
        var canvas = Ui.ScreenCanvas(scene, "SheetCanvas", 0);
        var n = 0;
        foreach (var (picture, r) in shown)
            Ui.Image(canvas, $"Sheet{n++}", r.X, r.Y, r.W, r.H, Rgba.White, picture, blocksTaps: false);
    }
}
