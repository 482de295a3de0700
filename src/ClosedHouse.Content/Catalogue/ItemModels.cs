using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The 3D models of the items, built from primitives: the close-up models of the catalogue, and
/// the same shapes for items lying in the rooms. Each model is centred on its root and scaled so
/// its longest side is <see cref="CloseUpSize"/>; its front (+Z) faces the viewer of the close-up.
/// </summary>
public static class ItemModels
{
    /// <summary>Longest side of a close-up model, in units: it fills most of the close-up card.</summary>
    public const float CloseUpSize = 0.8f;

    /// <summary>
    /// The farthest a close-up model reaches from its centre, in any turn: the close-up card holds
    /// a ball of this radius between its item name and its caption.
    /// </summary>
    public const float CloseUpReach = 0.46f;

    /// <summary>A fresh model of the kind with no components but renderers, <paramref name="size"/> units at its longest.</summary>
    public static SceneObject Build(Item.Type kind, float size = CloseUpSize)
    {
        var root = new SceneObject(kind + "Model");
        var body = new SceneObject("Body", root.Transform);
        Shape(kind, body);
        var (min, max) = Parts.LocalBounds(root);
        var extent = max - min;
        var longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        var k = longest > 0 ? size / longest : 1f;
        body.Transform.LocalScale = new Vector3(k);
        body.Transform.LocalPosition = -(min + max) / 2f * k;
        return root;
    }

    /// <summary>The name of a kind's model in the close-up, which the walkthrough taps to combine.</summary>
    public static string ZoomName(Item.Type kind) => "Zoom" + kind;

    /// <summary>
    /// A close-up template: the model turned a little towards the viewer so it reads as a solid,
    /// with the tap handler that tries the combinations, on a collider around the whole model.
    /// </summary>
    public static SceneObject Template(Item.Type kind)
    {
        var root = Build(kind);
        // The player turns the model every way, so what must fit the card is the ball it sweeps:
        // a chunky one (the ice block) is made smaller until that ball lies inside the card.
        var reach = Parts.Reach(root);
        if (reach > CloseUpReach)
        {
            var body = root.Transform.GetChild(0);
            body.LocalScale *= CloseUpReach / reach;
            body.LocalPosition *= CloseUpReach / reach;
        }
        root.Name = ZoomName(kind);
        root.Transform.LocalRotation = Transform.Euler(new Vector3(14f, -22f, 0f));
        var zoom = root.AddComponent<ZoomObj>();
        Parts.FitCollider(root).OnTap.Add(zoom.OnClickObj, nameof(ZoomObj.OnClickObj));
        return root;
    }

    private static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    private static void Shape(Item.Type kind, SceneObject m)
    {
        switch (kind)
        {
            case Item.Type.Baal: Crowbar(m); break;
            case Item.Type.Bit: Bit(Parts.Group(m, "Bit", V(0, 0), V(0, 0, -90))); break;
            case Item.Type.Bottle: GlassBottle(m); break;
            case Item.Type.Driver: Screwdriver(m, withBit: false); break;
            case Item.Type.DriverBit: Screwdriver(m, withBit: true); break;
            case Item.Type.Eraser: Eraser(m); break;
            case Item.Type.Hammer: Hammer(m); break;
            case Item.Type.Ice: IceBlock(m); break;
            case Item.Type.IcePick: IcePick(m); break;
            case Item.Type.iPhoneNew: Smartphone(m); break;
            case Item.Type.JewelGreen: GreenJewel(m, top: true, bottom: true); break;
            case Item.Type.JewelGreenTop: GreenJewel(m, top: true, bottom: false); break;
            case Item.Type.JewelGreenBottom: GreenJewel(m, top: false, bottom: true); break;
            case Item.Type.JewelRed: RedJewel(m, left: true, right: true); break;
            case Item.Type.JewelRedLeft: RedJewel(m, left: true, right: false); break;
            case Item.Type.JewelRedRight: RedJewel(m, left: false, right: true); break;
            case Item.Type.Key: Key(m); break;
            case Item.Type.Nipper: Nippers(m); break;
            case Item.Type.Scissors: Scissors(m, left: true, right: true); break;
            case Item.Type.ScissorsLeft: Scissors(m, left: true, right: false); break;
            case Item.Type.ScissorsRight: Scissors(m, left: false, right: true); break;
            case Item.Type.SmartPhoneChargerNew: Charger(m); break;
            case Item.Type.Spana: Spanner(m); break;
            case Item.Type.SSD: StorageModule(m); break;
            case Item.Type.TVRemote: Remote(m); break;
            case Item.Type.VacuumCleaner: Vacuum(m); break;
            case Item.Type.WaterBottle: PetBottle(m); break;
            case Item.Type.WaterGun: WaterGun(m, filled: false); break;
            case Item.Type.WaterGunBottle: WaterGun(m, filled: true); break;
        }
    }

