using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The inventory pictures, 256 × 256 on a transparent ground, each painted once on first use.
/// Long tools lie diagonally so they fill the cell; everything has a dark rim and a soft shadow,
/// which is what still reads when a slot shows the picture at about a hundred pixels.
/// </summary>
public static class ItemPictures
{
    public const int Size = 256;

    private static readonly Lazy<Dictionary<Item.Type, Picture>> All = new(() =>
        Enum.GetValues<Item.Type>().Where(k => k != Item.Type.Max).ToDictionary(k => k, Paint));

    /// <summary>The picture of a kind (the same object every time).</summary>
    public static Picture Of(Item.Type kind) => All.Value[kind];

    private static Picture Paint(Item.Type kind)
    {
        var p = new Picture("item" + kind, Size, Size);
        var pen = new Pen(p);
        switch (kind)
        {
            case Item.Type.Baal: Crowbar(pen); break;
            case Item.Type.Bit: Shadow(pen, 128, 214, 80); Bit(pen.Frame(128, 124, -45f, 1.15f)); break;
            case Item.Type.Bottle: GlassBottle(pen); break;
            case Item.Type.Driver: Screwdriver(pen, withBit: false); break;
            case Item.Type.DriverBit: Screwdriver(pen, withBit: true); break;
            case Item.Type.Eraser: Eraser(pen); break;
            case Item.Type.Hammer: Hammer(pen); break;
            case Item.Type.Ice: IceBlock(pen); break;
            case Item.Type.IcePick: IcePick(pen); break;
            case Item.Type.iPhoneNew: Smartphone(pen); break;
            case Item.Type.JewelGreen: GreenJewel(pen, GemPart.Whole); break;
            case Item.Type.JewelGreenTop: GreenJewel(pen, GemPart.Top); break;
            case Item.Type.JewelGreenBottom: GreenJewel(pen, GemPart.Bottom); break;
            case Item.Type.JewelRed: RedJewel(pen, GemPart.Whole); break;
            case Item.Type.JewelRedLeft: RedJewel(pen, GemPart.Left); break;
            case Item.Type.JewelRedRight: RedJewel(pen, GemPart.Right); break;
            case Item.Type.Key: Key(pen); break;
            case Item.Type.Nipper: Nippers(pen); break;
            case Item.Type.Scissors: Scissors(pen, left: true, right: true); break;
            case Item.Type.ScissorsLeft: Scissors(pen, left: true, right: false); break;
            case Item.Type.ScissorsRight: Scissors(pen, left: false, right: true); break;
            case Item.Type.SmartPhoneChargerNew: Charger(pen); break;
            case Item.Type.Spana: Spanner(pen); break;
            case Item.Type.SSD: StorageModule(pen); break;
            case Item.Type.TVRemote: Remote(pen); break;
            case Item.Type.VacuumCleaner: Vacuum(pen); break;
            case Item.Type.WaterBottle: PetBottle(pen); break;
            case Item.Type.WaterGun: WaterGun(pen, filled: false); break;
            case Item.Type.WaterGunBottle: WaterGun(pen, filled: true); break;
        }
        return p;
    }

    private static void Shadow(Pen pen, float cx, float cy, float rx) =>
        pen.Picture.Ellipse(cx, cy, rx, rx * 0.16f, Palette.Shadow);

    private static Vector2 V(float x, float y) => new(x, y);

    // ---- tools -------------------------------------------------------------------------------

    private static void Crowbar(Pen pen)
    {
        Shadow(pen, 128, 222, 96);
        pen.Frame(124, 138, -42f);
        var red = Palette.Red;
        // The straight bar ends in a flattened chisel; the other end bends into the nail-pulling hook.
        pen.Path(22, red, V(-100, 0), V(62, 0));
        pen.Arc(62, -30, 30, 90, -100, 22, red, 14);
        pen.Stroke(-100, 0, -116, -12, 16, Palette.SteelDark);
        pen.Stroke(58, -60, 44, -58, 14, Palette.SteelDark);
        pen.Outline = 0;
        pen.Mark(-90, -5, 54, -5, 5, Palette.Red.Shade(1.35f));
        pen.Mark(40, -61, 54, -61, 3, Palette.Paper);
        pen.Outline = 5;
    }

