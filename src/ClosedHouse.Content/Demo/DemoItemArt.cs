using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The demo room's own art: the pickups lying in the room as parts (body first, then the extra
/// parts their tap handlers hide), and two wall pictures.
/// </summary>
public static class DemoItemArt
{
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