    /// <summary>A ring of short boxes in the XY plane (a key's bow, a scissor grip).</summary>
    public static void Ring(SceneObject parent, string name, Vector3 centre, float radius, float tube, float depth, Rgba color, int segments = 14)
    {
        var chord = 2f * radius * MathF.Sin(MathF.PI / segments) * 1.15f;
        for (int i = 0; i < segments; i++)
        {
            var a = i * 360f / segments;
            var r = a * MathF.PI / 180f;
            Parts.Box(parent, name + i, centre + V(MathF.Cos(r) * radius, MathF.Sin(r) * radius), V(tube, chord, depth), color, V(0, 0, a));
        }
    }

    private static void Crowbar(SceneObject m)
    {
        var g = Parts.Group(m, "Bar", V(0, 0), V(0, 0, 40));
        var red = Palette.Red;
        Parts.Cylinder(g, "Shaft", V(0, 0), 0.05f, 0.72f, red);
        // The gooseneck: short rods bending round over the top.
        Vector3 prev = V(0, 0.36f);
        for (int i = 1; i <= 6; i++)
        {
            var a = MathF.PI * i / 6f;
            var p = V(-0.08f + 0.08f * MathF.Cos(a), 0.36f + 0.09f * MathF.Sin(a));
            Parts.Rod(g, "Hook" + i, prev, p, 0.05f, red);
            Parts.Ball(g, "Joint" + i, p, 0.05f, red);
            prev = p;
        }
        Parts.Rod(g, "Claw", prev, prev + V(-0.01f, -0.06f), 0.045f, Palette.SteelDark);
        Parts.Box(g, "Chisel", V(0.012f, -0.38f), V(0.05f, 0.06f, 0.03f), Palette.SteelDark, V(0, 0, 20));
    }

    /// <summary>A hex bit along +Y: shank at the bottom, the cross tip on top.</summary>
    private static void Bit(SceneObject g)
    {
        for (int i = 0; i < 3; i++)
            Parts.Box(g, "Hex" + i, V(0, 0), V(0.07f, 0.34f, 0.121f), Palette.Steel, V(0, 60f * i, 0));
        Parts.Cylinder(g, "Groove", V(0, -0.07f), 0.11f, 0.02f, Palette.SteelDark);
        Parts.Cylinder(g, "Neck", V(0, 0.2f), 0.07f, 0.06f, Palette.Steel);
        Parts.Cylinder(g, "Tip1", V(0, 0.25f), 0.06f, 0.04f, Palette.Steel);
        Parts.Cylinder(g, "Tip2", V(0, 0.28f), 0.04f, 0.03f, Palette.SteelLight);
        Parts.Box(g, "Cross1", V(0, 0.3f), V(0.05f, 0.02f, 0.012f), Palette.SteelDark);
        Parts.Box(g, "Cross2", V(0, 0.3f), V(0.012f, 0.02f, 0.05f), Palette.SteelDark);
    }