    /// <summary>A hex bit drawn along local +x: the shank on the left, the cross tip on the right.</summary>
    private static void Bit(Pen pen)
    {
        pen.Box(-70, -17, 108, 34, Palette.Steel);
        pen.Outline = 0;
        pen.Shade(Palette.SteelLight, V(-70, -17), V(38, -17), V(38, -6), V(-70, -6));
        pen.Shade(Palette.SteelDark, V(-70, 8), V(38, 8), V(38, 17), V(-70, 17));
        pen.Mark(-46, -17, -46, 17, 5, Palette.SteelDark);
        pen.Outline = 5;
        pen.Box(38, -10, 22, 20, Palette.Steel);
        pen.Poly(Palette.Steel, V(60, -14), V(84, -7), V(94, 0), V(84, 7), V(60, 14));
        pen.Outline = 0;
        pen.Mark(66, 0, 90, 0, 4, Palette.SteelDark);
        pen.Mark(70, -7, 80, 7, 3, Palette.SteelDark);
        pen.Outline = 5;
    }

    private static void Screwdriver(Pen pen, bool withBit)
    {
        Shadow(pen, 128, 222, 96);
        var scale = withBit ? 0.8f : 1.0f;
        var middle = withBit ? 24f : -21f;
        pen.Frame(128, 124, -45f, scale);
        pen.Frame(new Vector2(256, 248) - pen.Map(middle, 0), -45f, scale);
        // Handle: a chunky grip with ribs and a darker collar where the shaft goes in.
        pen.Rounded(-124, -26, 90, 52, 20, Palette.Blue);
        pen.Outline = 0;
        pen.Shade(Palette.Blue.Shade(1.3f), V(-116, -18), V(-44, -18), V(-44, -8), V(-116, -8));
        for (int i = 0; i < 3; i++) pen.Mark(-104 + i * 22, -20, -104 + i * 22, 20, 5, Palette.Blue.Shade(0.7f));
        pen.Outline = 5;
        pen.Box(-38, -17, 16, 34, Palette.Yellow);
        pen.Stroke(-22, 0, 62, 0, 13, Palette.Steel);
        // The socket takes the bit; without one it shows its empty hex hole.
        pen.Box(58, -14, 24, 28, Palette.SteelDark);
        if (withBit) Bit(pen.Frame(pen.Map(70 + 70 * 0.62f, 0), -45f, scale * 0.62f));
        else
        {
            pen.Outline = 0;
            pen.Shade(Palette.Ink, V(74, -7), V(82, -7), V(82, 7), V(74, 7));
            pen.Outline = 5;
        }
    }

    private static void Eraser(Pen pen)
    {
        Shadow(pen, 128, 206, 100);
        pen.Frame(0, 0);
        // A box seen from above at an angle: the front face, its top and its end.
        Vector2 a = V(34, 118), b = V(182, 150), c = V(222, 118), d = V(74, 88);
        const float h = 52;
        var down = V(0, h);
        pen.Poly(Palette.Plastic, a, b, b + down, a + down);
        pen.Poly(Palette.PlasticShade, b, c, c + down, b + down);
        pen.Poly(Palette.White, a, b, c, d);
        // The paper sleeve around the middle: blue with a white band.
        Vector2 Along(Vector2 p, Vector2 q, float t) => p + (q - p) * t;
        float s0 = 0.36f, s1 = 0.86f;
        Vector2 fa = Along(a, b, s0), fb = Along(a, b, s1), ta = Along(d, c, s0), tb = Along(d, c, s1);
        pen.Poly(Palette.Blue, fa, fb, fb + down, fa + down);
        pen.Poly(Palette.Blue.Shade(1.2f), fa, fb, tb, ta);
        pen.Outline = 0;
        pen.Shade(Palette.White, Along(fa, fa + down, 0.4f), Along(fb, fb + down, 0.4f), Along(fb, fb + down, 0.62f), Along(fa, fa + down, 0.62f));
        pen.Outline = 5;
    }

    private static void Hammer(Pen pen)
    {
        Shadow(pen, 128, 224, 90);
        pen.Frame(128, 132, 32f);
        pen.Rounded(-13, -50, 26, 150, 10, Palette.Wood);
        pen.Outline = 0;
        pen.Mark(-5, -40, -5, 90, 5, Palette.WoodLight);
        pen.Outline = 5;
        pen.Rounded(-16, 50, 32, 54, 10, Palette.Rubber);
        // Head: the striking face on the left, the split claw on the right.
        pen.Box(-50, -92, 74, 42, Palette.Steel);
        pen.Box(-72, -98, 26, 54, Palette.Steel);
        // The claw curves back towards the handle, split down its middle.
        pen.Path(22, Palette.Steel, V(16, -74), V(40, -78), V(60, -72), V(74, -58), V(80, -44));
        pen.Outline = 0;
        pen.Mark(30, -74, 58, -70, 3, Palette.Ink);
        pen.Mark(58, -70, 76, -46, 3, Palette.Ink);
        pen.Shade(Palette.SteelLight, V(-70, -94), V(-50, -94), V(-50, -86), V(-70, -86));
        pen.Mark(-46, -84, 12, -84, 5, Palette.SteelLight);
        pen.Outline = 5;
    }

