using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The title and clear screens' paintings, made of primitives once.</summary>
public static class ScreenArt
{
    private static readonly Rgba NightTop = Rgba.Hex("#0f1430");
    private static readonly Rgba NightLow = Rgba.Hex("#3a3f6e");
    private static readonly Rgba Moon = Rgba.Hex("#f6f0c8");
    private static readonly Rgba Lamp = Rgba.Hex("#ffd98a");
    private static readonly Rgba Silhouette = Rgba.Hex("#1b1a2a");
    private static readonly Rgba HouseWall = Rgba.Hex("#4a4560");
    private static readonly Rgba Roof = Rgba.Hex("#6b2f35");
    private static readonly Rgba Grass = Rgba.Hex("#23303a");

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The whole title screen behind the UI: a night sky over a shut house with one lit window.</summary>
    public static readonly Picture TitleBackdrop = PaintTitle();

    /// <summary>The whole clear screen behind the UI: sunrise over the open gate.</summary>
    public static readonly Picture ClearBackdrop = PaintClear();

    /// <summary>
    /// The game's icon: the title's shut house, brought close enough that its chained door and
    /// padlock still read at the size of a window's title bar.
    /// </summary>
    public static readonly Picture Icon = PaintIcon();

    private static Picture PaintIcon()
    {
        var p = new Picture("icon", 256, 256);
        p.RoundRect(0, 0, 256, 256, 48, NightTop);
        for (int i = 0; i < 8; i++) p.Rect(0, 48 + i * 20, 256, 21, Rgba.Lerp(NightTop, NightLow, i / 7f));
        foreach (var (x, y) in new[] { (40, 40), (90, 22), (150, 60), (236, 100), (20, 96) })
            p.Circle(x, y, 2.5f, Rgba.White.WithAlpha(0.8f));
        p.Circle(204, 50, 34, Moon.WithAlpha(0.25f));
        p.Circle(204, 50, 26, Moon);
        p.Circle(196, 44, 5, Rgba.Hex("#e4dcae"));
        p.Ellipse(128, 212, 190, 30, Grass);
        p.RoundRect(0, 206, 256, 50, 48, Grass);
        p.Rect(0, 206, 256, 20, Grass);
        p.Rect(46, 112, 164, 104, HouseWall);
        p.Polygon(Roof, V(128, 34), V(24, 118), V(232, 118));
        p.Rect(62, 132, 40, 40, Rgba.Hex("#2a2838"));
        p.Rect(66, 136, 32, 32, Lamp);
        // The door, barred by chains and the padlock.
        p.Rect(118, 138, 64, 78, Rgba.Hex("#3b2a22"));
        p.Line(118, 144, 182, 210, 6, Rgba.Hex("#a9adb3"));
        p.Line(182, 144, 118, 210, 6, Rgba.Hex("#a9adb3"));
        p.Ring(150, 168, 11, 5, Rgba.Hex("#c9a227"));
        p.RoundRect(134, 170, 32, 28, 5, Rgba.Hex("#c9a227"));
        p.Circle(150, 183, 4, Silhouette);
        return p;
    }

    private static Picture PaintTitle()
    {
        var p = new Picture("titleBackdrop", 1080, 1920);
        for (int i = 0; i < 12; i++) p.Rect(0, i * 110, 1080, 111, Rgba.Lerp(NightTop, NightLow, i / 11f));
        foreach (var (x, y, r) in new[] { (120, 520, 4), (260, 610, 3), (420, 480, 5), (640, 520, 3), (980, 640, 4), (860, 470, 3), (70, 760, 3), (540, 380, 2), (330, 430, 3), (1010, 860, 2) })
            p.Circle(x, y, r, Rgba.White.WithAlpha(0.8f));
        p.Circle(900, 480, 90, Moon.WithAlpha(0.25f));
        p.Circle(900, 480, 70, Moon);
        p.Circle(875, 465, 12, Rgba.Hex("#e4dcae"));
        p.Circle(925, 510, 8, Rgba.Hex("#e4dcae"));

        // A low hill and the house on it, high enough that the menu buttons leave the door in sight.
        p.Ellipse(540, 1170, 900, 260, Grass);
        p.Rect(0, 1170, 1080, 750, Grass);
        p.Rect(250, 670, 580, 420, HouseWall);
        p.Polygon(Roof, V(540, 450), V(200, 690), V(880, 690));
        p.Rect(700, 490, 60, 130, Silhouette);
        p.Rect(690, 480, 80, 20, Rgba.Hex("#2a2838"));
        // Windows: one lit, one dark, and the attic window.
        Window(p, 310, 750, Lamp);
        Window(p, 650, 750, Rgba.Hex("#2b3350"));
        p.Circle(540, 590, 42, Rgba.Hex("#2b3350"));
        p.Ring(540, 590, 42, 8, Rgba.Hex("#8a7f99"));
        p.Circle(310 + 60, 750 + 60, 90, Lamp.WithAlpha(0.12f));
        // The door, barred by chains and a padlock.
        p.Rect(470, 870, 140, 220, Rgba.Hex("#3b2a22"));
        p.Frame(470, 870, 140, 220, 8, Rgba.Hex("#2a1d17"));
        p.Line(470, 890, 610, 1070, 10, Rgba.Hex("#a9adb3"));
        p.Line(610, 890, 470, 1070, 10, Rgba.Hex("#a9adb3"));
        p.RoundRect(515, 960, 50, 44, 8, Rgba.Hex("#c9a227"));
        p.Ring(540, 956, 18, 7, Rgba.Hex("#c9a227"));
        p.Circle(540, 980, 6, Silhouette);
        // Fence and trees.
        for (int x = 30; x < 1080; x += 70)
        {
            if (x > 430 && x < 650) continue;
            p.Rect(x, 1110, 18, 110, Silhouette);
            p.Polygon(Silhouette, V(x - 2, 1110), V(x + 9, 1090), V(x + 20, 1110));
        }
        p.Rect(0, 1140, 430, 14, Silhouette);
        p.Rect(650, 1140, 430, 14, Silhouette);
        p.Circle(120, 970, 110, Silhouette);
        p.Circle(60, 1050, 80, Silhouette);
        p.Rect(110, 1040, 24, 110, Silhouette);
        p.Circle(990, 990, 100, Silhouette);
        p.Rect(980, 1050, 22, 100, Silhouette);
        p.Polygon(Rgba.Hex("#3a4450"), V(490, 1090), V(590, 1090), V(760, 1920), V(320, 1920));
        return p;
    }