    private static void Screwdriver(SceneObject m, bool withBit)
    {
        var g = Parts.Group(m, "Driver", V(0, 0), V(0, 0, -50));
        Parts.Cylinder(g, "Handle", V(0, -0.3f), 0.14f, 0.32f, Palette.Blue);
        for (int i = 0; i < 4; i++)
            Parts.Box(g, "Rib" + i, V(0, -0.3f), V(0.15f, 0.28f, 0.03f), Palette.Blue.Shade(0.75f), V(0, 45f * i, 0));
        Parts.Ball(g, "End", V(0, -0.46f), V(0.14f, 0.06f, 0.14f), Palette.Blue);
        Parts.Cylinder(g, "Collar", V(0, -0.12f), 0.1f, 0.05f, Palette.Yellow);
        Parts.Cylinder(g, "Shaft", V(0, 0.06f), 0.035f, 0.32f, Palette.Steel);
        Parts.Cylinder(g, "Socket", V(0, 0.24f), 0.07f, 0.07f, Palette.SteelDark);
        if (withBit)
        {
            var bit = Parts.Group(g, "Bit", V(0, 0.38f));
            bit.Transform.LocalScale = new Vector3(0.55f);
            Bit(bit);
        }
    }

    private static void Eraser(SceneObject m)
    {
        Parts.Box(m, "Rubber", V(0, 0), V(0.6f, 0.2f, 0.3f), Palette.White);
        Parts.Box(m, "Sleeve", V(0.1f, 0), V(0.36f, 0.215f, 0.315f), Palette.Blue);
        Parts.Box(m, "Band", V(0.1f, 0), V(0.365f, 0.05f, 0.32f), Palette.White);
    }

    private static void Hammer(SceneObject m)
    {
        var g = Parts.Group(m, "Hammer", V(0, 0), V(0, 0, 25));
        Parts.Cylinder(g, "Handle", V(0, -0.08f), 0.07f, 0.62f, Palette.Wood);
        Parts.Cylinder(g, "Grip", V(0, -0.3f), 0.085f, 0.2f, Palette.Rubber);
        Parts.Box(g, "Head", V(0, 0.25f), V(0.26f, 0.1f, 0.1f), Palette.Steel);
        Parts.Cylinder(g, "Face", V(-0.15f, 0.25f), 0.12f, 0.08f, Palette.Steel, V(0, 0, 90));
        Parts.Box(g, "ClawA", V(0.19f, 0.28f), V(0.14f, 0.04f, 0.035f), Palette.Steel, V(0, 0, -25));
        Parts.Box(g, "ClawB", V(0.19f, 0.28f), V(0.14f, 0.04f, 0.035f), Palette.Steel, V(0, 0, -25));
        g.Find("ClawA")!.Transform.LocalPosition += V(0, 0, 0.03f);
        g.Find("ClawB")!.Transform.LocalPosition += V(0, 0, -0.03f);
    }

    private static void IceBlock(SceneObject m)
    {
        Parts.Box(m, "Block", V(0, 0), V(0.5f, 0.42f, 0.42f), Rgba.Hex("#9fe6fb").WithAlpha(0.72f));
        // Something is frozen inside: the ice has to be broken to get at it.
        Parts.Box(m, "Inside", V(0, 0), V(0.3f, 0.06f, 0.12f), Palette.Circuit);
        // Frosted edges catch the light, so the block reads as ice, not glass.
        Parts.Box(m, "FrostTop", V(0, 0.205f, 0.205f), V(0.5f, 0.02f, 0.02f), Palette.White);
        Parts.Box(m, "FrostSide", V(0.245f, 0, 0.205f), V(0.02f, 0.42f, 0.02f), Palette.White);
        Parts.Box(m, "FrostBack", V(0, 0.205f, -0.205f), V(0.5f, 0.02f, 0.02f), Palette.IceLight);
        Parts.Box(m, "Crack", V(-0.08f, 0.02f, 0.212f), V(0.16f, 0.012f, 0.004f), Palette.IceDark, V(0, 0, -35));
    }