    private static void IceBlock(Pen pen)
    {
        Shadow(pen, 128, 220, 98);
        pen.Frame(0, 0);
        Vector2 top = V(128, 36), left = V(38, 82), front = V(128, 128), right = V(218, 82);
        var down = V(0, 88);
        pen.Poly(Palette.Ice, left, front, front + down, left + down);
        pen.Poly(Palette.IceDark, front, right, right + down, front + down);
        pen.Poly(Palette.IceLight, top, right, front, left);
        pen.Outline = 0;
        // Cracks and the frosty glint that make it ice rather than a white box.
        pen.Mark(70, 130, 92, 158, 4, Palette.IceDark);
        pen.Mark(92, 158, 84, 186, 4, Palette.IceDark);
        pen.Mark(160, 150, 180, 176, 4, Palette.IceDark.Shade(0.8f));
        pen.Mark(60, 100, 104, 122, 6, Palette.White);
        pen.Mark(138, 52, 176, 72, 6, Palette.White);
        Sparkle(pen, 200, 50, 14);
        Sparkle(pen, 52, 186, 10);
        pen.Outline = 5;
    }

    private static void Sparkle(Pen pen, float x, float y, float r)
    {
        var o = pen.Outline;
        pen.Outline = 0;
        pen.Shade(Palette.White, V(x, y - r), V(x + r * 0.28f, y), V(x, y + r), V(x - r * 0.28f, y));
        pen.Shade(Palette.White, V(x - r, y), V(x, y - r * 0.28f), V(x + r, y), V(x, y + r * 0.28f));
        pen.Outline = o;
    }

    private static void IcePick(Pen pen)
    {
        Shadow(pen, 128, 222, 96);
        pen.Frame(128, 126, -45f);
        pen.Rounded(-112, -20, 78, 40, 18, Palette.Wood);
        pen.Outline = 0;
        pen.Mark(-104, -9, -44, -9, 6, Palette.WoodLight);
        pen.Outline = 5;
        pen.Box(-38, -14, 14, 28, Palette.Steel);
        pen.Poly(Palette.Steel, V(-24, -6), V(110, -1), V(116, 0), V(110, 1), V(-24, 6));
        pen.Outline = 0;
        pen.Mark(-20, -2, 100, -1, 2, Palette.SteelLight);
        pen.Outline = 5;
    }

    private static void Smartphone(Pen pen)
    {
        Shadow(pen, 128, 226, 70);
        pen.Frame(128, 128, 10f);
        pen.Rounded(-52, -94, 104, 188, 18, Palette.Rubber);
        pen.Outline = 0;
        pen.Shade(Palette.Screen, Pen.RoundedPoints(-44, -80, 88, 164, 8));
        pen.Shade(Palette.ScreenGlow, V(-44, -30), V(44, -72), V(44, 10), V(-44, 52));
        // A grid of app icons and the clock line are what say "phone" at a glance.
        var colors = new[] { Palette.Red, Palette.Yellow, Palette.Green, Palette.AccentSoft, Palette.Pink, Palette.Water, Palette.Purple, Palette.White, Palette.Orange };
        for (int i = 0; i < 9; i++)
        {
            float x = -34 + (i % 3) * 26, y = -46 + (i / 3) * 28;
            pen.Shade(colors[i], Pen.RoundedPoints(x, y, 18, 18, 5, 3));
        }
        pen.Mark(-22, -64, 22, -64, 6, Palette.White);
        pen.Shade(Palette.Ink, Pen.RoundedPoints(-14, -91, 28, 7, 3, 2));
        pen.Mark(-16, 76, 16, 76, 4, Palette.White.WithAlpha(0.8f));
        pen.Outline = 5;
    }

