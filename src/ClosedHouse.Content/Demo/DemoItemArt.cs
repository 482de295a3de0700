using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Pictures and models of the items the demo room uses: the bar picture of each kind, and its
/// model as parts (body first), used both for the pickup in the room and for the close-up.
/// </summary>
public static class DemoItemArt
{
    private static readonly Rgba Glass = Rgba.Hex("#3f9b5acc");
    private static readonly Rgba GlassDark = Rgba.Hex("#2c6e40");

    public static readonly Part[] BottleParts =
    {
        new(Shape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.3f, 0.5f, 0.3f), Palette.Green),
        new(Shape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.11f, 0.2f, 0.11f), GlassDark),
        new(Shape.Cylinder, new Vector3(0, 0.73f, 0), new Vector3(0.13f, 0.06f, 0.13f), Palette.Red),
    };

    public static readonly Part[] HammerParts =
    {
        new(Shape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.08f, 0.6f, 0.08f), Palette.Wood),
        new(Shape.Box, new Vector3(0, 0.64f, 0), new Vector3(0.38f, 0.13f, 0.13f), Palette.MetalDark),
    };

    public static readonly Part[] ScissorsLeftParts =
    {
        new(Shape.Box, new Vector3(0, 0.45f, 0), new Vector3(0.06f, 0.5f, 0.02f), Palette.Metal),
        new(Shape.Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.2f, 0.16f, 0.05f), Palette.Red),
    };

    public static readonly Part[] EraserParts =
    {
        new(Shape.Box, new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.2f, 0.25f), Palette.PanelLight),
        new(Shape.Box, new Vector3(0.08f, 0.1f, 0), new Vector3(0.3f, 0.21f, 0.26f), Palette.Blue),
    };

    public static readonly Picture Bottle = new Picture("item.Bottle", 128, 128)
        .Rect(56, 20, 16, 30, Glass)
        .Rect(54, 12, 20, 10, Palette.Red)
        .RoundRect(42, 44, 44, 74, 12, Glass)
        .Rect(46, 72, 36, 24, Palette.Paper)
        .Line(50, 52, 50, 108, 4, Rgba.White.WithAlpha(0.5f));

    public static readonly Picture Hammer = new Picture("item.Hammer", 128, 128)
        .RoundRect(57, 40, 14, 80, 6, Palette.Wood)
        .RoundRect(26, 18, 76, 28, 6, Palette.MetalDark)
        .Rect(26, 18, 12, 28, Palette.Metal);

    public static readonly Picture ScissorsLeft = new Picture("item.ScissorsLeft", 128, 128)
        .Polygon(Palette.Metal, new Vector2(60, 10), new Vector2(70, 10), new Vector2(69, 82), new Vector2(59, 82))
        .Ring(64, 100, 17, 8, Palette.Red)
        .Circle(64, 80, 5, Palette.MetalDark);

    public static readonly Picture Eraser = new Picture("item.Eraser", 128, 128)
        .RoundRect(16, 44, 96, 42, 8, Palette.PanelLight)
        .Rect(44, 42, 52, 46, Palette.Blue)
        .Frame(16, 44, 96, 42, 2, Palette.Ink.WithAlpha(0.4f));

    /// <summary>A landscape for the wall: hills under a pale sky.</summary>
    public static readonly Picture Landscape = new Picture("wall.Landscape", 280, 200)
        .Rect(0, 0, 280, 200, Rgba.Hex("#bcd7e8"))
        .Ellipse(80, 210, 150, 90, Rgba.Hex("#6f9f5a"))
        .Ellipse(220, 220, 140, 100, Rgba.Hex("#4f7f46"))
        .Circle(220, 50, 22, Palette.Yellow)
        .Frame(0, 0, 280, 200, 14, Palette.WoodDark);

    public static readonly Picture ClockFace = new Picture("wall.Clock", 160, 160)
        .Circle(80, 80, 78, Palette.WoodDark)
        .Circle(80, 80, 68, Palette.Paper)
        .Line(80, 80, 80, 30, 6, Palette.Ink)
        .Line(80, 80, 112, 92, 6, Palette.Ink)
        .Circle(80, 80, 6, Palette.Accent);
}