    private static void IcePick(SceneObject m)
    {
        var g = Parts.Group(m, "Pick", V(0, 0), V(0, 0, -50));
        Parts.Cylinder(g, "Handle", V(0, -0.3f), 0.11f, 0.28f, Palette.Wood);
        Parts.Ball(g, "Knob", V(0, -0.44f), V(0.11f, 0.07f, 0.11f), Palette.Wood);
        Parts.Cylinder(g, "Ferrule", V(0, -0.14f), 0.09f, 0.05f, Palette.Steel);
        Parts.Cylinder(g, "Spike", V(0, 0.1f), 0.025f, 0.44f, Palette.Steel);
        Parts.Cylinder(g, "Point", V(0, 0.34f), 0.012f, 0.05f, Palette.SteelLight);
    }

    private static void Smartphone(SceneObject m)
    {
        Parts.Box(m, "Case", V(0, 0), V(0.36f, 0.72f, 0.04f), Palette.Rubber);
        Parts.Quad(m, "Screen", V(0, 0, 0.0205f), new Vector2(0.32f, 0.64f), Palette.White, ScreenArt.Value, unlit: true);
        Parts.Cylinder(m, "Camera", V(0.1f, 0.28f, -0.022f), 0.05f, 0.01f, Palette.SteelDark, V(90, 0, 0));
    }

    private static readonly Lazy<Picture> ScreenArt = new(() =>
    {
        var p = new Picture("phoneScreen", 128, 256).Rect(0, 0, 128, 256, Palette.Screen);
        p.Polygon(Palette.ScreenGlow, new(0, 110), new(128, 40), new(128, 170), new(0, 240));
        p.Rect(36, 24, 56, 8, Palette.White);
        var colors = new[] { Palette.Red, Palette.Yellow, Palette.Green, Palette.AccentSoft, Palette.Pink, Palette.Water, Palette.Purple, Palette.White, Palette.Orange };
        for (int i = 0; i < 9; i++) p.RoundRect(16 + i % 3 * 36, 60 + i / 3 * 40, 24, 24, 6, colors[i]);
        p.Rect(40, 240, 48, 4, Palette.White);
        return p;
    });

    /// <summary>
    /// Cut stones: a ring of flat facets narrowing up to the table (the crown) and down to a point
    /// (the pavilion), with a solid core behind the facets so no seam shows between them. The green
    /// one splits across at the girdle (crown on top, pavilion below), the red one down the middle,
    /// each half keeping the facets on its own side.
    /// </summary>
    private static void GreenJewel(SceneObject m, bool top, bool bottom)
    {
        var cut = new GemCut(Girdle: 0.33f, Table: 0.19f, CrownHeight: 0.17f, PavilionDepth: 0.42f);
        if (top) cut.AddCrown(m, "Crown", Palette.EmeraldLight, Palette.Emerald, _ => true);
        if (bottom) cut.AddPavilion(m, "Pavilion", Palette.Emerald, Palette.EmeraldDark, _ => true);
    }

    private static void RedJewel(SceneObject m, bool left, bool right)
    {
        var cut = new GemCut(Girdle: 0.33f, Table: 0.2f, CrownHeight: 0.2f, PavilionDepth: 0.4f);
        bool Mine(float x) => x < 0 ? left : right;
        cut.AddCrown(m, "Crown", Palette.RubyLight, Palette.Ruby, Mine);
        cut.AddPavilion(m, "Pavilion", Palette.Ruby, Palette.RubyDark, Mine);
    }