    private static void Key(Pen pen)
    {
        Shadow(pen, 128, 214, 90);
        pen.Frame(128, 126, -32f, 1.05f);
        var gold = Palette.Gold;
        var bow = pen.Map(-72, 0);
        pen.Picture.Ring(bow.X, bow.Y, 28, 20 + pen.Outline * 2, Palette.Ink);
        pen.Stroke(-44, 0, 94, 0, 15, gold);
        pen.Compound(gold, Quad(54, 0, 68, 34), Quad(78, 0, 92, 26), Quad(54, 14, 92, 20));
        pen.Picture.Ring(bow.X, bow.Y, 28, 20, gold);
        pen.Outline = 0;
        pen.Mark(-40, -3, 88, -3, 3, Palette.GoldLight);
        pen.Outline = 5;
    }

    private static Vector2[] Quad(float x0, float y0, float x1, float y1) => new[] { V(x0, y0), V(x1, y0), V(x1, y1), V(x0, y1) };

    private static void Nippers(Pen pen)
    {
        Shadow(pen, 128, 226, 80);
        pen.Frame(128, 108, 0f);
        // Two handles with red grips spread from the pivot; the short jaws close into a beak above it.
        pen.Stroke(-6, 6, -46, 104, 18, Palette.SteelDark);
        pen.Stroke(6, 6, 46, 104, 18, Palette.SteelDark);
        pen.Stroke(-22, 46, -50, 112, 28, Palette.Red);
        pen.Stroke(22, 46, 50, 112, 28, Palette.Red);
        pen.Poly(Palette.Steel, V(-24, 0), V(-22, -40), V(-6, -82), V(0, -80), V(0, 0));
        pen.Poly(Palette.Steel, V(24, 0), V(22, -40), V(6, -82), V(0, -80), V(0, 0));
        pen.Disc(0, 2, 16, Palette.SteelDark);
        pen.Outline = 0;
        pen.Mark(0, -78, 0, -6, 3, Palette.Ink);
        pen.Glint(0, 2, 5, 5, Palette.SteelLight);
        pen.Mark(-30, 56, -44, 92, 5, Palette.Red.Shade(1.35f));
        pen.Outline = 5;
    }

    private static void Scissors(Pen pen, bool left, bool right)
    {
        Shadow(pen, 128, 228, 90);
        pen.Frame(128, 130, 0f);
        // Each half is a ring on one side and a blade crossing over to the other; the halves are
        // mirror images. A half alone is drawn alone, with nothing of the other (a faint second
        // half read as a whole pair in the bar), and an empty hole where the pivot screw goes.
        if (right) ScissorHalf(pen, mirrored: true);
        if (left) ScissorHalf(pen, mirrored: false);
        var pair = left && right;
        pen.Disc(0, 0, 9, pair ? Palette.SteelDark : Palette.Paper);
        pen.Outline = 0;
        pen.Glint(0, 0, 3, 3, pair ? Palette.Steel : Palette.Paper);
        pen.Outline = 5;
    }

    private static void ScissorHalf(Pen pen, bool mirrored)
    {
        float m = mirrored ? -1f : 1f;
        Vector2 P(float x, float y) => V(x * m, y);
        var saved = pen.Outline;
        // The ring of the left half sits low on the left; its blade runs up to the right.
        pen.Stroke(-6 * m, 8, -36 * m, 52, 14, Palette.Orange);
        var ring = pen.Map(-52 * m, 74);
        pen.Picture.Ring(ring.X, ring.Y, 26, 16 + saved * 2, Palette.Ink);
        pen.Picture.Ring(ring.X, ring.Y, 26, 16, Palette.Orange);
        pen.Poly(Palette.Steel, P(-14, 10), P(-4, -10), P(60, -104), P(66, -100), P(14, 8));
        pen.Outline = 0;
        pen.Mark(2 * m, -6, 58 * m, -98, 3, Palette.SteelLight);
        pen.Outline = saved;
    }

    private static void Charger(Pen pen)
    {
        Shadow(pen, 128, 224, 96);
        pen.Frame(0, 0);
        // The cable loops out of the plug and ends in a small connector.
        pen.Path(9, Palette.Plastic, V(110, 156), V(118, 196), V(150, 210), V(190, 196), V(206, 160), V(196, 126), V(176, 110));
        pen.Rounded(162, 82, 26, 36, 6, Palette.Plastic);
        pen.Box(168, 62, 14, 22, Palette.Steel);
        pen.Rounded(42, 70, 100, 92, 16, Palette.Plastic);
        pen.Outline = 0;
        pen.Shade(Palette.PlasticShade, Pen.RoundedPoints(106, 74, 32, 84, 12));
        pen.Outline = 5;
        pen.Box(64, 32, 14, 40, Palette.Steel);
        pen.Box(106, 32, 14, 40, Palette.Steel);
        pen.Outline = 0;
        pen.Mark(70, 38, 70, 64, 3, Palette.SteelLight);
        pen.Mark(112, 38, 112, 64, 3, Palette.SteelLight);
        pen.Glint(92, 126, 7, 7, Palette.Green);
        pen.Outline = 5;
    }

