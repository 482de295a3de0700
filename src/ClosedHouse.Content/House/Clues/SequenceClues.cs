using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The clues of the sequence pads, each made from the six presses of its lock. The order is
/// always carried by something with an order of its own: numbers, the days of a week, the
/// colours of a rainbow, steps walked in from a door.
/// </summary>
public static class SequenceClues
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Juice cartons numbered 1 to 6 standing in the three columns of the cupboard (left, middle,
    /// right); the column of carton n is the sideboard's n-th press. Returns the group that holds them.
    /// </summary>
    public static SceneObject Cartons(Room room, SceneObject parent, Vector3 at)
    {
        var presses = SideboardNewPanel.AnswerForClues;
        var cartons = room.Group(room.Site.Unique("Cartons"), at, parent: parent);
        var inColumn = new int[3];
        var colours = new[] { Palette.Orange, Palette.Green, Palette.Pink, Palette.Yellow, Palette.Blue.Shade(1.2f), Palette.Red };
        for (int n = 0; n < presses.Count; n++)
        {
            var column = presses[n];
            var k = inColumn[column]++;
            // Cartons of one column stand side by side, and a third one lies on the first two.
            var x = (column - 1) * 0.18f + (k % 2 == 0 ? -0.04f : 0.04f);
            var y = k < 2 ? 0.08f : 0.2f;
            var g = room.Group(room.Site.Unique("Carton" + (n + 1)), V(x, y, 0), parent: cartons);
            room.Box("Box", V(0, 0, 0), V(0.07f, 0.16f, 0.07f), Palette.Paper, g);
            room.Box("Band", V(0, 0.02f, 0), V(0.072f, 0.06f, 0.072f), colours[n], g);
            room.Box("Top", V(0, 0.09f, 0), V(0.05f, 0.02f, 0.07f), Palette.Paper.Shade(0.9f), g, new Vector3(0, 0, 45));
            room.Picture("Number", V(0, -0.035f, 0.0365f), new Vector2(0.05f, 0.05f), Number(n + 1), parent: g);
        }
        // The dividers make the three columns plain: dark boards between them, their front edges flush
        // with the cartons so they part the columns without standing in front of any carton.
        foreach (var x in new[] { -0.09f, 0.09f })
            room.Box(room.Site.Unique("CartonDivider"), V(x, 0.1f, -0.03f), V(0.02f, 0.2f, 0.13f), Palette.Wood, cartons);
        return cartons;
    }

    private static Picture Number(int n) =>
        new Picture("label-number-" + n, 64, 64).Circle(32, 32, 30, Palette.White).Ring(32, 32, 28, 3, Palette.Ink).Text(32, 34, 40, Palette.Ink, n.ToString(), TextAlign.Center);

    /// <summary>Six stacks of plates in the wall cabinet, one to four high as the fridge pad's blocks; returns the group that holds them.</summary>
    public static SceneObject Plates(Room room, SceneObject parent, Vector3 at)
    {
        var presses = RefriTopPanel.AnswerForClues;
        var stacks = room.Group(room.Site.Unique("PlateStacks"), at, parent: parent);
        for (int i = 0; i < presses.Count; i++)
        {
            var x = -0.45f + i * 0.18f;
            var g = room.Group(room.Site.Unique("PlateStack" + i), V(x, 0, 0), parent: stacks);
            for (int k = 0; k <= presses[i]; k++)
            {
                room.Cylinder("Plate", V(0, 0.02f + k * 0.045f, 0), 0.15f, 0.035f, k % 2 == 0 ? Palette.Plastic : Palette.Blue.Shade(1.4f), g);
                room.Cylinder("Rim", V(0, 0.0385f + k * 0.045f, 0), 0.1f, 0.003f, Palette.PlasticShade.Shade(0.85f), g);
            }
        }
        return stacks;
    }

    /// <summary>The rainbow's colours in order, and the six pencils' caps.</summary>
    public static readonly Rgba[] Rainbow = { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Purple };

    /// <summary>Where each pencil lies on the nightstand, by its place in the rainbow.</summary>
    private static readonly int[] PencilRows = { 3, 0, 5, 1, 4, 2 };

    /// <summary>
    /// Six pencils lying side by side, each with a cap of a rainbow colour; read in rainbow order
    /// (red, orange, yellow, green, blue, purple), their lengths are the cooler box's presses.
    /// Each cap has a tag with its colour's shape, and a rainbow sticker shows the order by shapes.
    /// </summary>
    public static void Pencils(Room room, SceneObject group)
    {
        var presses = CoolerBoxNewPanel.AnswerForClues;
        for (int r = 0; r < presses.Count; r++)
        {
            var length = presses[r] switch { 0 => 0.07f, 1 => 0.11f, _ => 0.15f };
            var z = PencilRows[r] * 0.022f;
            var g = room.Group(room.Site.Unique("Pencil" + r), V(0, 0.006f, z), parent: group);
            room.Cylinder("Wood", V(length / 2, 0, 0), 0.011f, length, Palette.Yellow.Shade(0.95f), g, new Vector3(0, 0, 90));
            room.Cylinder("Cap", V(-0.006f, 0, 0), 0.012f, 0.014f, Rainbow[r], g, new Vector3(0, 0, 90));
            room.Cylinder("Tip", V(length + 0.008f, 0, 0), 0.007f, 0.016f, Palette.WoodLight, g, new Vector3(0, 0, 90));
            // The cap's colour is told by its shape as well, on a tag lying beside it.
            room.Picture("CapMark", V(-0.028f, -0.005f, 0), new Vector2(0.018f), ColourMarks.Swatch(Rainbow[r]), new Vector3(-90, 0, 0), g);
        }
        // A rainbow sticker beside them gives the order of the colours by their shapes too.
        room.Picture(room.Site.Unique("RainbowKey"), V(0.07f, 0.001f, -0.03f), new Vector2(0.13f, 0.025f), ColourMarks.Row("clue-rainbow-key", Rainbow), new Vector3(-90, 0, 0), group);
    }

    /// <summary>
    /// A wall calendar, one week in a row from Sunday: a sticker on each day from Monday to
    /// Saturday, the cupboard's shapes in order.
    /// </summary>
    private const int CalendarWeeks = 5, CalendarRow = 80;

    public static Picture Calendar()
    {
        var presses = CupboardNewBuildPanel.AnswerForClues;
        const int w = 420, h = 560;
        var p = new Picture("clue-calendar", w, h).Rect(0, 0, w, h, Palette.Paper);
        p.Rect(0, 0, w, 90, Palette.Green.Shade(0.9f)).Say(w / 2f, 45, 44, Palette.White, "art.calendar.month", TextAlign.Center);
        var days = new[] { "art.calendar.sun", "art.calendar.mon", "art.calendar.tue", "art.calendar.wed", "art.calendar.thu", "art.calendar.fri", "art.calendar.sat" };
        var cw = (w - 20) / 7f;
        for (int d = 0; d < 7; d++)
            p.Say(10 + cw * (d + 0.5f), 120, 26, d == 0 ? Palette.Red : d == 6 ? Palette.Blue : Palette.Ink, days[d], TextAlign.Center);
        // A whole June from a Sunday: five weeks, the last one holding the 29th and the 30th, so that
        // no date is missing for a reader to wonder about.
        for (int week = 0; week < CalendarWeeks; week++)
            for (int d = 0; d < 7; d++)
            {
                var x = 10 + cw * d;
                var y = 150 + week * CalendarRow;
                var date = week * 7 + d + 1;
                p.Frame(x, y, cw, CalendarRow, 1.5f, Palette.Ink.WithAlpha(0.25f));
                if (date <= 30) p.Text(x + 6, y + 4, 18, Palette.Ink.WithAlpha(0.7f), date.ToString(), TextAlign.TopLeft);
            }
        // The stickers: on the second week, Monday to Saturday.
        for (int i = 0; i < presses.Count; i++)
        {
            var x = 10 + cw * (i + 1.5f);
            var y = 150 + CalendarRow + 46;
            Shape(p, presses[i], x, y, 20, Palette.Brown);
        }
        return p;
    }

    private static void Shape(Picture p, int kind, float cx, float cy, float r, Rgba c)
    {
        switch (kind)
        {
            case 0:
                var arc = new List<Vector2> { new(cx, cy + r * 0.4f) };
                for (int i = 0; i <= 16; i++)
                {
                    var a = MathF.PI + i * MathF.PI / 16;
                    arc.Add(new Vector2(cx + MathF.Cos(a) * r, cy + r * 0.4f + MathF.Sin(a) * r));
                }
                p.Polygon(c, arc.ToArray());
                break;
            case 1:
                p.Polygon(c, new Vector2(cx, cy - r * 0.8f), new Vector2(cx + r, cy + r * 0.7f), new Vector2(cx - r, cy + r * 0.7f));
                break;
            default:
                p.Polygon(c, new Vector2(cx, cy - r * 1.2f), new Vector2(cx + r * 0.55f, cy + r), new Vector2(cx - r * 0.55f, cy + r));
                break;
        }
    }

    /// <summary>The colours of the three watering cans on the fence, left to right.</summary>
    public static readonly Rgba[] CanColours = { Palette.Red, Palette.Blue, Palette.Yellow };

    /// <summary>
    /// Three watering cans hanging on the fence (red, blue, yellow, left to right) and six flowers
    /// in the bed below them; each flower's colour names the can whose button is pressed. Can and
    /// flower carry the colour's shape as well, so the match can be made without telling colours.
    /// </summary>
    public static void FlowersAndCans(Room room, SceneObject bed)
    {
        var presses = ClosetNewPanel.AnswerForClues;
        room.Box("FlowerBedSoil", V(0, 0.05f, 0), V(1.5f, 0.1f, 0.4f), Palette.Soil, bed);
        room.Box("FlowerBedEdge", V(0, 0.06f, 0.2f), V(1.52f, 0.12f, 0.03f), Palette.Brick, bed);
        for (int i = 0; i < presses.Count; i++)
        {
            var x = -0.6f + i * 0.24f;
            Parts.Rod(bed, room.Site.Unique("FlowerStem" + i), V(x, 0.1f, 0), V(x, 0.42f, 0), 0.012f, Palette.Leaf);
            room.Ball(room.Site.Unique("FlowerLeaf" + i), V(x + 0.03f, 0.22f, 0), V(0.05f, 0.02f, 0.03f), Palette.Leaf, bed);
            room.Ball(room.Site.Unique("Flower" + i), V(x, 0.45f, 0), V(0.09f, 0.09f, 0.04f), CanColours[presses[i]], bed);
            room.Ball(room.Site.Unique("FlowerHeart" + i), V(x, 0.45f, 0.02f), new Vector3(0.03f), Palette.Yellow.Shade(1.1f), bed);
            // The flower's colour is told by its shape too, the same as on its can.
            room.Picture(room.Site.Unique("FlowerMark" + i), V(x, 0.45f, 0.045f), new Vector2(0.07f), ColourMarks.Swatch(CanColours[presses[i]]), parent: bed);
        }
        for (int c = 0; c < 3; c++)
        {
            var g = room.Group(room.Site.Unique("WateringCan" + c), V(-0.5f + c * 0.5f, 0.78f, -0.4f), parent: bed);
            room.Box("Hook", V(0, 0.18f, 0), V(0.01f, 0.08f, 0.01f), Palette.Iron, g);
            room.Cylinder("Body", V(0, 0, 0), 0.16f, 0.2f, CanColours[c], g, new Vector3(90, 0, 0));
            Parts.Rod(g, "Spout", V(0.06f, -0.04f, 0.02f), V(0.18f, 0.08f, 0.02f), 0.02f, CanColours[c].Shade(0.85f));
            room.Box("Handle", V(-0.04f, 0.12f, 0), V(0.1f, 0.02f, 0.02f), CanColours[c].Shade(0.85f), g);
            room.Picture("Mark", V(0, 0, 0.105f), new Vector2(0.1f), ColourMarks.Swatch(CanColours[c]), parent: g);
        }
    }

    /// <summary>
    /// Muddy footprints on the hall's tiles, walked in from the front door in three lanes (left,
    /// middle, right as the player faces the door); from the door inwards they are the TV
    /// board's right-hand presses.
    /// </summary>
    public static void Footprints(Room room, SceneObject group)
    {
        var presses = TVBoardRightNewPanel.AnswerForClues;
        var print = FootprintPicture.Value;
        for (int i = 0; i < presses.Count; i++)
        {
            var x = (presses[i] - 1) * 0.32f;
            var z = -0.5f + i * 0.19f;
            room.Picture(room.Site.Unique("Footprint" + i), V(x, 0, z), new Vector2(0.1f, 0.18f), print, new Vector3(-90, 0, 0), group, unlit: false);
        }
    }

    /// <summary>The five toes of a footprint: centre and radius in its picture, big toe first.</summary>
    private static readonly (float X, float Y, float R)[] Toes = { (30, 152, 10), (48, 160, 7), (62, 162, 6.5f), (74, 159, 6), (84, 151, 5.5f) };

    /// <summary>
    /// A bare foot's print pointing into the house: heel at the top of the picture (towards the
    /// front door), ball and five toes at the bottom, nearest the player. A print of two blobs,
    /// the smaller ahead, read as toes pointing back at the door.
    /// </summary>
    private static readonly Lazy<Picture> FootprintPicture = new(() =>
    {
        var p = new Picture("footprint", 100, 180);
        var mud = Palette.Soil.WithAlpha(0.85f);
        p.Ellipse(48, 34, 22, 26, mud);
        p.Ellipse(46, 78, 15, 24, mud);
        p.Ellipse(50, 118, 30, 22, mud);
        foreach (var (x, y, r) in Toes) p.Circle(x, y, r, mud);
        return p;
    });

    /// <summary>A stamp card with six boxes numbered 1 to 6, stamped with the entrance door's shapes.</summary>
    public static Picture StampCard()
    {
        var presses = DoorGenkanNewPanel.AnswerForClues;
        const int w = 480, h = 300;
        var p = new Picture("clue-stamp-card", w, h).RoundRect(0, 0, w, h, 20, Palette.Paper).Frame(8, 8, w - 16, h - 16, 4, Palette.Accent);
        p.Say(w / 2f, 40, 30, Palette.Accent, "art.stampCard", TextAlign.Center);
        for (int i = 0; i < presses.Count; i++)
        {
            var x = 30 + (i % 3) * 145f;
            var y = 80 + (i / 3) * 105f;
            p.RoundRect(x, y, 130, 95, 10, Palette.White).Frame(x, y, 130, 95, 2, Palette.Ink.WithAlpha(0.3f));
            p.Text(x + 8, y + 4, 20, Palette.Ink.WithAlpha(0.6f), (i + 1).ToString(), TextAlign.TopLeft);
            var cx = x + 70; var cy = y + 52;
            switch (presses[i])
            {
                case 0: p.Circle(cx, cy, 30, Palette.Red); break;
                case 1: p.Polygon(Palette.Yellow.Shade(0.9f), Star(cx, cy + 3, 34, 14)); break;
                default: p.Polygon(Palette.Blue, new Vector2(cx, cy - 34), new Vector2(cx + 25, cy), new Vector2(cx, cy + 34), new Vector2(cx - 25, cy)); break;
            }
        }
        return p;
    }

    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var pts = new List<Vector2> { new(cx, cy) };
        for (int i = 0; i <= 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-90 + i * 36) * MathF.PI / 180f;
            pts.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return pts.ToArray();
    }
}
