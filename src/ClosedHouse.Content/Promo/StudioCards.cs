/*
 * Seven small drawing methods, one per emblem, are paired with an id and two colours in a fixed
 * list, which is handed to the stage's ad network when that has no cards yet. The list holds the
 * methods themselves, so each paints whatever picture its caller passes in. Each one first fills a
 * rounded 256 by 256 square and then paints from back to front, with y growing downwards. Later
 * shapes cover earlier ones, so the order of calls within a method is part of the drawing.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The studio's own titles, as promotional cards for the game's ad network and icons on the title
/// screen: a name (its texts are in the text tables), two colours and an emblem each.
/// </summary>
public static class StudioCards
{
    private static readonly Rgba Night = Rgba.Hex("#1f2a44");
    private static readonly Rgba Cream = PromoCard.Cream;
    private static readonly Rgba Lamp = PromoCard.Lamp;

    /// <summary>
    /// Static fields are set in the order they are written, so this list stays below the colours:
    /// an emblem painted while the list is being built would otherwise read them unset.
    /// </summary>
    public static readonly IReadOnlyList<PromoCard> All = new[]
    {
        new PromoCard("lighthouse", Rgba.Hex("#5b7fa6"), Rgba.Hex("#22344d"), Lighthouse),
        new PromoCard("clockTower", Rgba.Hex("#b5813e"), Rgba.Hex("#4a3218"), ClockTower),
        new PromoCard("library", Rgba.Hex("#6a5aa8"), Rgba.Hex("#261d47"), Library),
        new PromoCard("cabin", Rgba.Hex("#7fb2c9"), Rgba.Hex("#2c4d5c"), Cabin),
        new PromoCard("greenhouse", Rgba.Hex("#4f9a74"), Rgba.Hex("#1c3b2c"), Greenhouse),
        new PromoCard("station", Rgba.Hex("#d98c5f"), Rgba.Hex("#5a2f1c"), Station),
        new PromoCard("museum", Rgba.Hex("#b45a6e"), Rgba.Hex("#4a1f2a"), Museum),
    };

    /// <summary>Hands the cards to a stage's ad network, once; every scene that shows advertisements does this first.</summary>
    public static void Install(Stage stage)
    {
        var ads = stage.Services.Ads;
        // The count is the guard: a second call finds the seven cards and changes nothing, and
        // cards already put there by other code are kept.
        if (ads.Cards.Count == 0) ads.Cards = All;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Lighthouse(Picture p)
    {
        p.RoundRect(0, 0, 256, 256, 60, Night);
        // The two beams are drawn before the tower and the lamp, which then cover the point where
        // they meet.
        p.Polygon(Lamp.WithAlpha(0.45f), V(128, 70), V(10, 30), V(10, 100));
        p.Polygon(Lamp.WithAlpha(0.45f), V(128, 70), V(246, 30), V(246, 100));
        p.Polygon(Cream, V(100, 232), V(110, 92), V(146, 92), V(156, 232));
        // The bands narrow with the tower: at y 160 its sides are at about 105 and 151, and this
        // band runs from 107 to 149, just inside them.
        p.Polygon(Rgba.Hex("#d64541"), V(104, 190), V(107, 160), V(149, 160), V(152, 190));
        p.Polygon(Rgba.Hex("#d64541"), V(109, 130), V(111, 110), V(145, 110), V(147, 130));
        p.Rect(106, 58, 44, 34, Lamp);
        p.Polygon(Rgba.Hex("#d64541"), V(128, 34), V(100, 60), V(156, 60));
        p.Rect(60, 226, 136, 14, Rgba.Hex("#3b4a5c"));
    }

    private static void ClockTower(Picture p)
    {
        p.RoundRect(0, 0, 256, 256, 60, Rgba.Hex("#f3e3c3"));
        p.Rect(84, 96, 88, 150, Rgba.Hex("#8a5a35"));
        p.Polygon(Rgba.Hex("#6e4a2d"), V(128, 20), V(72, 100), V(184, 100));
        p.Circle(128, 146, 34, Cream);
        p.Ring(128, 146, 34, 5, Rgba.Hex("#4a3218"));
        // Both hands start at the face's centre and are shorter than its radius of 34: this one is
        // 24 long, the next about 20.
        p.Line(128, 146, 128, 122, 5, Rgba.Hex("#4a3218"));
        p.Line(128, 146, 146, 154, 5, Rgba.Hex("#4a3218"));
        p.Ring(196, 206, 26, 10, Rgba.Hex("#a9adb3"));
        p.Ring(60, 214, 18, 8, Rgba.Hex("#a9adb3"));
        p.Rect(112, 206, 32, 40, Rgba.Hex("#4a3218"));
    }

    private static void Library(Picture p)
    {
        p.RoundRect(0, 0, 256, 256, 60, Night);
        var colours = new[] { "#d64541", "#3d6fc8", "#f2c230", "#3f9b5a", "#8a59b8", "#e9a66b" };
        p.Rect(40, 110, 176, 8, Rgba.Hex("#9b6b43"));
        p.Rect(40, 190, 176, 8, Rgba.Hex("#9b6b43"));
        for (int i = 0; i < 6; i++)
        {
            p.Rect(46 + i * 28, 126, 22, 64 - (i % 3) * 8 + 8, Rgba.Hex(colours[i]));
            // The colours are shifted by two, so no book stands under one of its own colour; the
            // remainder wraps the last two, i = 4 taking colour 0 and i = 5 colour 1.
            p.Rect(50 + i * 28, 198, 22, 34, Rgba.Hex(colours[(i + 2) % 6]));
        }
        PromoCard.Star(p, 80, 64, 20, Lamp);
        PromoCard.Star(p, 170, 50, 14, Lamp);
        PromoCard.Star(p, 204, 88, 9, Cream);
    }

    private static void Cabin(Picture p)
    {
        p.RoundRect(0, 0, 256, 256, 60, Rgba.Hex("#dbeef6"));
        p.Polygon(Rgba.Hex("#8fb3c4"), V(20, 180), V(96, 60), V(170, 180));
        // The snow cap's lower corners lie on the mountain's slopes, which at y 92 are at about x
        // 76 and 116.
        p.Polygon(Rgba.White, V(96, 60), V(76, 92), V(116, 92));
        p.Rect(92, 150, 120, 84, Rgba.Hex("#8a5a35"));
        p.Polygon(Rgba.Hex("#f4efe4"), V(152, 96), V(78, 156), V(226, 156));
        p.Rect(140, 176, 30, 30, Lamp);
        p.Rect(104, 184, 26, 50, Rgba.Hex("#4a3218"));
        foreach (var (x, y) in new[] { (40, 60), (200, 40), (60, 210), (226, 120), (30, 130) }) p.Circle(x, y, 6, Rgba.White);
    }

    private static void Greenhouse(Picture p)
    {
        p.RoundRect(0, 0, 256, 256, 60, Night);
        p.Circle(190, 62, 26, Cream);
        // A disc in the background's colour covers part of the moon and leaves a crescent, so it
        // must match the fill and come second.
        p.Circle(180, 56, 22, Night);
        var glass = Rgba.Hex("#bfe6d0").WithAlpha(0.55f);
        var dome = new List<Vector2> { V(128, 226) };
        // Thirteen points, both ends included, trace a half ellipse from left to right: i = 0
        // gives (36, 170), i = 6 the top at (128, 74) and i = 12 (220, 170). The ends meet the
        // upper corners of the glass wall below.
        for (int i = 0; i <= 12; i++)
        {
            var a = MathF.PI * i / 12f;
            dome.Add(V(128 - 92 * MathF.Cos(a), 170 - 96 * MathF.Sin(a)));
        }
        p.Rect(36, 170, 184, 56, glass);
        p.Polygon(glass, dome.ToArray());
        p.Line(128, 74, 128, 226, 4, Cream);
        p.Line(36, 170, 220, 170, 4, Cream);
        p.Circle(96, 196, 20, Rgba.Hex("#3f9b5a"));
        p.Circle(160, 190, 24, Rgba.Hex("#3f9b5a"));
        p.Circle(160, 172, 9, Rgba.Hex("#ee8fb0"));
        p.Circle(92, 180, 8, Rgba.Hex("#f2c230"));
    }

    private static void Station(Picture p)
    {
        p.RoundRect(0, 0, 256, 256, 60, Rgba.Hex("#ffe1c2"));
        p.Circle(190, 100, 30, Rgba.Hex("#f28b50"));
        p.Rect(6, 150, 244, 80, Rgba.Hex("#3d6fc8"));
        p.Rect(20, 150, 216, 6, Rgba.White.WithAlpha(0.6f));
        p.Rect(30, 120, 130, 80, Rgba.Hex("#f4efe4"));
        // Drawn after the wall, the roof hides its top edge: the eaves reach y 124 where the wall
        // starts at 120, and stand out 10 on each side.
        p.Polygon(Rgba.Hex("#5a2f1c"), V(95, 80), V(20, 124), V(170, 124));
        p.Rect(80, 150, 30, 50, Rgba.Hex("#5a2f1c"));
        p.Rect(124, 140, 24, 22, Lamp);
        p.Rect(6, 200, 244, 16, Rgba.Hex("#a9adb3"));
        p.Rect(176, 150, 6, 50, Rgba.Hex("#5d6168"));
        p.Rect(166, 140, 26, 14, Rgba.White);
    }

    private static void Museum(Picture p)
    {
        p.RoundRect(0, 0, 256, 256, 60, Rgba.Hex("#f4efe4"));
        p.Polygon(Rgba.Hex("#b45a6e"), V(128, 30), V(30, 84), V(226, 84));
        for (int i = 0; i < 4; i++) p.Rect(48 + i * 44, 96, 20, 110, Rgba.Hex("#d9cbb8"));
        p.Rect(30, 206, 196, 18, Rgba.Hex("#b45a6e"));
        // The frame goes over the two middle columns, and the canvas inside it leaves a border of
        // 8 all round.
        p.Rect(92, 110, 72, 60, Rgba.Hex("#c9a27a"));
        p.Rect(100, 118, 56, 44, Rgba.Hex("#3d6fc8"));
        p.Circle(140, 132, 8, Lamp);
        p.Polygon(Rgba.Hex("#3f9b5a"), V(100, 162), V(120, 136), V(140, 162));
    }

    /// <summary>A five-pointed star; its points fan out from the centre, so one polygon draws it.</summary>
}