    private static void Window(Picture p, float x, float y, Rgba glass)
    {
        p.Rect(x, y, 120, 120, Rgba.Hex("#2a2838"));
        p.Rect(x + 8, y + 8, 104, 104, glass);
        p.Rect(x + 56, y + 8, 8, 104, Rgba.Hex("#2a2838"));
        p.Rect(x + 8, y + 56, 104, 8, Rgba.Hex("#2a2838"));
    }

    private static Picture PaintClear()
    {
        var p = new Picture("clearBackdrop", 1080, 1920);
        var top = Rgba.Hex("#6fa8dc");
        var middle = Rgba.Hex("#f7b58a");
        var low = Rgba.Hex("#ffe3a3");
        for (int i = 0; i < 8; i++) p.Rect(0, i * 130, 1080, 131, Rgba.Lerp(top, middle, i / 7f));
        for (int i = 0; i < 4; i++) p.Rect(0, 1040 + i * 60, 1080, 61, Rgba.Lerp(middle, low, i / 3f));
        // The rising sun and its rays.
        for (int i = 0; i < 9; i++)
        {
            var a = MathF.PI * (i + 0.5f) / 9f;
            p.Polygon(Rgba.White.WithAlpha(0.18f), V(540, 1260), V(540 - 1100 * MathF.Cos(a - 0.06f), 1260 - 1100 * MathF.Sin(a - 0.06f)),
                V(540 - 1100 * MathF.Cos(a + 0.06f), 1260 - 1100 * MathF.Sin(a + 0.06f)));
        }
        p.Circle(540, 1260, 200, Rgba.Hex("#fff1b8"));
        p.Circle(540, 1260, 160, Rgba.Hex("#ffd35a"));
        // Fields, and the path out through the open gate.
        p.Rect(0, 1260, 1080, 660, Rgba.Hex("#7cbf6a"));
        p.Ellipse(540, 1270, 700, 60, Rgba.Hex("#9ad07f"));
        p.Polygon(Rgba.Hex("#e8d3a6"), V(500, 1260), V(580, 1260), V(820, 1920), V(260, 1920));
        // The garden's own way out: white pickets either side, brick pillars with concrete caps,
        // and the iron gate swung open away from the viewer on its left hinge.
        foreach (var (from, to) in new[] { (40, 392), (688, 1040) })
        {
            p.Rect(from, 1352, to - from, 12, Palette.WhiteWood.Shade(0.9f));
            p.Rect(from, 1404, to - from, 12, Palette.WhiteWood.Shade(0.9f));
            for (int x = from + 6; x + 24 <= to; x += 42)
                p.Polygon(Palette.WhiteWood, V(x, 1330), V(x + 12, 1312), V(x + 24, 1330), V(x + 24, 1446), V(x, 1446));
        }
        foreach (var x in new[] { 398, 632 })
        {
            p.Rect(x, 1226, 50, 230, Palette.Brick);
            for (int row = 1250; row < 1450; row += 28) p.Rect(x, row, 50, 3, Palette.Brick.Shade(0.8f));
            p.Rect(x - 8, 1214, 66, 16, Palette.Concrete);
        }
        // The open leaf, seen edge-on as it stands swung back: its bars between the rails, gold tips on top.
        Vector2 Leaf(float along, float up) => V(448 + along * 46, 1440 - along * 26 - up * (176 - along * 22));
        p.Line(Leaf(0, 1).X, Leaf(0, 1).Y, Leaf(1, 1).X, Leaf(1, 1).Y, 7, Palette.Iron);
        p.Line(Leaf(0, 0.5f).X, Leaf(0, 0.5f).Y, Leaf(1, 0.5f).X, Leaf(1, 0.5f).Y, 6, Palette.Iron);
        p.Line(Leaf(0, 0.04f).X, Leaf(0, 0.04f).Y, Leaf(1, 0.04f).X, Leaf(1, 0.04f).Y, 7, Palette.Iron);
        for (int i = 0; i <= 6; i++)
        {
            var a = i / 6f;
            p.Line(Leaf(a, 0).X, Leaf(a, 0).Y, Leaf(a, 1.06f).X, Leaf(a, 1.06f).Y, 5, Palette.Iron);
            if (i > 0 && i < 6) p.Circle(Leaf(a, 1.1f).X, Leaf(a, 1.1f).Y, 6, Palette.Gold.Shade(0.8f));
        }
        // Birds.
        foreach (var (x, y) in new[] { (250, 930), (320, 880), (800, 900), (860, 950) })
        {
            p.Line(x - 26, y - 10, x, y + 6, 6, Palette.Ink);
            p.Line(x, y + 6, x + 26, y - 10, 6, Palette.Ink);
        }
        return p;
    }
}
