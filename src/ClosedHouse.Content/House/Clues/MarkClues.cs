using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The clues of the mark-cycling locks (and of the oven, which they lead to), each made from the
/// answer of its lock. A blank position of an answer shows as something missing: an empty saucer,
/// an empty bottle, a peg without a towel, a lamp that stays dark.
/// </summary>
public static class MarkClues
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Six cacti in pots along a shelf, their sizes those of the TV board's left door; a blank is an empty saucer.</summary>
    public static void Cacti(Room room, SceneObject shelf, float width)
    {
        var answer = TVBoardLeftNewBuildPanel.AnswerForClues;
        for (int i = 0; i < answer.Count; i++)
        {
            var x = -width / 2 + (i + 0.5f) * width / answer.Count;
            var g = room.Group(room.Site.Unique("Cactus" + i), V(x, 0, 0), parent: shelf);
            room.Cylinder("Saucer", V(0, 0.005f, 0), 0.12f, 0.01f, Palette.Terracotta.Shade(0.9f), g);
            var size = answer[i] switch
            {
                TVBoardLeftNewBuildPanel.Mark.Small => 0.055f,
                TVBoardLeftNewBuildPanel.Mark.Normal => 0.085f,
                TVBoardLeftNewBuildPanel.Mark.Large => 0.12f,
                _ => 0f,
            };
            if (size == 0f) continue;
            room.Cylinder("Pot", V(0, 0.01f + size * 0.4f, 0), size, size * 0.8f, Palette.Terracotta, g);
            room.Ball("Cactus", V(0, 0.01f + size * 0.8f + size * 0.45f, 0), V(size * 0.8f, size * 1.0f, size * 0.8f), Palette.LeafDark, g);
            room.Ball("Flower", V(0, 0.01f + size * 1.75f, 0), new Vector3(size * 0.25f), Palette.Pink, g);
        }
    }

    /// <summary>Where each bottle of the fridge stands, by the position of the door button it stands for.</summary>
    private static readonly int[] BottleSlots = { 2, 4, 0, 3, 1 };

    /// <summary>
    /// Five bottles on the fridge shelf, each with a little float on its water: low, middle or
    /// high, or an empty bottle with no float. They vanish one per tap in the order of the
    /// bedroom door's buttons; returned in that order.
    /// </summary>
    public static SceneObject[] FloatBottles(Room room, SceneObject parent, Vector3 at)
    {
        var answer = DoorBedRoomNewPanel.AnswerForClues;
        var bottles = new SceneObject[answer.Count];
        for (int k = 0; k < answer.Count; k++)
        {
            var x = -0.22f + BottleSlots[k] * 0.11f;
            var g = room.Group(room.Site.Unique("FloatBottle" + k), at + V(x, 0, 0), parent: parent);
            const float h = 0.26f;
            var level = answer[k] switch
            {
                DoorBedRoomNewPanel.Mark.Float1 => 0.07f,
                DoorBedRoomNewPanel.Mark.Float2 => 0.13f,
                DoorBedRoomNewPanel.Mark.Float3 => 0.2f,
                _ => 0f,
            };
            room.Cylinder("Glass", V(0, h / 2, 0), 0.075f, h, Palette.GlassLight.WithAlpha(0.4f), g);
            room.Cylinder("Neck", V(0, h + 0.03f, 0), 0.03f, 0.06f, Palette.GlassLight.WithAlpha(0.5f), g);
            room.Cylinder("Cap", V(0, h + 0.065f, 0), 0.034f, 0.012f, Palette.Red, g);
            if (level > 0f)
            {
                room.Cylinder("Water", V(0, level / 2, 0), 0.068f, level, Palette.Water.WithAlpha(0.7f), g);
                room.Ball("FloatRed", V(0, level + 0.012f, 0), V(0.03f, 0.026f, 0.03f), Palette.Red, g);
                room.Ball("FloatWhite", V(0, level - 0.008f, 0), V(0.03f, 0.022f, 0.03f), Palette.White, g);
            }
            bottles[k] = g;
        }
        return bottles;
    }

    /// <summary>
    /// A memo taped inside the fridge, under the bottles, telling how to read them without telling
    /// what they say: a finger taps a bottle, and of three plain bottles (no floats, not the real
    /// ones' places) two have gone in a numbered order that is not left to right, the third waits
    /// with a question mark. Gone is a dashed outline and standing a filled shape, so the memo reads
    /// the same in any colour vision.
    /// </summary>
    public static Picture BottlesMemo()
    {
        const int w = 520, h = 260;
        var p = new Picture("clue-bottles-memo", w, h).Rect(0, 0, w, h, Palette.Paper.Shade(1.02f));
        p.Rect(w / 2f - 50, -6, 100, 26, Palette.White.WithAlpha(0.55f));
        p.Say(14, 46, 30, Palette.Ink, "art.bottlesMemo", TextAlign.Center, w - 28, 56);
        // The tap: a finger over a bottle, with the little strokes of a touch.
        MemoBottle(p, 84, 238, gone: false);
        var tip = new Vector2(86, 196);
        p.Ring(tip.X, tip.Y, 16, 3, Palette.Ink.WithAlpha(0.6f));
        p.Ring(tip.X, tip.Y, 27, 3, Palette.Ink.WithAlpha(0.35f));
        Finger(p, tip, new Vector2(138, 96), Palette.Ink, 13);
        Finger(p, tip, new Vector2(138, 96), Rgba.Hex("#f3cfae"), 10);
        // Then: an arrow, and the bottles going one by one.
        p.Line(166, 180, 216, 180, 5, Palette.Ink);
        p.Polygon(Palette.Ink, new(226, 180), new(210, 168), new(210, 192));
        float[] at = { 290, 380, 470 };
        string[] marks = { "?", "1", "2" };
        for (int i = 0; i < at.Length; i++)
        {
            MemoBottle(p, at[i], 238, gone: i > 0);
            p.Ring(at[i], 112, 17, 3, Palette.Ink);
            p.Text(at[i], 112, 24, Palette.Ink, marks[i], TextAlign.Center);
        }
        return p;
    }

    /// <summary>A finger from <paramref name="from"/> down to its round tip at <paramref name="tip"/>, <paramref name="half"/> thick each side.</summary>
    private static void Finger(Picture p, Vector2 tip, Vector2 from, Rgba c, float half)
    {
        var along = Vector2.Normalize(from - tip);
        var side = new Vector2(-along.Y, along.X) * half;
        p.Polygon(c, tip + side, from + side, from - side, tip - side);
        p.Circle(tip.X, tip.Y, half, c);
    }

    /// <summary>How many bottles of the fridge have gone, shown rising over the one that just went: a digit in a ring.</summary>
    public static Picture BottleCount(int n)
    {
        const int s = 96;
        return new Picture("clue-bottle-count-" + n, s, s)
            .Circle(s / 2f, s / 2f, s / 2f - 2, Palette.Paper)
            .Ring(s / 2f, s / 2f, s / 2f - 5, 6, Palette.Ink)
            .Text(s / 2f, s / 2f, 58, Palette.Ink, n.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAlign.Center);
    }

    /// <summary>A plain bottle standing on <paramref name="bottom"/>: filled while it stands, a dashed outline once gone.</summary>
    private static void MemoBottle(Picture p, float cx, float bottom, bool gone)
    {
        const float bw = 40, bh = 70, nw = 16, nh = 24;
        if (!gone)
        {
            p.RoundRect(cx - bw / 2, bottom - bh, bw, bh, 8, Palette.Green.Shade(0.75f));
            p.Rect(cx - nw / 2, bottom - bh - nh, nw, nh + 2, Palette.Green.Shade(0.75f));
            p.Rect(cx - nw / 2 - 2, bottom - bh - nh - 6, nw + 4, 8, Palette.Ink);
            return;
        }
        var outline = new Vector2[]
        {
            new(cx - bw / 2, bottom), new(cx + bw / 2, bottom), new(cx + bw / 2, bottom - bh), new(cx + nw / 2, bottom - bh),
            new(cx + nw / 2, bottom - bh - nh), new(cx - nw / 2, bottom - bh - nh), new(cx - nw / 2, bottom - bh), new(cx - bw / 2, bottom - bh),
        };
        for (int k = 0; k < outline.Length; k++)
        {
            var (a, b) = (outline[k], outline[(k + 1) % outline.Length]);
            var dashes = Math.Max(1, (int)(Vector2.Distance(a, b) / 12));
            for (int d = 0; d < dashes; d++)
            {
                var from = Vector2.Lerp(a, b, d / (float)dashes);
                var to = Vector2.Lerp(a, b, (d + 0.55f) / dashes);
                p.Line(from.X, from.Y, to.X, to.Y, 3, Palette.Ink.WithAlpha(0.7f));
            }
        }
    }

    /// <summary>
    /// The oven knob position as a time: a knob's pointer starts facing the player (six o'clock,
    /// seen from above) and each turn moves it an eighth clockwise, like an hour hand moving an
    /// hour and a half. The world clocks over the oven show these times.
    /// </summary>
    public static (int Hour, int Minute) KnobTime(int position)
    {
        var halfHours = (12 + 3 * position) % 24;
        return (halfHours / 2 == 0 ? 12 : halfHours / 2, halfHours % 2 * 30);
    }

    /// <summary>Arrow directions in degrees clockwise from up, by the dust bin's marks.</summary>
    private static float Degrees(DuskBoxNewPanel.Mark m) => m switch
    {
        DuskBoxNewPanel.Mark.Right => 90, DuskBoxNewPanel.Mark.Bottom => 180, DuskBoxNewPanel.Mark.Left => 270, _ => 0,
    };

    /// <summary>
    /// A baking tray in the oven with five fish-shaped cakes, heads pointing the ways of the dust
    /// bin's arrows (left to right as they lie). It lies flat, its top edge to the back. Returns the tray.
    /// </summary>
    public static SceneObject FishTray(Room room, SceneObject parent, Vector3 at)
    {
        var answer = DuskBoxNewPanel.AnswerForClues;
        const int w = 600, h = 300;
        var p = new Picture("clue-fish-tray", w, h).RoundRect(0, 0, w, h, 24, Palette.SteelDark).RoundRect(12, 12, w - 24, h - 24, 16, Palette.Steel);
        for (int i = 0; i < answer.Count; i++)
        {
            var cx = 70 + i * 115f;
            Fish(p, cx, h / 2f, Degrees(answer[i]));
        }
        return room.Picture(room.Site.Unique("FishTray"), at + new Vector3(0, 0.03f, 0.02f), new Vector2(0.5f, 0.25f), p, new Vector3(-90, 0, 0), parent, unlit: true);
    }

    private static void Fish(Picture p, float cx, float cy, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        // Drawn pointing up, then turned: +y is down in the picture.
        Vector2 R(float x, float y) => new(cx + x * c - y * s, cy + x * s + y * c);
        var body = Palette.Orange.Shade(0.9f);
        p.Polygon(body.Shade(0.7f), R(-22, 38), R(0, 22), R(22, 38), R(0, 50));
        var pts = Enumerable.Range(0, 20).Select(k =>
        {
            var t = k * MathF.Tau / 20;
            return R(MathF.Cos(t) * 26, MathF.Sin(t) * 38);
        }).ToArray();
        p.Polygon(body, pts);
        p.Circle(R(-9, -20).X, R(-9, -20).Y, 5, Palette.Ink);
        p.Line(R(-12, 4).X, R(-12, 4).Y, R(12, 4).X, R(12, 4).Y, 3, body.Shade(0.7f));
        p.Line(R(-10, 16).X, R(-10, 16).Y, R(10, 16).X, R(10, 16).Y, 3, body.Shade(0.7f));
    }

    /// <summary>Five solar lamps in a row, each with three bulbs: as many lit as the mailbox's mark, none for a blank.</summary>
    public static void SolarLamps(Room room, SceneObject root)
    {
        var answer = PostNewPanel.AnswerForClues;
        for (int i = 0; i < answer.Count; i++)
        {
            var g = room.Group(room.Site.Unique("SolarLamp" + i), V(-0.5f + i * 0.25f, 0, 0), parent: root);
            room.Cylinder("Pole", V(0, 0.2f, 0), 0.025f, 0.4f, Palette.Iron, g);
            room.Box("Head", V(0, 0.44f, 0), V(0.16f, 0.08f, 0.06f), Palette.Iron.Shade(1.3f), g);
            var lit = (int)answer[i];
            for (int b = 0; b < 3; b++)
            {
                var on = b < lit;
                var bulb = room.Ball("Bulb", V(-0.05f + b * 0.05f, 0.44f, 0.032f), new Vector3(0.036f), on ? Palette.Highlight : Palette.MetalDark, g);
                bulb.GetComponent<MeshRenderer>()!.Unlit = on;
            }
        }
    }

    /// <summary>Seven pegs on a clothesline: a yellow towel where the wash room door's button lights, a white one (or none) elsewhere. Returns the line with what hangs on it.</summary>
    public static SceneObject Clothesline(Room room, SceneObject root)
    {
        var answer = DoorWashROomNewPanel.AnswerForClues;
        room.Cylinder("ClothesPoleL", V(-0.56f, 0.9f, 0), 0.04f, 1.8f, Palette.Steel, root);
        room.Cylinder("ClothesPoleR", V(0.56f, 0.9f, 0), 0.04f, 1.8f, Palette.Steel, root);
        var washing = room.Group(room.Site.Unique("Washing"), V(0, 0, 0), parent: root);
        room.Cylinder("ClothesLine", V(0, 1.7f, 0), 0.008f, 1.12f, Palette.Paper, washing, new Vector3(0, 0, 90));
        for (int i = 0; i < answer.Count; i++)
        {
            var x = -0.45f + i * 0.15f;
            room.Box(room.Site.Unique("Peg" + i), V(x, 1.68f, 0.01f), V(0.012f, 0.05f, 0.02f), Palette.Blue, washing);
            if (answer[i] == DoorWashROomNewPanel.Mark.ObjYellow)
                room.Box(room.Site.Unique("YellowTowel" + i), V(x, 1.5f, 0), V(0.12f, 0.34f, 0.012f), Palette.Yellow, washing);
            else if (i % 2 == 0)
                room.Box(room.Site.Unique("WhiteSock" + i), V(x, 1.58f, 0), V(0.06f, 0.18f, 0.012f), Palette.Paper, washing);
        }
        return washing;
    }

    /// <summary>Arrow directions in degrees clockwise from up, by the wash room's right cabinet marks.</summary>
    private static float Degrees(WashROomRightPanel.Mark m) => m switch
    {
        WashROomRightPanel.Mark.Right => 90, WashROomRightPanel.Mark.Bottom => 180, WashROomRightPanel.Mark.Left => 270, _ => 0,
    };

    /// <summary>The poster on the wall behind the player: the right cabinet's arrows under the numbers 1 to 6.</summary>
    public static Picture PosterSeenFromBehind() => Poster(mirrored: false);

    /// <summary>What the mirror shows of that poster: left and right swapped, numbers and arrows too.</summary>
    public static Picture MirrorPoster()
    {
        var p = Poster(mirrored: true);
        // A faint sheen says it is glass.
        p.Polygon(Palette.White.WithAlpha(0.18f), new Vector2(40, 0), new Vector2(120, 0), new Vector2(20, 560), new Vector2(0, 560), new Vector2(0, 260));
        return p;
    }

    private static Picture Poster(bool mirrored)
    {
        var answer = WashROomRightPanel.AnswerForClues;
        const int w = 640, h = 560;
        var p = new Picture(mirrored ? "clue-mirror" : "clue-poster", w, h).Rect(0, 0, w, h, mirrored ? Rgba.Hex("#c9dde3") : Palette.Paper);
        // The poster as it hangs behind the player, seen in the glass.
        var left = mirrored ? 110f : 90f;
        p.Rect(left, 120, 440, 300, Palette.Paper).Frame(left, 120, 440, 300, 6, Palette.Accent);
        for (int i = 0; i < answer.Count; i++)
        {
            var slot = mirrored ? answer.Count - 1 - i : i;
            var cx = left + 45 + slot * 70;
            var deg = Degrees(answer[i]);
            if (mirrored) deg = (360 - deg) % 360;
            Arrow(p, cx, 220, deg);
            SevenSegment(p, cx, 330, i + 1, mirrored);
        }
        return p;
    }

    private static void Arrow(Picture p, float cx, float cy, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        Vector2 R(float x, float y) => new(cx + x * c - y * s, cy + x * s + y * c);
        p.Polygon(Palette.Ink, R(-7, 26), R(-7, -4), R(7, -4), R(7, 26));
        p.Polygon(Palette.Ink, R(0, -30), R(20, -4), R(-20, -4));
    }

    /// <summary>A digit of straight strokes, so the mirror can reverse it as glass does.</summary>
    private static void SevenSegment(Picture p, float cx, float cy, int digit, bool mirrored)
    {
        // Segments a–g: top, top-right, bottom-right, bottom, bottom-left, top-left, middle.
        var on = digit switch
        {
            1 => "bc", 2 => "abged", 3 => "abgcd", 4 => "fgbc", 5 => "afgcd", 6 => "afgedc", 7 => "abc", 8 => "abcdefg", 9 => "abcdfg", _ => "abcdef",
        };
        const float hw = 14, hh = 22;
        (float X1, float Y1, float X2, float Y2) Seg(char s) => s switch
        {
            'a' => (-hw, -hh, hw, -hh), 'b' => (hw, -hh, hw, 0), 'c' => (hw, 0, hw, hh), 'd' => (-hw, hh, hw, hh),
            'e' => (-hw, 0, -hw, hh), 'f' => (-hw, -hh, -hw, 0), _ => (-hw, 0, hw, 0),
        };
        var m = mirrored ? -1f : 1f;
        foreach (var s in on)
        {
            var (x1, y1, x2, y2) = Seg(s);
            p.Line(cx + m * x1, cy + y1, cx + m * x2, cy + y2, 6, Palette.Accent);
        }
    }

    /// <summary>Six spots on the perfume shelf, each with the bottle of the freezer's mark, or left empty for a blank.</summary>
    public static void Perfumes(Room room, SceneObject shelf, float width)
    {
        var answer = SuitscaseNewPanel.AnswerForClues;
        for (int i = 0; i < answer.Count; i++)
        {
            var x = -width / 2 + (i + 0.5f) * width / answer.Count;
            var g = room.Group(room.Site.Unique("Perfume" + i), V(x, 0, 0), parent: shelf);
            switch (answer[i])
            {
                case SuitscaseNewPanel.Mark.Perfume1:
                    room.Ball("Round", V(0, 0.04f, 0), new Vector3(0.07f), Palette.Pink, g);
                    room.Cylinder("Cap", V(0, 0.085f, 0), 0.02f, 0.025f, Palette.Metal, g);
                    break;
                case SuitscaseNewPanel.Mark.Perfume2:
                    room.Box("Tall", V(0, 0.065f, 0), V(0.04f, 0.13f, 0.03f), Palette.Purple, g);
                    room.Cylinder("Cap", V(0, 0.14f, 0), 0.02f, 0.025f, Palette.Metal, g);
                    break;
                case SuitscaseNewPanel.Mark.Perfume3:
                    room.Box("Diamond", V(0, 0.05f, 0), V(0.06f, 0.06f, 0.03f), Palette.Blue, g, new Vector3(0, 0, 45));
                    room.Cylinder("Cap", V(0, 0.1f, 0), 0.02f, 0.025f, Palette.Metal, g);
                    break;
            }
        }
    }

    /// <summary>Six little vases on the shoe cabinet with two, three or five flowers, as the small chest's pips.</summary>
    public static void Vases(Room room, SceneObject root, float width)
    {
        var answer = SmallChestNewPanel.AnswerForClues;
        var colours = new[] { Palette.Pink, Palette.Yellow, Palette.White, Palette.Accent, Palette.Purple.Shade(1.3f), Palette.Orange };
        for (int i = 0; i < answer.Count; i++)
        {
            var x = -width / 2 + (i + 0.5f) * width / answer.Count;
            var g = room.Group(room.Site.Unique("Vase" + i), V(x, 0, 0), parent: root);
            room.Cylinder("Vase", V(0, 0.045f, 0), 0.05f, 0.09f, i % 2 == 0 ? Palette.Blue.Shade(1.2f) : Palette.Paper, g);
            var n = answer[i] switch { SmallChestNewPanel.Mark.Two => 2, SmallChestNewPanel.Mark.Three => 3, SmallChestNewPanel.Mark.Five => 5, _ => 0 };
            for (int f = 0; f < n; f++)
            {
                var spread = n == 1 ? 0 : (f - (n - 1) / 2f) / (n - 1);
                var top = V(spread * 0.07f, 0.2f + (f % 2) * 0.025f, 0);
                Parts.Rod(g, "Stem", V(0, 0.08f, 0), top, 0.005f, Palette.Leaf);
                room.Ball("Bloom", top, new Vector3(0.026f), colours[i], g);
            }
        }
    }

    /// <summary>The crate's lid: five slats side by side, each held by as many nails as the tool cabinet's mark.</summary>
    public static void CrateSlats(Room room, SceneObject lid, float w, float d)
    {
        var answer = BoardNewPanel.AnswerForClues;
        var sw = w / answer.Count;
        for (int i = 0; i < answer.Count; i++)
        {
            var x = -w / 2 + (i + 0.5f) * sw;
            room.Box(room.Site.Unique("CrateSlat" + i), V(x, 0.01f, 0), V(sw - 0.008f, 0.02f, d + 0.01f), Palette.WoodLight.Shade(i % 2 == 0 ? 1.05f : 0.95f), lid);
            var nails = (int)answer[i];
            for (int k = 0; k < nails; k++)
            {
                var z = -d / 2 + (k + 0.5f) * d / nails;
                room.Cylinder(room.Site.Unique("CrateNail"), V(x, 0.022f, z * 0.8f), 0.022f, 0.006f, Palette.SteelDark, lid);
            }
        }
    }

    /// <summary>
    /// A painter's palette with six wells left to right; each well holds drops of the primary
    /// colours that mix to the case's colour for that position (blue and yellow make green…).
    /// </summary>
    public static Picture PaintPalette()
    {
        var answer = DUraluminNewPanel.AnswerForClues;
        const int w = 680, h = 480;
        var p = new Picture("clue-palette", w, h);
        p.Ellipse(w / 2f, h / 2f, w / 2f - 6, h / 2f - 6, Palette.WoodDark).Ellipse(w / 2f, h / 2f, w / 2f - 16, h / 2f - 16, Palette.WoodLight);
        p.Ellipse(110, 300, 46, 38, Palette.WoodDark.Shade(0.6f));
        for (int i = 0; i < answer.Count; i++)
        {
            var cx = 190 + (i % 3) * 150f;
            var cy = 150 + (i / 3) * 170f;
            p.Circle(cx, cy, 58, Palette.Ink.WithAlpha(0.3f)).Circle(cx, cy, 54, Palette.White);
            p.Circle(cx - 50, cy - 44, 20, Palette.Ink).Text(cx - 50, cy - 42, 30, Palette.Paper, (i + 1).ToString(), TextAlign.Center);
            var drops = MarkArt.CaseMix(answer[i]);
            for (int k = 0; k < drops.Length; k++)
            {
                var a = (k * 360f / Math.Max(1, drops.Length) - 90) * MathF.PI / 180f;
                var r = drops.Length == 1 ? 0 : 24;
                var (x, y) = (cx + MathF.Cos(a) * r, cy + 6 + MathF.Sin(a) * r);
                // Each drop carries its colour's shape, as the case's buttons do.
                p.Circle(x, y, 19, drops[k]).Mark(drops[k], x, y, 22);
            }
        }
        return p;
    }
}
