using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>Pictures of the house that are not clues: views through glass, covers, labels, glimpses through doorways.</summary>
public static class HouseArt
{
    private static readonly Dictionary<string, Picture> Cache = new();

    private static Picture Once(string key, Func<Picture> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var p)) Cache[key] = p = make();
            return p;
        }
    }

    /// <summary>The garden seen through the glass door: lawn, fence, sky.</summary>
    public static Picture GardenView() => Once("garden-view", () =>
    {
        var p = new Picture("garden-view", 200, 540).Rect(0, 0, 200, 540, Palette.Sky);
        p.Ellipse(50, 90, 40, 14, Palette.White).Ellipse(150, 140, 34, 12, Palette.White);
        p.Rect(0, 300, 200, 240, Palette.Grass);
        for (int i = 0; i < 10; i++) p.Rect(i * 21, 250, 14, 70, Palette.WhiteWood).Polygon(Palette.WhiteWood, new(i * 21, 250), new(i * 21 + 7, 240), new(i * 21 + 14, 250));
        p.Rect(0, 275, 200, 8, Palette.WhiteWood.Shade(0.9f));
        p.Ellipse(160, 330, 40, 20, Palette.Leaf);
        p.Polygon(Palette.Concrete, new(80, 540), new(120, 540), new(108, 320), new(92, 320));
        return p;
    });

    public static Picture Hills() => Once("hills", () =>
    {
        var p = new Picture("hills", 800, 160).Rect(0, 0, 800, 160, Palette.Sky);
        p.Ellipse(160, 170, 260, 90, Palette.LeafDark).Ellipse(560, 180, 320, 100, Palette.Leaf).Ellipse(380, 190, 200, 60, Palette.Grass);
        p.Ellipse(120, 40, 60, 16, Palette.White).Ellipse(600, 30, 70, 18, Palette.White);
        return p;
    });

    public static Picture MagazineCover() => Once("magazine-cover", () =>
    {
        var p = new Picture("magazine-cover", 210, 280).Rect(0, 0, 210, 280, Palette.AccentSoft);
        p.Rect(0, 0, 210, 56, Palette.Accent).Say(105, 28, 30, Palette.White, "art.magazine.name", TextAlign.Center);
        p.Polygon(Palette.Paper, new(60, 200), new(60, 130), new(105, 95), new(150, 130), new(150, 200));
        p.Rect(92, 160, 26, 40, Palette.Wood);
        p.Say(5, 240, 20, Palette.Ink, "art.magazine.feature", TextAlign.Center, 200);
        return p;
    });

    public static Picture MagazineAdvert() => Once("magazine-advert", () =>
    {
        var p = new Picture("magazine-advert", 420, 580).Rect(0, 0, 420, 580, Palette.Paper);
        p.Say(210, 50, 34, Palette.Ink, "art.magazine.sofa", TextAlign.Center);
        p.RoundRect(60, 220, 300, 120, 30, Palette.Sofa).RoundRect(40, 180, 60, 170, 20, Palette.Sofa.Shade(0.9f)).RoundRect(320, 180, 60, 170, 20, Palette.Sofa.Shade(0.9f));
        p.Say(210, 470, 24, Palette.Ink.WithAlpha(0.6f), "art.magazine.cushion", TextAlign.Center);
        return p;
    });

    public static Picture FlowerPicture() => Once("flower-picture", () =>
    {
        var p = new Picture("flower-picture", 200, 160).Rect(0, 0, 200, 160, Palette.Paper);
        p.Rect(96, 70, 8, 80, Palette.Leaf);
        foreach (var (x, y) in new[] { (100, 50), (84, 62), (116, 62), (90, 80), (110, 80) }) p.Circle(x, y, 14, Palette.Pink);
        p.Circle(100, 66, 10, Palette.Yellow);
        return p;
    });

    /// <summary>A small rainbow sticker, which puts the rainbow's order in mind.</summary>
    public static Picture Rainbow() => Once("rainbow", () =>
    {
        var p = new Picture("rainbow", 240, 140);
        var colours = SequenceClues.Rainbow;
        for (int i = 0; i < colours.Length; i++) p.Ellipse(120, 140, 110 - i * 12, 110 - i * 12, colours[i]);
        p.Ellipse(120, 140, 36, 36, Palette.Paper);
        p.Rect(0, 120, 240, 20, Palette.Paper);
        return p;
    });

    public static Picture PegBoard() => Once("pegboard", () =>
    {
        var p = new Picture("pegboard", 300, 300).Rect(0, 0, 300, 300, Palette.WoodLight.Shade(1.1f));
        for (int y = 15; y < 300; y += 30)
            for (int x = 15; x < 300; x += 30) p.Circle(x, y, 3, Palette.WoodDark);
        p.Line(40, 40, 40, 120, 8, Palette.Steel).Circle(40, 40, 14, Palette.Steel);
        p.Line(260, 50, 260, 150, 10, Palette.Red).Rect(245, 30, 30, 24, Palette.SteelDark);
        return p;
    });

    /// <summary>A word or two on a small card (a name under a clock, a stencil on a crate), given by its name in the text tables; shrunk to fit the card.</summary>
    public static Picture Label(string key) => Once("label-" + key, () =>
        new Picture("label-" + key, 400, 100).RoundRect(0, 0, 400, 100, 16, Palette.Paper).Say(16, 50, 52, Palette.Ink, key, TextAlign.Center, 368, 92));

    /// <summary>
    /// A notice in large letters on a card with a dark rim, given by its name in the text tables:
    /// read from across a room, so its words stand large on two lines.
    /// </summary>
    public static Picture Sign(string key) => Once("sign-" + key, () =>
        new Picture("sign-" + key, 720, 300).RoundRect(0, 0, 720, 300, 24, Palette.Ink).RoundRect(10, 10, 700, 280, 18, Palette.Paper)
            .Say(25, 150, 104, Palette.Ink, key, TextAlign.Center, 670, 260));

    /// <summary>What shows through an open doorway: a little of the room beyond, dim.</summary>
    public static Picture Beyond(string room) => Once("beyond-" + room, () =>
    {
        var p = new Picture("beyond-" + room, 140, 400);
        var (wall, floor) = room switch
        {
            "Bedroom" => (Rgba.Hex("#aeb6bb"), Rgba.Hex("#6f5843")),
            "WashRoom" => (Rgba.Hex("#b4c3c6"), Rgba.Hex("#969996")),
            "Genkan" => (Rgba.Hex("#bdb3a4"), Rgba.Hex("#7c7770")),
            _ => (Rgba.Hex("#a8a398"), Rgba.Hex("#67645e")),
        };
        p.Rect(0, 0, 140, 400, wall).Polygon(floor, new(0, 400), new(140, 400), new(110, 300), new(30, 300));
        p.Rect(30, 120, 80, 180, wall.Shade(0.85f));
        return p;
    });
}