    /// <summary>
    /// An eight-sided cut built from tilted plates, the girdle at y = 0. A facet is drawn when
    /// <c>keep</c> accepts the x of its centre, so a stone can be split down the middle.
    /// </summary>
    private readonly record struct GemCut(float Girdle, float Table, float CrownHeight, float PavilionDepth)
    {
        private const int Sides = 8;
        // Turned half a facet so no facet sits on the middle line a split runs along.
        private const float Offset = 180f / Sides;

        public void AddCrown(SceneObject m, string name, Rgba light, Rgba body, Func<float, bool> keep)
        {
            Ring(m, name, 0f, Girdle, CrownHeight, Table, body, keep);
            Core(m, name + "Core", CrownHeight / 2f, Table * 0.95f, CrownHeight * 0.96f, body, keep);
            for (int k = 0; k < 2; k++)
                Half(m, $"{name}Table{k}", new Vector3(0, CrownHeight, 0), new Vector3(Table * 1.5f, 0.012f, Table * 1.5f), light, 22.5f + k * 45f, keep);
        }

        public void AddPavilion(SceneObject m, string name, Rgba top, Rgba point, Func<float, bool> keep)
        {
            Ring(m, name, 0f, Girdle, -PavilionDepth, 0.02f, Rgba.Lerp(top, point, 0.5f), keep);
            Core(m, name + "Core", -PavilionDepth * 0.25f, Girdle * 0.45f, PavilionDepth * 0.4f, top, keep);
        }

        /// <summary>One plate per side, from radius <paramref name="r0"/> at <paramref name="y0"/> to <paramref name="r1"/> at <paramref name="y1"/>.</summary>
        private static void Ring(SceneObject m, string name, float y0, float r0, float y1, float r1, Rgba color, Func<float, bool> keep)
        {
            var apothem = MathF.Cos(MathF.PI / Sides);
            var width = (r0 + r1) * MathF.Sin(MathF.PI / Sides) * 1.04f;
            var rise = y1 - y0;
            var run = (r1 - r0) * apothem;
            var length = MathF.Sqrt(rise * rise + run * run);
            var tilt = MathF.Atan2(run, rise) * 180f / MathF.PI;
            for (int k = 0; k < Sides; k++)
            {
                var yaw = Offset + k * 360f / Sides;
                var mid = (r0 + r1) / 2f * apothem;
                var x = mid * MathF.Sin(yaw * MathF.PI / 180f);
                if (!keep(x)) continue;
                // Facets alternate a little in shade so the cut catches the light.
                var shade = Rgba.Lerp(color, color.Shade(k % 2 == 0 ? 1.15f : 0.85f), 0.6f);
                var face = Parts.Group(m, $"{name}{k}", Vector3.Zero, new Vector3(0, yaw, 0));
                Parts.Box(face, "Facet", new Vector3(0, (y0 + y1) / 2f, mid), new Vector3(width, length, 0.015f), shade, new Vector3(tilt, 0, 0));
            }
        }

        /// <summary>An octagonal block inside the facets, so light never shows through their seams.</summary>
        private static void Core(SceneObject m, string name, float y, float radius, float height, Rgba color, Func<float, bool> keep)
        {
            var side = radius * 2f * 0.92f;
            for (int k = 0; k < 2; k++)
                Half(m, $"{name}{k}", new Vector3(0, y, 0), new Vector3(side, height, side), color, 22.5f + k * 45f, keep);
        }

        /// <summary>
        /// A block turned about the upright axis; for a split stone, only the half on the kept side
        /// (the block cut at x = 0 and moved out by a quarter of its reach).
        /// </summary>
        private static void Half(SceneObject m, string name, Vector3 at, Vector3 size, Rgba color, float yaw, Func<float, bool> keep)
        {
            var depth = size.Z;
            bool l = keep(-1f), r = keep(1f);
            if (l && r) { Parts.Box(m, name, at, new Vector3(size.X, size.Y, depth), color, new Vector3(0, yaw, 0)); return; }
            var reach = size.X * 0.5f;
            if (l) Parts.Box(m, name + "L", at + new Vector3(-reach / 2f, 0, 0), new Vector3(reach, size.Y, depth * 0.92f), color);
            if (r) Parts.Box(m, name + "R", at + new Vector3(reach / 2f, 0, 0), new Vector3(reach, size.Y, depth * 0.92f), color);
        }
    }

