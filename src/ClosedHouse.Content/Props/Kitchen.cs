using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

public sealed record KitchenCounter(SceneObject Root, SceneObject Top, Opening[] Drawers, Opening LeftDoor, Opening RightDoor);
public sealed record Refrigerator(SceneObject Root, Opening TopDoor, Opening BottomDoor, SceneObject TopInside, SceneObject BottomInside);
/// <summary>An oven: the four knobs on its top turn about their own vertical axis; each has a pointer mark.</summary>
public sealed record Oven(SceneObject Root, SceneObject[] Knobs, Opening Door, SceneObject Inside);
public sealed record Sink(SceneObject Root, SceneObject Basin, SceneObject Faucet, Opening LeftDoor, Opening RightDoor);

/// <summary>Kitchen fixtures at counter height (0.9 m).</summary>
public static class Kitchen
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// How far the counter's doors swing: seen from a step in front of the counter, a door swung
    /// wider stands outside the picture, as if it had gone; one swung less hides the end of the shelf.
    /// </summary>
    private const float CounterDoorsOpen = 75f;

    /// <summary>A kitchen counter (kitchen board), <paramref name="width"/> × 0.9 × 0.6 m: drawers under the worktop, two doors below.</summary>
    public static KitchenCounter Counter(SceneObject parent, string name, Vector3 at, float yaw = 0f, float width = 1.2f, Rgba? color = null)
    {
        var c = color ?? Palette.WhiteWood;
        var root = PropKit.Root(parent, name, at, yaw);
        Parts.Box(root, name + "Kick", V(0, 0.05f, -0.03f), V(width - 0.04f, 0.1f, 0.52f), Palette.Iron);
        var body = PropKit.Carcass(root, name + "Body", 0.1f, width, 0.76f, 0.58f, c);
        PropKit.Shelf(body, name + "Rail", 0.55f, width, 0.58f, c);
        var top = Parts.Box(root, name + "Top", V(0, 0.88f, 0.01f), V(width + 0.02f, 0.04f, 0.62f), Palette.Stone.Shade(1.15f));
        var count = width >= 1.0f ? 2 : 1;
        var drawers = new Opening[count];
        var dw = (width - 0.04f) / count;
        for (int i = 0; i < count; i++)
            drawers[i] = PropKit.Drawer(body, name + "Drawer" + i, V(-width / 2 + 0.02f + dw * (i + 0.5f), 0.65f, 0.29f), dw - 0.01f, 0.18f, 0.5f, c.Shade(1.04f), Palette.Stainless);
        var half = (width - 0.04f) / 2f;
        var left = PropKit.Door(body, name + "LeftDoor", V(-width / 2 + 0.02f, 0.03f, 0.29f), half - 0.004f, 0.5f, c.Shade(1.04f), hingeLeft: true, handle: Palette.Stainless, openDegrees: CounterDoorsOpen);
        var right = PropKit.Door(body, name + "RightDoor", V(width / 2 - 0.02f, 0.03f, 0.29f), half - 0.004f, 0.5f, c.Shade(1.04f), hingeLeft: false, handle: Palette.Stainless, openDegrees: CounterDoorsOpen);
        return new KitchenCounter(root, top, drawers, left, right);
    }

    /// <summary>A refrigerator, 0.65 × 1.75 × 0.65 m: a tall top door and a freezer door below, each with a bar handle.</summary>
    public static Refrigerator Refrigerator(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Appliance;
        var root = PropKit.Root(parent, name, at, yaw);
        var body = PropKit.Carcass(root, name + "Body", 0.02f, 0.65f, 1.73f, 0.62f, c, Palette.White.Shade(0.92f), t: 0.04f);
        PropKit.Shelf(body, name + "Divider", 0.64f, 0.65f, 0.62f, c, 0.04f);
        PropKit.Shelf(body, name + "Shelf", 1.15f, 0.65f, 0.62f, Palette.WaterLight.WithAlpha(0.8f), 0.04f);
        Parts.Box(root, name + "Feet", V(0, 0.01f, 0), V(0.6f, 0.02f, 0.58f), Palette.Iron);
        var topInside = Parts.Group(body, name + "TopInside", V(0, 0.66f, 0));
        var bottomInside = Parts.Group(body, name + "BottomInside", V(0, 0.04f, 0));
        var top = PropKit.Door(body, name + "TopDoor", V(-0.325f, 0.665f, 0.31f), 0.65f, 1.06f, c, hingeLeft: true, t: 0.05f, handle: Palette.Stainless);
        var bottom = PropKit.Door(body, name + "BottomDoor", V(-0.325f, 0.005f, 0.31f), 0.65f, 0.63f, c, hingeLeft: true, t: 0.05f, handle: Palette.Stainless);
        // Long bar handles on the opening side, and a small logo plate.
        foreach (var (door, h) in new[] { (top, 1.06f), (bottom, 0.63f) })
        {
            var handle = door.Part.Find(door.Part.Name + "Handle")!;
            handle.Transform.LocalScale = V(0.025f, MathF.Min(0.5f, h * 0.6f), 0.04f);
            handle.Transform.LocalPosition = V(0.59f, door == top ? 0.3f : h - 0.22f, 0.07f);
        }
        Parts.Box(top.Part, name + "Logo", V(0.32f, 0.95f, 0.052f), V(0.1f, 0.02f, 0.004f), Palette.SteelDark);
        return new Refrigerator(root, top, bottom, topInside, bottomInside);
    }

    /// <summary>
    /// A free-standing oven, 0.6 × 0.9 × 0.6 m: a hob with four burners and, along the front of the
    /// top, four knobs; a glass door that falls open.
    /// </summary>
    public static Oven Oven(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.Appliance;
        var root = PropKit.Root(parent, name, at, yaw);
        var body = PropKit.Carcass(root, name + "Body", 0.02f, 0.6f, 0.86f, 0.6f, c, Palette.Iron, t: 0.04f);
        Parts.Box(root, name + "Hob", V(0, 0.885f, 0), V(0.6f, 0.01f, 0.6f), Palette.Chip);
        for (int i = 0; i < 4; i++)
        {
            var bx = i % 2 == 0 ? -0.14f : 0.14f;
            var bz = i < 2 ? -0.16f : 0.04f;
            Parts.Cylinder(root, name + "Burner" + i, V(bx, 0.893f, bz), i == 1 ? 0.16f : 0.12f, 0.008f, Palette.Iron.Shade(1.3f));
            Parts.Cylinder(root, name + "BurnerCap" + i, V(bx, 0.9f, bz), 0.05f, 0.01f, Palette.Iron);
        }
        var knobs = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // A knob's group turns; the pointer shows where it points.
            var k = Parts.Group(root, name + "Knob" + i, V(-0.21f + i * 0.14f, 0.89f, 0.23f));
            Parts.Cylinder(k, name + "Knob" + i + "Body", V(0, 0.02f, 0), 0.07f, 0.04f, Palette.SteelLight);
            Parts.Box(k, name + "Knob" + i + "Pointer", V(0, 0.042f, 0.015f), V(0.012f, 0.006f, 0.035f), Palette.Red);
            knobs[i] = k;
        }
        var inside = Parts.Group(body, name + "Inside", V(0, 0.2f, 0));
        PropKit.Shelf(body, name + "Rack", 0.3f, 0.6f, 0.6f, Palette.Stainless, 0.04f);
        var door = PropKit.Flap(body, name + "Door", V(0, 0.06f, 0.3f), 0.58f, 0.6f, 0.04f, c);
        // The panel between the door and the hob closes the front, so nothing inside shows until the door opens.
        Parts.Box(body, name + "Fascia", V(0, 0.71f, 0.285f), V(0.52f, 0.22f, 0.02f), c.Shade(0.95f));
        Parts.Box(door.Part, name + "Window", V(0, 0.32f, 0.041f), V(0.42f, 0.3f, 0.004f), Palette.Iron.Shade(0.8f));
        Parts.Cylinder(door.Part, name + "Bar", V(0, 0.54f, 0.07f), 0.025f, 0.46f, Palette.Stainless, V(0, 0, 90));
        return new Oven(root, knobs, door, inside);
    }

    /// <summary>A sink unit, 0.8 × 0.9 × 0.6 m: a steel basin set in the worktop, a tap, and doors below.</summary>
    public static Sink Sink(SceneObject parent, string name, Vector3 at, float yaw = 0f, Rgba? color = null)
    {
        var c = color ?? Palette.WhiteWood;
        var root = PropKit.Root(parent, name, at, yaw);
        var body = PropKit.Carcass(root, name + "Body", 0.1f, 0.8f, 0.76f, 0.58f, c);
        Parts.Box(root, name + "Kick", V(0, 0.05f, -0.03f), V(0.76f, 0.1f, 0.52f), Palette.Iron);
        // The worktop is four strips around the basin so the basin reads as a hole.
        Parts.Box(root, name + "TopBack", V(0, 0.88f, -0.22f), V(0.82f, 0.04f, 0.18f), Palette.Stainless);
        Parts.Box(root, name + "TopFront", V(0, 0.88f, 0.265f), V(0.82f, 0.04f, 0.09f), Palette.Stainless);
        Parts.Box(root, name + "TopL", V(-0.355f, 0.88f, 0.02f), V(0.11f, 0.04f, 0.4f), Palette.Stainless);
        Parts.Box(root, name + "TopR", V(0.355f, 0.88f, 0.02f), V(0.11f, 0.04f, 0.4f), Palette.Stainless);
        var basin = Parts.Group(root, name + "Basin", V(0, 0.9f, 0.02f));
        Parts.Box(basin, name + "BasinFloor", V(0, -0.18f, 0), V(0.6f, 0.01f, 0.4f), Palette.Stainless.Shade(0.8f));
        Parts.Box(basin, name + "BasinBack", V(0, -0.09f, -0.2f), V(0.6f, 0.18f, 0.01f), Palette.Stainless.Shade(0.7f));
        Parts.Box(basin, name + "BasinFront", V(0, -0.09f, 0.2f), V(0.6f, 0.18f, 0.01f), Palette.Stainless.Shade(0.9f));
        Parts.Box(basin, name + "BasinL", V(-0.3f, -0.09f, 0), V(0.01f, 0.18f, 0.4f), Palette.Stainless.Shade(0.85f));
        Parts.Box(basin, name + "BasinR", V(0.3f, -0.09f, 0), V(0.01f, 0.18f, 0.4f), Palette.Stainless.Shade(0.75f));
        Parts.Cylinder(basin, name + "Drain", V(0, -0.17f, 0), 0.06f, 0.01f, Palette.SteelDark);
        var faucet = Parts.Group(root, name + "Faucet", V(0, 0.9f, -0.24f));
        Parts.Cylinder(faucet, name + "TapStem", V(0, 0.14f, 0), 0.035f, 0.28f, Palette.Stainless);
        Parts.Rod(faucet, name + "TapSpout", V(0, 0.27f, 0), V(0, 0.24f, 0.2f), 0.03f, Palette.Stainless);
        Parts.Box(faucet, name + "TapLever", V(0, 0.3f, -0.04f), V(0.03f, 0.02f, 0.12f), Palette.Stainless, V(-15, 0, 0));
        var left = PropKit.Door(body, name + "LeftDoor", V(-0.38f, 0.03f, 0.29f), 0.378f, 0.7f, c.Shade(1.04f), hingeLeft: true, handle: Palette.Stainless);
        var right = PropKit.Door(body, name + "RightDoor", V(0.38f, 0.03f, 0.29f), 0.378f, 0.7f, c.Shade(1.04f), hingeLeft: false, handle: Palette.Stainless);
        return new Sink(root, basin, faucet, left, right);
    }
}
