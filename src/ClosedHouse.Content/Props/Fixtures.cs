using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>A room door: the leaf swings on its left hinge; <see cref="Handle"/> is the lever, <see cref="Plate"/> the spot above it where a lock panel goes.</summary>
public sealed record RoomDoor(SceneObject Root, Opening Leaf, SceneObject Handle, SceneObject Plate);
public sealed record Window(SceneObject Root, SceneObject Glass);
public sealed record WallSocket(SceneObject Root, SceneObject Face);
public sealed record Notepad(SceneObject Root, SceneObject Page);
public sealed record WallClock(SceneObject Root, SceneObject Face);
public sealed record PictureFrame(SceneObject Root, SceneObject Canvas);

/// <summary>Doors, windows and the small things on walls, floors and tables.</summary>
public static class Fixtures
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A door of 0.85 × 2.0 m in a frame, standing against a wall that faces +Z (put its root on the
    /// wall's face). The leaf swings into the room it is seen from, so an opened door stays in view.
    /// </summary>
    public static RoomDoor Door(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null, Rgba? frame = null)
    {
        var c = color ?? Palette.Oak;
        var f = frame ?? Palette.Walnut;
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "JambL", V(-0.47f, 1.03f, 0.02f), V(0.08f, 2.06f, 0.06f), f);
        Parts.Box(root, name + "JambR", V(0.47f, 1.03f, 0.02f), V(0.08f, 2.06f, 0.06f), f);
        Parts.Box(root, name + "Head", V(0, 2.08f, 0.02f), V(1.02f, 0.08f, 0.06f), f);
        // A dark void behind the leaf, seen when it opens.
        Parts.Quad(root, name + "Void", V(0, 1.01f, 0.002f), new Vector2(0.86f, 2.02f), Palette.Ink);
        var hinge = Parts.Group(root, name + "Leaf", V(-0.425f, 0.01f, 0.03f));
        Parts.Box(hinge, name + "LeafPanel", V(0.425f, 1.0f, 0), V(0.85f, 2.0f, 0.04f), c);
        Parts.Box(hinge, name + "PanelTop", V(0.425f, 1.45f, 0.021f), V(0.6f, 0.7f, 0.004f), c.Shade(0.93f));
        Parts.Box(hinge, name + "PanelBottom", V(0.425f, 0.5f, 0.021f), V(0.6f, 0.7f, 0.004f), c.Shade(0.93f));
        var handle = Parts.Group(hinge, name + "Handle", V(0.76f, 1.0f, 0.03f));
        Parts.Cylinder(handle, name + "Rose", V(0, 0, 0), 0.06f, 0.015f, Palette.Brass, V(90, 0, 0));
        Parts.Box(handle, name + "Lever", V(-0.05f, 0, 0.035f), V(0.12f, 0.022f, 0.022f), Palette.Brass);
        Parts.Box(hinge, name + "Keyhole", V(0.76f, 0.9f, 0.022f), V(0.012f, 0.03f, 0.004f), Palette.Ink);
        var plate = Parts.Group(hinge, name + "Plate", V(0.72f, 1.22f, 0.03f));
        var leaf = Opening.Swing(hinge, V(0, -95, 0));
        return new RoomDoor(root, leaf, handle, plate);
    }

    /// <summary>A window of <paramref name="w"/> × <paramref name="h"/> m on a wall facing +Z: frame, sky, glazing bars and curtains. <paramref name="at"/> is its centre.</summary>
    public static Window Window(SceneObject parent, string name, Vector3 at, float yaw = 0f, float w = 1.2f, float h = 1.1f, Picture? view = null)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        var f = Palette.White.Shade(0.95f);
        var glass = Parts.Quad(root, name + "Glass", V(0, 0, 0.01f), new Vector2(w, h), view == null ? Palette.Sky : Palette.White, view ?? WindowView.Value, unlit: true);
        Parts.Box(root, name + "Top", V(0, h / 2 + 0.03f, 0.03f), V(w + 0.12f, 0.06f, 0.06f), f);
        Parts.Box(root, name + "Bottom", V(0, -h / 2 - 0.03f, 0.03f), V(w + 0.12f, 0.06f, 0.06f), f);
        Parts.Box(root, name + "Sill", V(0, -h / 2 - 0.07f, 0.08f), V(w + 0.2f, 0.03f, 0.16f), f);
        Parts.Box(root, name + "Left", V(-w / 2 - 0.03f, 0, 0.03f), V(0.06f, h, 0.06f), f);
        Parts.Box(root, name + "Right", V(w / 2 + 0.03f, 0, 0.03f), V(0.06f, h, 0.06f), f);
        Parts.Box(root, name + "Mullion", V(0, 0, 0.025f), V(0.04f, h, 0.03f), f);
        Parts.Box(root, name + "Transom", V(0, h * 0.15f, 0.025f), V(w, 0.03f, 0.03f), f);
        Parts.Cylinder(root, name + "Rod", V(0, h / 2 + 0.12f, 0.12f), 0.025f, w + 0.6f, Palette.Brass, V(0, 0, 90));
        for (int side = -1; side <= 1; side += 2)
            for (int fold = 0; fold < 3; fold++)
                Parts.Box(root, $"{name}Curtain{side}{fold}", V(side * (w / 2 + 0.05f + fold * 0.07f), -0.02f, 0.12f + (fold % 2) * 0.02f),
                    V(0.08f, h + 0.24f, 0.02f), Palette.Curtain.Shade(fold % 2 == 0 ? 1f : 0.9f));
        return new Window(root, glass);
    }

    private static readonly Lazy<Picture> WindowView = new(() =>
    {
        var p = new Picture("windowView", 256, 256).Rect(0, 0, 256, 256, Palette.Sky);
        p.Rect(0, 0, 256, 80, Palette.Sky.Shade(0.92f));
        p.Ellipse(70, 70, 44, 16, Palette.White).Ellipse(100, 62, 30, 14, Palette.White).Ellipse(190, 110, 36, 12, Palette.White);
        p.Ellipse(40, 230, 90, 50, Palette.Leaf).Ellipse(200, 240, 110, 56, Palette.LeafDark).Rect(0, 236, 256, 20, Palette.Grass);
        return p;
    });

    /// <summary>A two-slot wall socket, 8 × 12 cm, on a wall facing +Z; the face is a quad that can carry another picture.</summary>
    public static WallSocket Socket(SceneObject parent, string name, Vector3 at, float yaw = 0f)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "Plate", V(0, 0, 0.005f), V(0.08f, 0.12f, 0.01f), Palette.Appliance);
        var face = Parts.Quad(root, name + "Face", V(0, 0, 0.0105f), new Vector2(0.07f, 0.11f), Palette.White, SocketFace.Value);
        return new WallSocket(root, face);
    }

    private static readonly Lazy<Picture> SocketFace = new(() =>
    {
        var p = new Picture("socketFace", 70, 110).RoundRect(0, 0, 70, 110, 8, Palette.Appliance).RoundRect(4, 4, 62, 102, 6, Palette.PlasticShade);
        foreach (var y in new[] { 30f, 74f })
        {
            p.RoundRect(12, y - 14, 46, 28, 6, Palette.Appliance);
            p.Rect(22, y - 8, 5, 14, Palette.Ink).Rect(43, y - 8, 5, 14, Palette.Ink);
        }
        return p;
    });

    /// <summary>A rug lying on the floor, its pattern a picture (a border and a medallion by default).</summary>
    public static SceneObject Rug(SceneObject parent, string name, Vector3 at, float w, float d, Rgba? color = null, float yaw = 0f)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        var c = color ?? Palette.Red.Shade(0.8f);
        Parts.Box(root, name + "Pile", V(0, 0.004f, 0), V(w, 0.008f, d), c);
        Parts.Quad(root, name + "Pattern", V(0, 0.0085f, 0), new Vector2(w, d), Palette.White, RugPattern(c), V(-90, 0, 0));
        return root;
    }

    private static Picture RugPattern(Rgba c)
    {
        var p = new Picture("rug" + c, 200, 280).Rect(0, 0, 200, 280, c);
        p.Frame(10, 10, 180, 260, 8, Palette.Paper.WithAlpha(0.85f)).Frame(24, 24, 152, 232, 4, c.Shade(0.6f));
        p.Ellipse(100, 140, 56, 80, c.Shade(0.7f)).Ellipse(100, 140, 36, 54, Palette.Paper.WithAlpha(0.8f)).Ellipse(100, 140, 16, 24, c.Shade(0.6f));
        return p;
    }

    /// <summary>A floor lamp about 1.6 m high with a glowing shade.</summary>
    public static SceneObject FloorLamp(SceneObject parent, string name, Vector3 at)
    {
        var root = PropKit.Root(parent, name, at);
        Parts.Cylinder(root, name + "Base", V(0, 0.015f, 0), 0.3f, 0.03f, Palette.Iron);
        Parts.Cylinder(root, name + "Pole", V(0, 0.75f, 0), 0.03f, 1.45f, Palette.Brass);
        Parts.Cylinder(root, name + "Shade", V(0, 1.5f, 0), 0.42f, 0.3f, Palette.LampGlow, unlit: true);
        return root;
    }

    /// <summary>A table lamp about 0.45 m high.</summary>
    public static SceneObject TableLamp(SceneObject parent, string name, Vector3 at)
    {
        var root = PropKit.Root(parent, name, at);
        Parts.Cylinder(root, name + "Base", V(0, 0.1f, 0), 0.16f, 0.2f, Palette.Terracotta);
        Parts.Cylinder(root, name + "Stem", V(0, 0.24f, 0), 0.02f, 0.1f, Palette.Brass);
        Parts.Cylinder(root, name + "Shade", V(0, 0.36f, 0), 0.28f, 0.18f, Palette.LampGlow, unlit: true);
        return root;
    }

    /// <summary>A ceiling light: a round glowing shade hanging from a short cord.</summary>
    public static SceneObject CeilingLight(SceneObject parent, string name, Vector3 ceilingAt)
    {
        var root = PropKit.Root(parent, name, ceilingAt);
        Parts.Cylinder(root, name + "Cord", V(0, -0.15f, 0), 0.01f, 0.3f, Palette.Ink);
        Parts.Cylinder(root, name + "Shade", V(0, -0.36f, 0), 0.5f, 0.14f, Palette.LampGlow, unlit: true);
        return root;
    }

    /// <summary>A potted plant, about <paramref name="height"/> m tall: terracotta pot, soil, a stem and a crown of leaves.</summary>
    public static SceneObject Plant(SceneObject parent, string name, Vector3 at, float height = 1.0f, int seed = 1)
    {
        var root = PropKit.Root(parent, name, at);
        var s = height;
        Parts.Cylinder(root, name + "Pot", V(0, 0.14f * s, 0), 0.3f * s, 0.28f * s, Palette.Terracotta);
        Parts.Cylinder(root, name + "Rim", V(0, 0.29f * s, 0), 0.33f * s, 0.04f * s, Palette.Terracotta.Shade(0.9f));
        Parts.Cylinder(root, name + "Soil", V(0, 0.305f * s, 0), 0.28f * s, 0.01f, Palette.Soil);
        Parts.Cylinder(root, name + "Stem", V(0, 0.5f * s, 0), 0.03f * s, 0.4f * s, Palette.Walnut);
        var rng = new Random(seed);
        for (int i = 0; i < 9; i++)
        {
            var a = i * 40f + (float)rng.NextDouble() * 20f;
            var r = (0.08f + (float)rng.NextDouble() * 0.12f) * s;
            var y = (0.62f + (float)rng.NextDouble() * 0.3f) * s;
            var rad = a * MathF.PI / 180f;
            Parts.Ball(root, name + "Leaf" + i, V(MathF.Cos(rad) * r, y, MathF.Sin(rad) * r),
                V(0.26f * s, 0.2f * s, 0.26f * s), i % 3 == 0 ? Palette.LeafDark : Palette.Leaf);
        }
        return root;
    }

    /// <summary>A round wall clock showing <paramref name="hour"/>:<paramref name="minute"/>, on a wall facing +Z.</summary>
    public static WallClock Clock(SceneObject parent, string name, Vector3 at, int hour = 10, int minute = 10, float diameter = 0.32f, float yaw = 0f)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Cylinder(root, name + "Case", V(0, 0, 0.02f), diameter, 0.04f, Palette.Walnut, V(90, 0, 0));
        var face = Parts.Quad(root, name + "Face", V(0, 0, 0.041f), new Vector2(diameter * 0.88f, diameter * 0.88f), Palette.White, ClockFace(hour, minute));
        return new WallClock(root, face);
    }

    /// <summary>A clock face with the hands at a time (clue art for a time lock, or just a clock).</summary>
    public static Picture ClockFace(int hour, int minute)
    {
        var p = new Picture($"clock{hour:00}{minute:00}", 200, 200);
        p.Circle(100, 100, 100, Palette.Paper).Ring(100, 100, 94, 6, Palette.Ink);
        for (int i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            float x1 = 100 + MathF.Sin(a) * 78, y1 = 100 - MathF.Cos(a) * 78, x2 = 100 + MathF.Sin(a) * 88, y2 = 100 - MathF.Cos(a) * 88;
            p.Line(x1, y1, x2, y2, i % 3 == 0 ? 7 : 3, Palette.Ink);
        }
        var ha = ((hour % 12) + minute / 60f) * MathF.PI / 6f;
        var ma = minute * MathF.PI / 30f;
        p.Line(100, 100, 100 + MathF.Sin(ha) * 48, 100 - MathF.Cos(ha) * 48, 9, Palette.Ink);
        p.Line(100, 100, 100 + MathF.Sin(ma) * 72, 100 - MathF.Cos(ma) * 72, 5, Palette.Ink);
        p.Circle(100, 100, 7, Palette.Accent);
        return p;
    }

    /// <summary>A framed picture on a wall facing +Z; the canvas carries <paramref name="picture"/> (a landscape by default).</summary>
    public static PictureFrame Frame(SceneObject parent, string name, Vector3 at, float w = 0.5f, float h = 0.4f, Picture? picture = null,
        Rgba? frame = null, float yaw = 0f)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        var f = frame ?? Palette.Gold.Shade(0.85f);
        Parts.Box(root, name + "Back", V(0, 0, 0.01f), V(w, h, 0.02f), f);
        Parts.Box(root, name + "Mat", V(0, 0, 0.021f), V(w - 0.06f, h - 0.06f, 0.002f), Palette.Paper);
        var canvas = Parts.Quad(root, name + "Canvas", V(0, 0, 0.0225f), new Vector2(w - 0.1f, h - 0.1f), Palette.White, picture ?? Landscape.Value);
        return new PictureFrame(root, canvas);
    }

    private static readonly Lazy<Picture> Landscape = new(() =>
    {
        var p = new Picture("landscape", 256, 192).Rect(0, 0, 256, 192, Palette.Sky.Shade(1.05f));
        p.Circle(200, 50, 22, Palette.AccentSoft);
        p.Polygon(Palette.Fabric, new(0, 150), new(80, 60), new(160, 150));
        p.Polygon(Palette.White, new(80, 60), new(96, 78), new(64, 78));
        p.Polygon(Palette.Fabric.Shade(0.8f), new(110, 150), new(180, 80), new(256, 150));
        p.Rect(0, 146, 256, 46, Palette.Grass);
        return p;
    });

    /// <summary>A notepad lying flat (about 15 × 21 cm); its top page is a quad that can carry a picture (a clue).</summary>
    public static Notepad Notepad(SceneObject parent, string name, Vector3 at, float yaw = 0f, Picture? page = null)
    {
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "Pad", V(0, 0.006f, 0), V(0.15f, 0.012f, 0.21f), Palette.Paper.Shade(0.95f));
        Parts.Box(root, name + "Binding", V(0, 0.008f, -0.1f), V(0.152f, 0.016f, 0.02f), Palette.Red);
        var sheet = Parts.Quad(root, name + "Page", V(0, 0.0125f, 0.01f), new Vector2(0.14f, 0.18f), Palette.White, page ?? LinedPage.Value, V(-90, 0, 0));
        Parts.Cylinder(root, name + "Pencil", V(0.1f, 0.006f, 0.02f), 0.01f, 0.17f, Palette.Yellow, V(90, 0, 0));
        return new Notepad(root, sheet);
    }

    private static readonly Lazy<Picture> LinedPage = new(() =>
    {
        var p = new Picture("notepadPage", 140, 180).Rect(0, 0, 140, 180, Palette.Paper);
        for (int i = 0; i < 8; i++) p.Rect(8, 24 + i * 19, 124, 2, Palette.Blue.WithAlpha(0.35f));
        p.Rect(22, 0, 2, 180, Palette.Red.WithAlpha(0.4f));
        return p;
    });
}