    private static void Key(SceneObject m)
    {
        var g = Parts.Group(m, "Key", V(0, 0), V(0, 0, 30));
        Ring(g, "Bow", V(-0.3f, 0), 0.1f, 0.05f, 0.04f, Palette.Gold);
        Parts.Cylinder(g, "Shaft", V(0.05f, 0), 0.045f, 0.5f, Palette.Gold, V(0, 0, 90));
        Parts.Box(g, "Bit1", V(0.22f, -0.06f), V(0.05f, 0.12f, 0.03f), Palette.Gold);
        Parts.Box(g, "Bit2", V(0.28f, -0.05f), V(0.04f, 0.1f, 0.03f), Palette.Gold);
        Parts.Ball(g, "Tip", V(0.3f, 0), 0.05f, Palette.GoldDark);
    }

    private static void Nippers(SceneObject m)
    {
        Parts.Rod(m, "HandleL", V(-0.02f, 0.05f), V(-0.14f, -0.4f), 0.05f, Palette.SteelDark);
        Parts.Rod(m, "HandleR", V(0.02f, 0.05f), V(0.14f, -0.4f), 0.05f, Palette.SteelDark);
        Parts.Rod(m, "GripL", V(-0.07f, -0.12f), V(-0.15f, -0.42f), 0.08f, Palette.Red);
        Parts.Rod(m, "GripR", V(0.07f, -0.12f), V(0.15f, -0.42f), 0.08f, Palette.Red);
        Parts.Box(m, "JawL", V(-0.035f, 0.17f), V(0.06f, 0.22f, 0.04f), Palette.Steel, V(0, 0, -12));
        Parts.Box(m, "JawR", V(0.035f, 0.17f), V(0.06f, 0.22f, 0.04f), Palette.Steel, V(0, 0, 12));
        Parts.Cylinder(m, "Pivot", V(0, 0.05f, 0), 0.08f, 0.06f, Palette.SteelDark, V(90, 0, 0));
    }

    private static void Scissors(SceneObject m, bool left, bool right)
    {
        // Each half: a grip ring low on one side, its blade crossing the pivot to the other side.
        void Half(string name, float side, float z)
        {
            var g = Parts.Group(m, name, V(0, 0, z));
            Ring(g, name + "Ring", V(-0.16f * side, -0.26f), 0.08f, 0.04f, 0.03f, Palette.Orange, 12);
            Parts.Rod(g, name + "Arm", V(-0.02f * side, 0), V(-0.12f * side, -0.2f), 0.04f, Palette.Orange);
            Parts.Box(g, name + "Blade", V(0.09f * side, 0.2f), V(0.05f, 0.44f, 0.012f), Palette.Steel, V(0, 0, -24f * side));
        }
        if (left) Half("Left", 1f, 0.012f);
        if (right) Half("Right", -1f, -0.012f);
        Parts.Cylinder(m, "Screw", V(0, 0, 0), 0.045f, 0.05f, Palette.SteelDark, V(90, 0, 0));
    }

    private static void Charger(SceneObject m)
    {
        Parts.Box(m, "Plug", V(-0.15f, 0.1f), V(0.26f, 0.26f, 0.2f), Palette.Plastic);
        Parts.Box(m, "Prong1", V(-0.2f, 0.3f), V(0.03f, 0.14f, 0.06f), Palette.Steel);
        Parts.Box(m, "Prong2", V(-0.1f, 0.3f), V(0.03f, 0.14f, 0.06f), Palette.Steel);
        Vector3[] cable = { V(-0.15f, -0.03f), V(-0.12f, -0.22f), V(0.05f, -0.3f), V(0.22f, -0.2f), V(0.25f, 0f), V(0.2f, 0.1f) };
        for (int i = 0; i + 1 < cable.Length; i++)
        {
            Parts.Rod(m, "Cable" + i, cable[i], cable[i + 1], 0.025f, Palette.PlasticShade);
            Parts.Ball(m, "Bend" + i, cable[i + 1], 0.025f, Palette.PlasticShade);
        }
        Parts.Box(m, "Connector", V(0.2f, 0.15f), V(0.05f, 0.09f, 0.03f), Palette.Plastic);
    }