    private static void Spanner(Pen pen)
    {
        Shadow(pen, 128, 222, 96);
        pen.Frame(128, 128, -40f);
        pen.Rounded(-74, -11, 148, 22, 8, Palette.Steel);
        Jaw(pen, 84, 1f, 1f);
        Jaw(pen, -80, -1f, 0.8f);
        pen.Outline = 0;
        pen.Mark(-64, -4, 64, -4, 4, Palette.SteelLight);
        pen.Outline = 5;
    }

    /// <summary>An open jaw: a rounded head with a slot, built from convex pieces around the slot.</summary>
    private static void Jaw(Pen pen, float x, float dir, float size)
    {
        float r = 30 * size, slot = 12 * size;
        Vector2 P(float u, float v) => V(x + u * dir, v);
        pen.Compound(Palette.Steel,
            new[] { P(-r, -r * 0.7f), P(-r * 0.2f, -r), P(0, -r), P(0, r), P(-r * 0.2f, r), P(-r, r * 0.7f) },
            new[] { P(0, -r), P(r * 0.7f, -r * 0.8f), P(r * 1.1f, -r * 0.45f), P(r * 0.9f, -slot), P(0, -slot) },
            new[] { P(0, slot), P(r * 0.9f, slot), P(r * 1.1f, r * 0.45f), P(r * 0.7f, r * 0.8f), P(0, r) });
    }

    private static void StorageModule(Pen pen)
    {
        Shadow(pen, 128, 218, 100);
        pen.Frame(128, 124, -30f);
        // A storage stick: green board, black memory chips, a white label and gold contacts.
        pen.Rounded(-104, -30, 208, 60, 4, Palette.Circuit);
        pen.Outline = 0;
        for (int i = 0; i < 9; i++) pen.Shade(Palette.Gold, Quad(-100 + i * 7, -26, -96 + i * 7, 26));
        pen.Shade(Palette.Circuit, Quad(-104, -4, -99, 4));
        pen.Outline = 3;
        pen.Box(-64, -20, 44, 40, Palette.Chip);
        pen.Box(-8, -20, 44, 40, Palette.Chip);
        pen.Box(50, -16, 30, 32, Palette.Chip);
        pen.Outline = 0;
        pen.Shade(Palette.White, Quad(-56, -12, -28, -4));
        pen.Shade(Palette.White.WithAlpha(0.6f), Quad(0, -12, 22, -7));
        pen.Glint(96, 0, 7, 7, Palette.GoldLight);
        pen.Outline = 5;
    }

    private static void Remote(Pen pen)
    {
        Shadow(pen, 128, 228, 62);
        pen.Frame(128, 124, 16f);
        pen.Rounded(-34, -100, 68, 200, 22, Palette.Rubber);
        pen.Outline = 0;
        pen.Shade(Palette.Rubber.Shade(1.5f), Pen.RoundedPoints(-28, -94, 20, 188, 10));
        pen.Outline = 3;
        pen.Disc(16, -78, 9, Palette.Red);
        pen.Disc(0, -30, 22, Palette.SteelDark);
        pen.Disc(0, -30, 9, Palette.Steel);
        pen.Outline = 0;
        var colors = new[] { Palette.Red, Palette.Green, Palette.Yellow, Palette.Blue };
        for (int i = 0; i < 4; i++) pen.Shade(colors[i], Pen.RoundedPoints(-26 + i * 14, -2, 10, 8, 2, 2));
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
                pen.Shade(Palette.SteelLight, Pen.RoundedPoints(-22 + c * 16, 14 + r * 17, 12, 10, 3, 2));
        pen.Outline = 5;
    }

