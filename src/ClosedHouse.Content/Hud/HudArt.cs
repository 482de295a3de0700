using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The HUD's pictures, painted once and shared: button faces, slot cells, the close-up card.</summary>
public static class HudArt
{
    private static readonly Rgba ButtonFace = Rgba.Hex("#1d1b22b3");
    private static readonly Rgba Glyph = Palette.PanelLight;

    public static readonly Picture TurnLeft = Arrow("turnLeft", pointsLeft: true);
    public static readonly Picture TurnRight = Arrow("turnRight", pointsLeft: false);
    public static readonly Picture Back = BackArrow();
    public static readonly Picture Close = CloseCross();
    public static readonly Picture Reveal = RevealFace();
    public static readonly Picture Bar = new Picture("inventoryBar", 1080, 156)
        .Rect(0, 0, 1080, 156, Rgba.Hex("#2a2530"))
        .Rect(0, 0, 1080, 6, Palette.WoodDark);
    public static readonly Picture SlotCell = new Picture("slotCell", 124, 124)
        .RoundRect(0, 0, 124, 124, 14, Palette.WoodLight)
        .RoundRect(6, 6, 112, 112, 10, Palette.Paper);
    public static readonly Picture SlotHighlight = new Picture("slotHighlight", 136, 136)
        .RoundRect(0, 0, 136, 136, 18, Palette.Highlight)
        .RoundRect(10, 10, 116, 116, 10, Palette.Highlight.WithAlpha(0.35f));
    public static readonly Picture CloseUpCard = new Picture("closeUpCard", 920, 1080)
        .RoundRect(0, 0, 920, 1080, 36, Palette.PanelLight.WithAlpha(0.12f))
        .RoundRect(12, 12, 896, 1056, 28, Palette.PanelLight.WithAlpha(0.08f));

    /// <summary>A tall button with a solid triangle pointing the way the view turns.</summary>
    private static Picture Arrow(string name, bool pointsLeft)
    {
        var p = new Picture(name, 120, 200).RoundRect(0, 0, 120, 200, 24, ButtonFace);
        float tip = pointsLeft ? 28 : 92, heel = pointsLeft ? 86 : 34;
        return p.Polygon(Glyph, new Vector2(tip, 100), new Vector2(heel, 52), new Vector2(heel, 148));
    }

    /// <summary>A hook arrow bending back down to the left: one level back out.</summary>
    private static Picture BackArrow()
    {
        var p = new Picture("back", 240, 120).RoundRect(0, 0, 240, 120, 28, ButtonFace);
        p.Line(82, 84, 160, 84, 16, Glyph);
        p.Line(160, 84, 178, 70, 16, Glyph).Line(178, 70, 178, 46, 16, Glyph).Line(178, 46, 160, 32, 16, Glyph);
        p.Line(160, 32, 112, 32, 16, Glyph);
        p.Circle(160, 84, 8, Glyph).Circle(178, 70, 8, Glyph).Circle(178, 46, 8, Glyph).Circle(160, 32, 8, Glyph);
        return p.Polygon(Glyph, new Vector2(56, 84), new Vector2(90, 58), new Vector2(90, 110));
    }

    private static Picture CloseCross()
    {
        var p = new Picture("close", 120, 120).Circle(60, 60, 58, ButtonFace).Ring(60, 60, 54, 4, Glyph.WithAlpha(0.6f));
        return p.Line(38, 38, 82, 82, 12, Glyph).Line(82, 38, 38, 82, 12, Glyph);
    }

    /// <summary>
    /// The reveal button's face: an eye inside the corners of an outline, the yellow outline it
    /// draws round every spot, so that it reads as "show what can be tapped" and not as a hint.
    /// </summary>
    private static Picture RevealFace()
    {
        var p = new Picture("reveal", 110, 110).RoundRect(0, 0, 110, 110, 28, Palette.WoodLight).RoundRect(6, 6, 98, 98, 22, Palette.PanelDark);
        const float near = 20, far = 90, arm = 18, stroke = 6;
        foreach (var (x, y, dx, dy) in new[] { (near, near, 1, 1), (far, near, -1, 1), (near, far, 1, -1), (far, far, -1, -1) })
        {
            p.Line(x, y, x + dx * arm, y, stroke, Palette.Highlight).Line(x, y, x, y + dy * arm, stroke, Palette.Highlight);
            p.Circle(x, y, stroke / 2f, Palette.Highlight);
        }
        // An almond of two parabolas meeting in points, fanned from its centre.
        var eye = new List<Vector2> { new(55, 55) };
        for (int i = 0; i <= 24; i++)
        {
            var u = -1f + i / 6f;
            var (x, sign) = u <= 1f ? (u, -1f) : (2f - u, 1f);
            eye.Add(new Vector2(55 + 27 * x, 55 + sign * 16 * (1 - x * x)));
        }
        p.Polygon(Palette.Paper, eye.ToArray());
        return p.Circle(55, 55, 11, Palette.WoodLight).Circle(55, 55, 5.5f, Palette.PanelDark).Circle(51, 51, 2.5f, Palette.Paper);
    }
}