    private static void Spanner(SceneObject m)
    {
        var g = Parts.Group(m, "Spanner", V(0, 0), V(0, 0, 40));
        Parts.Box(g, "Handle", V(0, 0), V(0.07f, 0.56f, 0.025f), Palette.Steel);
        foreach (var (end, s) in new[] { (0.33f, 1f), (-0.32f, 0.8f) })
        {
            var dir = MathF.Sign(end);
            Parts.Cylinder(g, "Head" + dir, V(0, end), 0.14f * s, 0.03f, Palette.Steel, V(90, 0, 0));
            Parts.Box(g, "Prong" + dir + "a", V(-0.05f * s, end + 0.07f * s * dir), V(0.04f * s, 0.08f * s, 0.03f), Palette.Steel);
            Parts.Box(g, "Prong" + dir + "b", V(0.05f * s, end + 0.07f * s * dir), V(0.04f * s, 0.08f * s, 0.03f), Palette.Steel);
            // The open slot: a dark notch in the head's face.
            Parts.Box(g, "Slot" + dir, V(0, end + 0.04f * s * dir, 0), V(0.055f * s, 0.09f * s, 0.034f), Palette.Ink);
        }
    }

    private static void StorageModule(SceneObject m)
    {
        Parts.Box(m, "Board", V(0, 0), V(0.8f, 0.22f, 0.015f), Palette.Circuit);
        Parts.Box(m, "Contacts", V(-0.37f, 0, 0.002f), V(0.05f, 0.2f, 0.017f), Palette.Gold);
        Parts.Box(m, "Chip1", V(-0.18f, 0, 0.015f), V(0.16f, 0.15f, 0.02f), Palette.Chip);
        Parts.Box(m, "Chip2", V(0.03f, 0, 0.015f), V(0.16f, 0.15f, 0.02f), Palette.Chip);
        Parts.Box(m, "Chip3", V(0.22f, 0, 0.015f), V(0.1f, 0.1f, 0.02f), Palette.Chip);
        Parts.Box(m, "Label", V(-0.18f, 0.02f, 0.026f), V(0.1f, 0.04f, 0.002f), Palette.White);
        Parts.Cylinder(m, "Screw", V(0.37f, 0, 0.01f), 0.04f, 0.02f, Palette.GoldLight, V(90, 0, 0));
    }

    private static void Remote(SceneObject m)
    {
        Parts.Box(m, "Body", V(0, 0), V(0.2f, 0.72f, 0.06f), Palette.Rubber);
        Parts.Cylinder(m, "Power", V(0.05f, 0.29f, 0.03f), 0.05f, 0.02f, Palette.Red, V(90, 0, 0));
        Parts.Cylinder(m, "Pad", V(0, 0.1f, 0.03f), 0.14f, 0.015f, Palette.SteelDark, V(90, 0, 0));
        Parts.Cylinder(m, "Ok", V(0, 0.1f, 0.035f), 0.06f, 0.02f, Palette.Steel, V(90, 0, 0));
        var colors = new[] { Palette.Red, Palette.Green, Palette.Yellow, Palette.Blue };
        for (int i = 0; i < 4; i++) Parts.Box(m, "Color" + i, V(-0.06f + i * 0.04f, -0.03f, 0.032f), V(0.03f, 0.02f, 0.01f), colors[i]);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
                Parts.Box(m, $"Key{r}{c}", V(-0.05f + c * 0.05f, -0.1f - r * 0.06f, 0.032f), V(0.035f, 0.035f, 0.012f), Palette.SteelLight);
    }