    private static void Vacuum(Pen pen)
    {
        Shadow(pen, 128, 226, 104);
        pen.Frame(0, 0);
        // A canister on wheels, its hose swinging up to the wand, the wand down to the floor head.
        pen.Path(14, Palette.SteelDark, V(86, 150), V(76, 96), V(96, 56), V(140, 44), V(168, 52));
        pen.Stroke(168, 52, 206, 196, 12, Palette.Steel);
        pen.Rounded(170, 192, 66, 20, 8, Palette.Rubber);
        pen.Oval(82, 170, 62, 42, Palette.Red);
        pen.Outline = 0;
        pen.Glint(66, 154, 30, 12, Palette.Red.Shade(1.3f));
        pen.Outline = 5;
        pen.Disc(58, 200, 14, Palette.Rubber);
        pen.Disc(112, 202, 14, Palette.Rubber);
        pen.Disc(86, 140, 12, Palette.SteelDark);
        pen.Outline = 0;
        pen.Glint(58, 200, 5, 5, Palette.Steel);
        pen.Glint(112, 202, 5, 5, Palette.Steel);
        pen.Outline = 5;
    }

    private static void GlassBottle(Pen pen)
    {
        Shadow(pen, 128, 230, 60);
        pen.Frame(0, 0);
        // Something pale is sealed inside: it comes out when the glass is broken.
        pen.Compound(Palette.Glass,
            Pen.RoundedPoints(80, 104, 96, 126, 18),
            new[] { V(84, 120), V(108, 84), V(148, 84), V(172, 120) },
            Quad(108, 44, 148, 90));
        pen.Box(104, 24, 48, 24, Palette.Wood);
        pen.Outline = 0;
        pen.Shade(Palette.White.WithAlpha(0.55f), Quad(108, 166, 150, 190));
        pen.Shade(Palette.Blue.WithAlpha(0.5f), Quad(128, 166, 150, 190));
        pen.Shade(Palette.GlassLight, Pen.RoundedPoints(90, 114, 14, 100, 7));
        pen.Shade(Palette.GlassLight, Quad(114, 50, 122, 84));
        pen.Shade(Palette.WoodLight, Quad(108, 28, 148, 34));
        pen.Outline = 5;
    }

    private static void PetBottle(Pen pen)
    {
        Shadow(pen, 128, 232, 58);
        pen.Frame(0, 0);
        var clear = Palette.WaterLight;
        pen.Compound(clear,
            Pen.RoundedPoints(84, 96, 88, 134, 16),
            new[] { V(88, 104), V(106, 66), V(150, 66), V(168, 104) },
            Quad(110, 44, 146, 70));
        pen.Rounded(106, 18, 44, 30, 5, Palette.Blue);
        pen.Outline = 0;
        // Water fills it to the shoulder; the label band and ribs make it a drinks bottle.
        pen.Shade(Palette.Water.WithAlpha(0.55f), Pen.RoundedPoints(88, 100, 80, 126, 14));
        pen.Shade(Palette.Blue, Quad(84, 140, 172, 180));
        pen.Shade(Palette.White, V(92, 166), V(120, 152), V(148, 164), V(166, 154), V(166, 160), V(148, 170), V(120, 158), V(92, 172));
        pen.Mark(90, 118, 166, 118, 3, Palette.White);
        pen.Mark(90, 204, 166, 204, 3, Palette.White);
        pen.Shade(Palette.White.WithAlpha(0.8f), Quad(96, 106, 104, 136));
        for (int i = 0; i < 4; i++) pen.Mark(110 + i * 12, 22, 110 + i * 12, 44, 2, Palette.Blue.Shade(0.7f));
        pen.Outline = 5;
    }

    private static void WaterGun(Pen pen, bool filled)
    {
        Shadow(pen, 128, 226, 100);
        pen.Frame(0, 0);
        var body = Palette.Orange;
        // Grip and trigger under the barrel, the tank on top, the nozzle to the right.
        pen.Poly(body, V(66, 120), V(112, 120), V(96, 200), V(52, 200));
        pen.Stroke(118, 128, 126, 158, 10, Palette.Yellow);
        pen.Rounded(40, 96, 168, 40, 14, body);
        pen.Box(204, 106, 26, 20, Palette.Green);
        pen.Rounded(78, 36, 104, 64, 18, filled ? Palette.Water : Palette.WaterLight.WithAlpha(0.9f));
        pen.Outline = 0;
        if (filled)
        {
            pen.Shade(Palette.WaterLight, Pen.RoundedPoints(88, 44, 16, 40, 8));
            pen.Glint(160, 56, 7, 7, Palette.White);
            // A drop at the nozzle: loaded and ready.
            pen.Shade(Palette.Water, V(240, 104), V(246, 116), V(240, 122), V(234, 116));
        }
        else pen.Mark(92, 88, 168, 88, 4, Palette.Water.WithAlpha(0.5f));
        pen.Mark(50, 106, 196, 106, 5, Palette.Orange.Shade(1.25f));
        pen.Shade(Palette.OrangeDark, Quad(56, 176, 104, 184));
        pen.Outline = 5;
    }

    // ---- jewels ------------------------------------------------------------------------------

    public enum GemPart { Whole, Top, Bottom, Left, Right }

    private static void GreenJewel(Pen pen, GemPart part)
    {
        // Side view of a cut stone: the crown above the girdle, the pointed pavilion below.
        // The halves break along a zigzag through the girdle, so each one's teeth fill the other's gaps.
        // A half alone is drawn larger, its middle on the cell's middle.
        var (originY, scale) = part switch { GemPart.Top => (128 + 36 * 1.5f, 1.5f), GemPart.Bottom => (128 - 31 * 1.3f, 1.3f), _ => (116f, 1.15f) };
        Shadow(pen, 128, 226, 70);
        pen.Frame(128, originY, 0f, scale);
        const float W = 76, Z0 = -22, Z1 = -10;
        var xs = Enumerable.Range(0, 9).Select(i => -W + i * 2 * W / 8).ToArray();
        var crown = new[] { V(-36, -62), V(36, -62), V(W, -26), V(W, Z0), V(-W, Z0), V(-W, -26) };
        var crownTeeth = new List<Vector2[]> { crown };
        for (int i = 1; i < 8; i += 2) crownTeeth.Add(new[] { V(xs[i - 1], Z0), V(xs[i + 1], Z0), V(xs[i], Z1) });
        var pavilion = new[] { V(-W, Z1), V(W, Z1), V(W, -6), V(0, 84), V(-W, -6) };
        var pavilionTeeth = new List<Vector2[]> { pavilion };
        pavilionTeeth.Add(new[] { V(xs[0], Z1), V(xs[1], Z1), V(xs[0], Z0) });
        for (int i = 2; i < 8; i += 2) pavilionTeeth.Add(new[] { V(xs[i - 1], Z1), V(xs[i + 1], Z1), V(xs[i], Z0) });
        pavilionTeeth.Add(new[] { V(xs[7], Z1), V(xs[8], Z1), V(xs[8], Z0) });

        var top = part is GemPart.Whole or GemPart.Top;
        var bottom = part is GemPart.Whole or GemPart.Bottom;
        if (!top) Ghost(pen, crownTeeth);
        if (!bottom) Ghost(pen, pavilionTeeth);
        if (part == GemPart.Whole) pen.Compound(Palette.Emerald, crownTeeth.Concat(pavilionTeeth).ToArray());
        else pen.Compound(Palette.Emerald, (top ? crownTeeth : pavilionTeeth).ToArray());

        pen.Outline = 0;
        if (top)
        {
            pen.Shade(Palette.EmeraldLight, V(-36, -62), V(36, -62), V(20, -30), V(-20, -30));
            pen.Shade(Palette.EmeraldLight.WithAlpha(0.6f), V(-36, -62), V(-20, -30), V(-60, -24));
            pen.Shade(Palette.EmeraldDark.WithAlpha(0.6f), V(36, -62), V(W, -26), V(60, -24), V(20, -30));
            pen.Mark(-26, -56, 6, -56, 5, Palette.White);
        }
        if (bottom)
        {
            pen.Shade(Palette.EmeraldDark.WithAlpha(0.7f), V(20, -4), V(W - 4, -4), V(0, 80));
            pen.Shade(Palette.EmeraldLight.WithAlpha(0.5f), V(-W + 6, -4), V(-30, -4), V(0, 80));
            pen.Mark(-14, 0, 0, 74, 3, Palette.EmeraldLight);
        }
        if (part == GemPart.Whole) Sparkle(pen, 48, -50, 16);
        pen.Outline = 5;
    }