    private static void Vacuum(SceneObject m)
    {
        Parts.Ball(m, "Canister", V(-0.2f, -0.2f), V(0.36f, 0.26f, 0.26f), Palette.Red);
        Parts.Cylinder(m, "WheelL", V(-0.3f, -0.3f, 0.12f), 0.1f, 0.03f, Palette.Rubber, V(90, 0, 0));
        Parts.Cylinder(m, "WheelR", V(-0.1f, -0.3f, 0.12f), 0.1f, 0.03f, Palette.Rubber, V(90, 0, 0));
        Vector3[] hose = { V(-0.06f, -0.16f), V(0f, 0.05f), V(0.05f, 0.18f), V(0.15f, 0.24f) };
        for (int i = 0; i + 1 < hose.Length; i++)
        {
            Parts.Rod(m, "Hose" + i, hose[i], hose[i + 1], 0.05f, Palette.SteelDark);
            Parts.Ball(m, "HoseBend" + i, hose[i + 1], 0.05f, Palette.SteelDark);
        }
        Parts.Rod(m, "Wand", V(0.15f, 0.24f), V(0.3f, -0.28f), 0.04f, Palette.Steel);
        Parts.Box(m, "Nozzle", V(0.32f, -0.31f), V(0.24f, 0.05f, 0.1f), Palette.Rubber);
    }

    private static void GlassBottle(SceneObject m)
    {
        var glass = Palette.Glass.WithAlpha(0.8f);
        Parts.Cylinder(m, "Body", V(0, -0.12f), 0.3f, 0.44f, glass);
        Parts.Ball(m, "Shoulder", V(0, 0.1f), V(0.3f, 0.16f, 0.3f), glass);
        Parts.Cylinder(m, "Neck", V(0, 0.24f), 0.11f, 0.2f, glass);
        Parts.Cylinder(m, "Cork", V(0, 0.36f), 0.1f, 0.07f, Palette.Wood);
        // What is sealed inside, seen through the glass.
        Parts.Box(m, "Inside", V(0, -0.2f), V(0.16f, 0.08f, 0.08f), Palette.White);
    }

    private static void PetBottle(SceneObject m)
    {
        var clear = Palette.WaterLight.WithAlpha(0.75f);
        Parts.Cylinder(m, "Body", V(0, -0.1f), 0.28f, 0.5f, clear);
        Parts.Cylinder(m, "Water", V(0, -0.12f), 0.26f, 0.44f, Palette.Water.WithAlpha(0.8f));
        Parts.Ball(m, "Shoulder", V(0, 0.15f), V(0.28f, 0.2f, 0.28f), clear);
        Parts.Cylinder(m, "Label", V(0, -0.1f), 0.285f, 0.14f, Palette.Blue);
        // The neck rises out of the shoulder's dome, and the cap is screwed down onto it: the dome
        // alone ends in a point, which left the cap floating over it.
        Parts.Cylinder(m, "Neck", V(0, 0.25f), 0.1f, 0.08f, clear);
        Parts.Cylinder(m, "Cap", V(0, 0.315f), 0.12f, 0.07f, Palette.Blue);
    }

    private static void WaterGun(SceneObject m, bool filled)
    {
        Parts.Box(m, "Barrel", V(0, 0), V(0.62f, 0.14f, 0.12f), Palette.Orange);
        Parts.Box(m, "Grip", V(-0.16f, -0.16f), V(0.12f, 0.26f, 0.1f), Palette.Orange, V(0, 0, -15));
        Parts.Box(m, "Trigger", V(-0.04f, -0.1f), V(0.03f, 0.08f, 0.04f), Palette.Yellow, V(0, 0, 15));
        Parts.Cylinder(m, "Nozzle", V(0.35f, 0), 0.06f, 0.1f, Palette.Green, V(0, 0, 90));
        Parts.Box(m, "Tank", V(0, 0.15f), V(0.3f, 0.16f, 0.14f), filled ? Palette.Water.WithAlpha(0.9f) : Palette.WaterLight.WithAlpha(0.6f));
        if (filled) Parts.Ball(m, "Drop", V(0.43f, -0.02f), V(0.04f, 0.05f, 0.04f), Palette.Water);
    }
}