    private static void RedJewel(Pen pen, GemPart part)
    {
        // A round stone seen from above: octagonal outline, a table in the middle, star facets.
        // It breaks down the middle along a zigzag; the left half's teeth fill the right half's notches.
        Shadow(pen, 128, 228, 78);
        var shift = part switch { GemPart.Left => 28f, GemPart.Right => -28f, _ => 0f };
        pen.Frame(128 + shift, 120, 0f, 1.1f);
        const float R = 84, A = 8;
        var outline = Enumerable.Range(0, 8).Select(i =>
        {
            var a = (22.5f + 45f * i) * MathF.PI / 180f;
            return V(MathF.Cos(a) * R, MathF.Sin(a) * R);
        }).ToArray();
        var yTop = -R * MathF.Cos(22.5f * MathF.PI / 180f);
        var ys = Enumerable.Range(0, 9).Select(j => yTop + j * (-2 * yTop) / 8).ToArray();
        var left = new List<Vector2[]> { ClipX(outline, -A, keepBelow: true) };
        var right = new List<Vector2[]> { ClipX(outline, A, keepBelow: false) };
        // Even points of the seam lie on the right (+A), odd ones on the left (−A).
        left.Add(new[] { V(-A, ys[0]), V(A, ys[0]), V(-A, ys[1]) });
        for (int j = 2; j < 8; j += 2) left.Add(new[] { V(-A, ys[j - 1]), V(A, ys[j]), V(-A, ys[j + 1]) });
        left.Add(new[] { V(-A, ys[7]), V(A, ys[8]), V(-A, ys[8]) });
        for (int j = 1; j < 8; j += 2) right.Add(new[] { V(A, ys[j - 1]), V(A, ys[j + 1]), V(-A, ys[j]) });

        var showLeft = part is GemPart.Whole or GemPart.Left;
        var showRight = part is GemPart.Whole or GemPart.Right;
        if (!showLeft) Ghost(pen, left);
        if (!showRight) Ghost(pen, right);
        if (part == GemPart.Whole) pen.Compound(Palette.Ruby, left.Concat(right).ToArray());
        else pen.Compound(Palette.Ruby, (showLeft ? left : right).ToArray());

        pen.Outline = 0;
        var table = outline.Select(p => p * 0.5f).ToArray();
        for (int i = 0; i < 8; i++)
        {
            var a = outline[i]; var b = outline[(i + 1) % 8]; var c = table[(i + 1) % 8]; var d = table[i];
            var mid = (a + b + c + d) / 4f;
            if (mid.X < -A && !showLeft || mid.X > A && !showRight) continue;
            var light = i is 4 or 5 or 6;
            var dark = i is 0 or 1 or 2;
            if (light || dark)
            {
                var pts = ClipRange(new[] { a, b, c, d }, showLeft ? -999 : A, showRight ? 999 : -A);
                if (pts.Length >= 3) pen.Shade(light ? Palette.RubyLight.WithAlpha(0.7f) : Palette.RubyDark.WithAlpha(0.6f), pts);
            }
        }
        var tableClip = ClipRange(table, showLeft ? -999 : A, showRight ? 999 : -A);
        if (tableClip.Length >= 3) pen.Shade(Palette.Ruby.Shade(1.15f), tableClip);
        if (showLeft) pen.Mark(-30, -28, -10, -36, 5, Palette.White);
        if (part == GemPart.Whole) Sparkle(pen, 46, -46, 16);
        pen.Outline = 5;
    }

    /// <summary>The missing half, faintly, where it would fit: cut to the cell so nothing spills over its edge.</summary>
    private static void Ghost(Pen pen, IEnumerable<Vector2[]> pieces)
    {
        var o = pen.Outline;
        pen.Outline = 0;
        foreach (var piece in pieces)
        {
            var mapped = piece.Select(pen.Map).ToArray();
            var inside = ClipY(ClipY(mapped, 2f, keepBelow: false), Size - 2f, keepBelow: true);
            if (inside.Length >= 3) pen.Picture.Polygon(Palette.Shadow, inside);
        }
        pen.Outline = o;
    }

    private static Vector2[] ClipY(Vector2[] poly, float y, bool keepBelow) =>
        ClipX(poly.Select(p => new Vector2(p.Y, p.X)).ToArray(), y, keepBelow).Select(p => new Vector2(p.Y, p.X)).ToArray();

    /// <summary>A convex polygon cut by the vertical line x = <paramref name="x"/>, keeping one side.</summary>
    private static Vector2[] ClipX(Vector2[] poly, float x, bool keepBelow)
    {
        bool Inside(Vector2 p) => keepBelow ? p.X <= x : p.X >= x;
        var result = new List<Vector2>();
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Length];
            if (Inside(a)) result.Add(a);
            if (Inside(a) != Inside(b))
            {
                var t = (x - a.X) / (b.X - a.X);
                result.Add(a + (b - a) * t);
            }
        }
        return result.ToArray();
    }

    private static Vector2[] ClipRange(Vector2[] poly, float minX, float maxX) =>
        ClipX(ClipX(poly, minX, keepBelow: false), maxX, keepBelow: true);
}
